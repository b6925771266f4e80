using System.Globalization;
using System.Numerics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Core;

namespace Terminus.Game.Menus;

/// <summary>
/// The showroom carousel: step through the seven buses, buy the locked ones with earnings
/// after a confirmation, select an owned one and go on to the city screen.
/// </summary>
public sealed class VehicleSelection : Behaviour
{
    public static VehicleSelection? instance;

    public List<SceneObject> VehicleList = new();
    public List<SceneObject> VehicleDetails = new();
    public List<UiText> vehiclePrice = new();
    public SceneObject vehicleLock = null!;
    public SceneObject vehicleUnlock = null!;
    public SceneObject lockpic = null!;
    public SceneObject RighBtn = null!;
    public SceneObject LeftBtn = null!;
    public SceneObject BuyButton = null!;
    public UiText totalEarning = null!;
    public UiText VehicleSelectionCash = null!;
    public SceneObject mainPanel = null!;
    public float x;

    /// <summary>The buses' names, same indices, for the dialogues (optional).</summary>
    public List<string> VehicleNames = new();

    /// <summary>The messages of the unlock and lock dialogues, filled in with the bus and its price (optional).</summary>
    public UiText? unlockMessage;
    public UiText? lockMessage;

    private int vehicleCount;
    private int earning;
    private int earningV;
    private bool btnbool;

    // The label text is made only when the earnings change, not every frame.
    private int _shownEarning = int.MinValue;

    /// <summary>Index of the bus on show.</summary>
    internal int VehicleOnShow => vehicleCount;

    protected override void OnStart()
    {
        instance = this;
        VehicleSelectionCash.Text = Runtime.Store.GetInt(SavedKeys.Earning, 0, int.MaxValue).ToString(CultureInfo.InvariantCulture);
        LeftBtn.SetActive(false);
        Runtime.Ads.RewardCompleted += RouteReward;
        Runtime.Ads.AddRewardPayer(RewardIds.ShowroomBonus, this);
    }

    protected override void OnDestroyed()
    {
        Runtime.Ads.RewardCompleted -= RouteReward;
        Runtime.Ads.RemoveRewardPayer(RewardIds.ShowroomBonus, this);
    }

    /// <summary>A watched video of reward id 0 pays through the screen that registered last.</summary>
    internal static void RouteReward(int rewardId)
    {
        if (rewardId == 0) instance?.rewardonwatchVideo();
    }

    protected override void OnUpdate()
    {
        var turntable = Scene.FindWithTag(Tags.CarRotation);
        if (turntable is not null)
            turntable.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, x * (MathF.PI / 180f));

