/*
 * Each frame the world position of the bus's nose is compared with its position the frame before,
 * and a step from behind a stop line to on or past it, under a red light, counts as one run.
 * OnUpdate finds the bus and measures its nose, the Ran overload with arguments tests the step
 * against the map's lights, and the one without records the result. Build makes the panel and the
 * watch; OnStart then looks up the signals and the result label, and without signals or a map
 * nothing is counted.
 */
using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Content.Menus;
using Terminus.Content.Traffic;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Core;

namespace Terminus.Content.Gameplay;

/// <summary>
/// Counts the red lights the bus runs: its nose crossing a stop line, driving along that lane,
/// while the light shows red (amber is allowed). It costs nothing in pay; the screen names it
/// for a moment and the run's results carry the count.
/// </summary>
public sealed class RedLightWatch : Behaviour
{
    /// <summary>Seconds the "Red light" panel stays up.</summary>
    public const float ShowSeconds = 2.5f;

    public SceneObject? Panel;

    /// <summary>The completion panel's line that gives the count.</summary>
    public const string ResultLabelName = "RedLightsRun";

    private UiText? _result;

    private TrafficSignals? _signals;
    private SceneObject? _bus;
    private float _noseZ;
    private Vector3 _lastNose;
    private bool _hasLast;
    /// <summary>
    /// Seconds the panel has been up; negative means it is hidden and the timer is idle.
    /// </summary>
    private float _shownFor = -1f;

    public static RedLightWatch? Instance { get; private set; }

    /// <summary>Red lights run in this level run.</summary>
    public int Count { get; private set; }

    /// <summary>The watch and its panel under the HUD's canvas.</summary>
    public static RedLightWatch Build(Scene scene, SceneObject canvas)
    {
        var panel = MenuUi.Panel(scene, "RedLightPanel", canvas, Anchor.Top, new Vector2(0, 186), new Vector2(300, 56), Color.FromHex("#b3140ef0"));
        panel.GetComponent<UiImage>()!.BlocksTouches = false;
        MenuUi.Label(scene, "RedLightText", panel, "Red light", 30f, Anchor.Stretch, Vector2.Zero, default, MenuPalette.Text);
        panel.SetActive(false);
        var watch = scene.CreateObject("RedLightWatch").AddComponent<RedLightWatch>();
        watch.Panel = panel;
        return watch;
    }

    protected override void OnStart()
    {
        Instance = this;
        _signals = Scene.FindComponent<TrafficSignals>();
        var complete = Scene.FindComponent<Game.Level.LevelManager>()?.LevelCompletePanel;
        _result = complete is null ? null : Find(complete, ResultLabelName)?.GetComponent<UiText>();
    }

    /// <summary>
    /// Clears the shared reference only if it is still this watch, so a newer one that has taken
    /// over in OnStart is kept.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnUpdate()
    {
        // Runs before the early returns below, so the panel still times out when there is no map
        // or bus.
        if (_shownFor >= 0f)
        {
            _shownFor += Clock.DeltaTime;
            if (_shownFor >= ShowSeconds)
            {
                _shownFor = -1f;
                Panel?.SetActive(false);
            }
        }
        if (_signals?.Map is not { } map) return;
        if (_bus is null || !_bus.ActiveInHierarchy)
        {
            _bus = Scene.FindWithTag(Tags.Player)?.Root;
            if (_bus is null) return;
            _noseZ = VehicleFootprint.Measure(_bus, _bus.GetComponent<Body>()).MaxZ;
            // A newly found bus has no earlier nose position; its first frame only stores one, so
            // the jump from the old bus is not taken for a crossing.
            _hasLast = false;
        }
        var nose = _bus.TransformPoint(new Vector3(0f, 0f, _noseZ));
        if (_hasLast && Ran(map, _lastNose, nose, _bus.Forward)) Ran();
        _lastNose = nose;
        _hasLast = true;
    }

    private bool Ran(CityMap map, Vector3 from, Vector3 to, Vector3 heading)
    {
        for (int i = 0; i < map.Lights.Count; i++)
        {
            var light = map.Lights[i];
            var approaches = light.Approaches;
            for (int k = 0; k < approaches.Count; k++)
            {
                var a = approaches[k];
                // With unit vectors, 0.5 means within 60 degrees of the lane's direction, which
                // leaves out crossing and oncoming approaches.
                if (Vector3.Dot(heading, a.Direction) < 0.5f) continue;
                float before = Vector3.Dot(from - a.StopLine, a.Direction);
                float after = Vector3.Dot(to - a.StopLine, a.Direction);
                // Negative is short of the line: -0.2 to 0.1 crosses. Landing exactly on 0 counts
                // at once, and the next step starts at 0 and is skipped, so one crossing counts
                // once.
                if (before >= 0f || after < 0f) continue;
                if (MathF.Abs(Vector3.Dot(to - a.StopLine, a.Right)) > RoadMetrics.LaneWidth * 0.5f + 1f) continue;
                if (light.AspectAt(a.Group, _signals!.Time) == SignalAspect.Red) return true;
            }
        }
        return false;
    }

    public static string ResultText(int count) => count switch
    {
        0 => "No red light run",
        1 => "1 red light run",
        _ => $"{count} red lights run",
    };

    private static SceneObject? Find(SceneObject o, string name)
    {
        if (o.Name == name) return o;
        foreach (var child in o.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    private void Ran()
    {
        Count++;
        if (_result is not null) _result.Text = ResultText(Count);
        Runtime.Log.Info($"Red light run at {Clock.Time:0.0} s ({Count} in this run).");
        Panel?.SetActive(true);
        // Restarts the time, so another run while the panel is up keeps it there for the full
        // ShowSeconds again.
        _shownFor = 0f;
    }
}
