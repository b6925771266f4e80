using Terminus.Content.Buses;
using Terminus.Engine.Audio;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Core;
using Terminus.Game.Menus;
using Terminus.Game.Zones;

namespace Terminus.Content.Gameplay;

/// <summary>
/// Announces the next stop as the bus leaves one (the waiting zone at the start, then bus stops
/// 1 and 2): a chime, and "Next stop: ..." with the place's name from the level on the screen
/// and on the bus's destination display for a few seconds; between announcements the display
/// shows where the route ends.
/// </summary>
public sealed class StopAnnouncer : Behaviour
{
    public const float ShowSeconds = 8f;

    public SceneObject? Banner;
    public UiText? BannerText;
    public AudioSource? Chime;

    // Made once from the level, so an announcement builds no text while driving.
    private readonly string[] _announcements = new string[4];
    private string _destination = "";
    private LevelRoute? _route;
    private WorldText? _display;
    private bool _wasInDoorScene;
    private float _shownFor = -1f;

    /// <summary>The last announcement made ("Next stop: ..."), or null.</summary>
    public string? Last { get; private set; }

    public int Count { get; private set; }

    public bool Showing => _shownFor >= 0f;

    protected override void OnStart() => Banner?.SetActive(false);

    protected override void OnUpdate()
    {
        if (_route is null && !FindRoute()) return;
        if (_display is null || _display.Owner.IsDestroyed)
        {
            _display = Scene.FindWithTag(Tags.Player)?.Root.GetComponent<BusParts>()?.Destination;
            if (_display is not null) _display.Text = Showing && Last is not null ? Last : _destination;
        }
        // Leaving a stop is the moment the driver gets the bus back after its door scene.
        bool inDoorScene = DoorSceneHud.DoorScenePlaying;
        if (_wasInDoorScene && !inDoorScene)
        {
            int next = LevelRoute.ZoneForStage(SingleLevelManager.Signs);
            if (next >= 1) Announce(next);
        }
        _wasInDoorScene = inDoorScene;
        if (_shownFor < 0f) return;
        _shownFor += Clock.DeltaTime;
        if (_shownFor >= ShowSeconds) EndAnnouncement();
    }

    private void Announce(int zone)
    {
        Last = _announcements[zone];
        Count++;
        _shownFor = 0f;
        if (BannerText is not null) BannerText.Text = Last;
        Banner?.SetActive(true);
        if (_display is not null) _display.Text = Last;
        if (Chime is not null && Runtime.Store.GetString(SavedKeys.Sound) == "On")
        {
            Chime.Volume = 0.6f * GameOptions.EffectsVolume(Runtime.Store);
            Chime.Play();
        }
    }

    private void EndAnnouncement()
    {
        _shownFor = -1f;
        Banner?.SetActive(false);
        if (_display is not null) _display.Text = _destination;
    }

    private bool FindRoute()
    {
        var route = Scene.FindComponent<LevelRoute>();
        if (route is null) return false;
        _route = route;
        int i = 0;
        foreach (var (_, zone) in route.Level.Zones)
        {
            // A level file without a place name still says where it goes, by the zone's title.
            string place = zone.Place.Trim().Length > 0 ? zone.Place.Trim() : route.Names[i] ?? "";
            _announcements[i] = "Next stop: " + place;
            if (i == 3) _destination = place;
            i++;
        }
        return true;
    }
}