        earningV = Runtime.Store.GetInt(SavedKeys.Earning, 0, int.MaxValue);
        ShowEarning(earningV);
    }

    public void RightButton()
    {
        // The arrow is hidden on the last bus; a press that still arrives (a key held over
        // the change) must not run past the list.
        if (vehicleCount >= VehicleList.Count - 1) return;

        LeftBtn.SetActive(true);
        int k = ++vehicleCount;
        if (k >= 1 && k <= 6)
        {
            if (IsOwned(k))
            {
                ShowOwned(k);
            }
            else
            {
                BuyButton.SetActive(true);
                lockpic.SetActive(true);
                vehiclePrice[k - 1].Enabled = false;
                vehiclePrice[k].Enabled = true;
            }
        }
        HideAll();
        if (k > VehicleList.Count - 2) RighBtn.SetActive(false);
        VehicleList[k].SetActive(true);
        VehicleDetails[k].SetActive(true);
    }

    public void LeftButton()
    {
        if (vehicleCount <= 0) return;

        int k = --vehicleCount;
        Runtime.Log.Info(k.ToString(CultureInfo.InvariantCulture));
        if (k == 0)
        {
            BuyButton.SetActive(false);
            lockpic.SetActive(false);
            vehiclePrice[0].Enabled = true;
            vehiclePrice[1].Enabled = false;
        }
        else if (k >= 1 && k <= 5)
        {
            if (IsOwned(k))
            {
                ShowOwned(k);
            }
            else
            {
                BuyButton.SetActive(true);
                lockpic.SetActive(true);
                vehiclePrice[k + 1].Enabled = false;
                vehiclePrice[k].Enabled = true;
            }
        }
        RighBtn.SetActive(true);
        HideAll();
        if (k == 0) LeftBtn.SetActive(false);
        VehicleList[k].SetActive(true);
        VehicleDetails[k].SetActive(true);
    }

    public void SelectVehicle()
    {
        var store = Runtime.Store;
        int k = vehicleCount;
        if (k == 0)
        {
            store.SetInt(SavedKeys.Vehicle, 0);
            SceneLoader.LoadScene(SceneNames.CitySelection);
            return;
        }
        earning = store.GetInt(SavedKeys.Earning, 0, int.MaxValue);
        if (k >= 1 && k <= 6 && IsOwned(k))
        {
            store.SetInt(SavedKeys.Vehicle, k);
            SceneLoader.LoadScene(SceneNames.CitySelection);
            return;
        }
        if (!int.TryParse(vehiclePrice[k].Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int price))
            return;

        mainPanel.SetActive(false);
        TellPrice(k, price);
        if (earning < price) vehicleLock.SetActive(true);
        else vehicleUnlock.SetActive(true);

        if (earning >= price && btnbool)
        {
            store.SetInt(UnlockKey(k), 1);
            store.SetInt(SavedKeys.Earning, earning - price);
            // Owned from this moment, shown as any owned bus is.
            ShowOwned(k);
            mainPanel.SetActive(true);
            btnbool = false;
            Runtime.Log.Info($"Showroom: {NameOf(k)} bought for {price.ToString(CultureInfo.InvariantCulture)}.");
        }
    }

    /// <summary>An owned bus: no lock, no Buy, and "Owned" where its price was.</summary>
    private void ShowOwned(int k)
    {
        BuyButton.SetActive(false);
        lockpic.SetActive(false);
        vehiclePrice[k].Text = OwnedText;
        vehiclePrice[k].Enabled = true;
    }

    public const string OwnedText = "Owned";

    private string NameOf(int k) => k < VehicleNames.Count ? VehicleNames[k] : "Bus " + (k + 1).ToString(CultureInfo.InvariantCulture);

    // The dialogues say which bus and what it costs, so Yes is never a guess.
    private void TellPrice(int k, int price)
    {
        string cost = price.ToString(CultureInfo.InvariantCulture);
        if (unlockMessage is not null)
            unlockMessage.Text = $"Buy the {NameOf(k)} for {cost}?\nThe price is taken from your earnings.";
        if (lockMessage is not null)
            lockMessage.Text = $"The {NameOf(k)} costs {cost}; you have {earning.ToString(CultureInfo.InvariantCulture)}.\nFinish routes to earn more, or watch a video for +100.";
    }

    public void unlockVehicleYes()
    {
        btnbool = true;
        SelectVehicle();
        // Only this press may buy: a purchase that did not happen leaves no armed flag behind.
        btnbool = false;
        vehicleUnlock.SetActive(false);
        mainPanel.SetActive(true);
    }

    public void unlockVehicleNo()
    {
        mainPanel.SetActive(true);
        vehicleUnlock.SetActive(false);
    }

    public void vehicleLockOk()
    {
        mainPanel.SetActive(true);
        vehicleLock.SetActive(false);
    }

    public void Continue() => SceneLoader.LoadScene(SceneNames.CitySelection);

    public void Back() => SceneLoader.LoadScene(SceneNames.MainPage);

    public void backbtn() => SceneLoader.LoadScene(SceneNames.MainMenu);

    public void BackButton() => SceneLoader.LoadScene(SceneNames.MainMenuWithBlank);

    public void watchVideo() => Runtime.Ads.ShowRewardedVideo(0);

    public void rewardonwatchVideo()
    {
        var store = Runtime.Store;
        store.AddInt(SavedKeys.Earning, 100, 0, int.MaxValue);
        ShowEarning(store.GetInt(SavedKeys.Earning, 0, int.MaxValue));
    }

    private bool IsOwned(int k) => Runtime.Store.GetInt(UnlockKey(k)) == 1;

    private static string UnlockKey(int k) => SavedKeys.UnlockVehicleNo(k);

    private void HideAll()
    {
        foreach (var v in VehicleList) v.SetActive(false);
        foreach (var d in VehicleDetails) d.SetActive(false);
    }

    private void ShowEarning(int value)
    {
        if (value == _shownEarning) return;
        _shownEarning = value;
        totalEarning.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
