using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Game.Zones;

/// <summary>
/// A marked box the bus must stand wholly inside for 4 s: four zone-part volumes and two end
/// volumes report here. Waiting and parking zones differ only in what happens on completion.
/// </summary>
public abstract class ZoneManager : Behaviour
{
    /// <summary>How long the bus must stand wholly inside, without a break, for the zone to complete.</summary>
    public const float StandSeconds = 4f;

    public bool t1, t2, t3, t0;
    public bool tFront;
    public bool tBack;
    public SceneObject? FailedMenu;
    public bool isFinish;
    public bool FinisheD;
    public bool Score;
    public bool canLoadinnn = true;
    public MeshRenderer? ParkRenderer;
    public Material? greenParking;
    public Material? whiteParking;
    public int CollisionScore0 = 3;
    public int CollisionScore1 = 2;
    public int CollisionScore2 = 1;
    public int CollisionScore3 = 0;
    public int CollisionCount;
    public float seconds = 59f;
    public float minutes;

    // Set while the bus stands wholly inside: since when, and whether the check is still to come.
    private bool _checking;
    private double _standingSince;

    protected override void OnUpdate()
    {
        if (FinisheD) return;
        if (t0 && t2 && t3 && t1 && tFront && tBack)
        {
            // One pending check per unbroken stretch inside; leaving cancels it. A plain clock
            // and not a sequence: the bus comes and goes many times a level, and each new
            // sequence would allocate.
            if (!_checking && !Score)
            {
                _checking = true;
                _standingSince = Clock.Time;
            }
            isFinish = true;
            if (ParkRenderer is not null) ParkRenderer.Material = greenParking;
            if (canLoadinnn) SetProgress(true);
            SetHold((float)(StandSeconds - (Clock.Time - _standingSince)));
            if (_checking && Clock.Time - _standingSince >= StandSeconds) CheckTimeToFinisheD();
        }
        else
        {
            _checking = false;
            isFinish = false;
            SetProgress(false);
            SetHold(-1f);
            if (ParkRenderer is not null) ParkRenderer.Material = whiteParking;
        }
    }

    /// <summary>The completion check, once the bus has stood 4 s wholly inside.</summary>
    public void CheckTimeToFinisheD()
    {
        _checking = false;
        if (!isFinish || Score) return;
        FinisheD = true;
        Score = true;
        BookRecordAndFreeze();
        var store = Runtime.Store;
        store.SetInt(SavedKeys.TotalPassed, store.GetInt(SavedKeys.TotalPassed) + 1);
        HandOver();
        SetProgress(false);
        SetHold(-1f);
    }

    /// <summary>Gives up the zone: shows the failed panel and freezes the bus.</summary>
    public void TimeFailed()
    {
        FailedMenu?.SetActive(true);
        SetProgress(false);
        Enabled = false;
        FreezeBus();
    }

    /// <summary>What the zone starts once the bus has stood in it long enough.</summary>
    protected abstract void HandOver();

    /// <summary>Sets one of the four zone-part flags; tNum 1 to 4 drive t0 to t3.</summary>
    internal void SetPart(int tNum, bool inside)
    {
        switch (tNum)
        {
            case 1: t0 = inside; break;
            case 2: t1 = inside; break;
            case 3: t2 = inside; break;
            case 4: t3 = inside; break;
        }
    }

    internal void SetEnd(bool front, bool inside)
    {
        if (front) tFront = inside;
        else tBack = inside;
    }

    // The success record is booked for the designers' statistics; nothing in the game reads it.
    private void BookRecordAndFreeze()
    {
        var store = Runtime.Store;
        switch (CollisionCount)
        {
            case 0:
                BookTime();
                AddInt(SavedKeys.LevelXP, CollisionScore0);
                break;
            case 1:
                AddInt(SavedKeys.Coins, CollisionScore1);
                BookTime();
                AddInt(SavedKeys.LevelXP, CollisionScore1);
                break;
            case 2:
                AddInt(SavedKeys.Coins, CollisionScore2);
                store.SetInt(Keys().Star, 1);
                BookTime();
                AddInt(SavedKeys.LevelXP, CollisionScore2);
                break;
            case 3:
                AddInt(SavedKeys.Coins, CollisionScore3);
                BookTime();
                AddInt(SavedKeys.LevelXP, CollisionScore3);
                break;
            default:
                return;
        }
        FreezeBus();
    }

    private void BookTime()
    {
        var store = Runtime.Store;
        var (_, minutesKey, secondsKey) = Keys();
        if (store.GetFloat(minutesKey) == minutes)
        {
            float stored = store.GetFloat(secondsKey);
            if (stored != seconds && stored < seconds) store.SetFloat(secondsKey, seconds);
        }
        if (store.GetFloat(minutesKey) < minutes)
        {
            store.SetFloat(minutesKey, minutes);
            store.SetFloat(secondsKey, seconds);
        }
    }

    private void AddInt(string key, int amount) => Runtime.Store.SetInt(key, Runtime.Store.GetInt(key) + amount);

    private int LevelId() => Runtime.Store.GetInt(SavedKeys.LevelID);

    // The level's record keys, made with the zone (the next zone starts in play) and again
    // only if the level changes, so a booking in play allocates nothing.
    private (string Star, string Minutes, string Seconds) _keys;
    private int _keysFor = int.MinValue;

    protected override void OnCreated() => Keys();

    protected override void OnStart() => Keys();

    private (string Star, string Minutes, string Seconds) Keys()
    {
        int id = LevelId();
        if (id != _keysFor)
        {
            _keysFor = id;
            _keys = (SavedKeys.Star(id), SavedKeys.Minutes(id), SavedKeys.Seconds(id));
        }
        return _keys;
    }

    private void FreezeBus()
    {
        var body = Scene.FindWithTag(Tags.Player)?.GetComponent<Body>();
        if (body is not null) body.IsKinematic = true;
    }

    private static void SetProgress(bool on)
    {
        if (parkingImage.instancePI is { } image) image.onBool = on;
    }

    // The honest count beside the progress image: what is left of the 4 s, or -1 outside.
    private static void SetHold(float secondsLeft)
    {
        if (parkingImage.instancePI is { } image) image.HoldLeft = secondsLeft;
    }
}
