using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Traffic;

/// <summary>
/// Runs the city's lights on the game clock and says who may go: what each approach shows, and
/// whether a car (or the bus) before a stop line should stop there. It also lights the lamps,
/// touching a renderer only when its lamp changes.
/// </summary>
public sealed class TrafficSignals : Behaviour
{
    /// <summary>The braking a driver uses to judge whether to stop at amber, in m/s².</summary>
    public const float AmberBraking = 3f;

    public CityMap? Map;

    /// <summary>For each light, [group * 3 + aspect] (see <see cref="SignalHeads"/>); null in a scene that draws nothing.</summary>
    public MeshRenderer[][]? Lamps;

    /// <summary>The walkers on the crossings, whom traffic gives way to.</summary>
    public CrossingWalkers? Walkers;

    private int[] _approachOfLane = [];
    private SignalApproach?[] _approaches = [];
    private TrafficLight?[] _lightOfLane = [];
    private int[][] _shown = [];

    /// <summary>Seconds the lights have run (scaled game time).</summary>
    public float Time { get; private set; }

    /// <summary>How far ahead of a light a moving bus calls its green, in metres.</summary>
    public const float CallReach = 150f;

    /// <summary>The most a bus's call holds a green past its time, in seconds.</summary>
    public const float MostHeld = 10f;

    /// <summary>The least green the other way keeps before a bus's call ends it, in seconds.</summary>
    public const float CallMinGreen = 3f;

    private SceneObject? _bus;
    private Engine.Physics.Body? _busBody;
    private TrafficManager? _traffic;
    private float _sinceCall;

    protected override void OnStart()
    {
        if (Map is null) return;
        _approachOfLane = new int[Map.Lanes.Count];
        _approaches = new SignalApproach?[Map.Lanes.Count];
        _lightOfLane = new TrafficLight?[Map.Lanes.Count];
        Array.Fill(_approachOfLane, -1);
        for (int i = 0; i < Map.Lights.Count; i++)
            foreach (var a in Map.Lights[i].Approaches)
            {
                _approachOfLane[a.LaneId] = i;
                _approaches[a.LaneId] = a;
                _lightOfLane[a.LaneId] = Map.Lights[i];
            }
        _shown = new int[Map.Lights.Count][];
        for (int i = 0; i < _shown.Length; i++) _shown[i] = [-1, -1];
        ShowLamps();
    }

    protected override void OnUpdate()
    {
        Time += Clock.DeltaTime;
        _sinceCall += Clock.DeltaTime;
        if (_sinceCall >= 0.25f)
        {
            _sinceCall = 0f;
            CallForBus();
        }
        ShowLamps();
    }

    // Buses come first: a bus driving up to a red light calls its green, as city lights do for buses.
    private void CallForBus()
    {
        if (Map is null) return;
        if (_bus is null || !_bus.ActiveInHierarchy)
        {
            _bus = Scene.FindWithTag(Game.Core.Tags.Player)?.Root;
            _busBody = _bus?.GetComponent<Engine.Physics.Body>();
        }
        var lights = Map.Lights;
        for (int i = 0; i < lights.Count; i++) lights[i].CalledFor = -1;
        if (_bus is null || _busBody is null) return;
        // With no cars about nobody waits on the other way, so the lights near the bus rest on
        // the way it is coming, even while it stands at a stop: an empty city never stops it.
        _traffic ??= Scene.FindComponent<TrafficManager>();
        if (_traffic is null || _traffic.Cars.Count == 0)
        {
            RestForBus(_bus.Position);
            return;
        }
        if (_busBody.IsKinematic) return;
        var v = _busBody.Velocity;
        if (v.X * v.X + v.Z * v.Z < 2f * 2f) return;
        var p = _bus.Position;
        var heading = _bus.Forward;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var jd = light.Junction.Position - p;
            if (jd.X * jd.X + jd.Z * jd.Z > (CallReach + RoadMetrics.JunctionReach) * (CallReach + RoadMetrics.JunctionReach)) continue;
            var approaches = light.Approaches;
            for (int k = 0; k < approaches.Count; k++)
            {
                var a = approaches[k];
                if (Vector3.Dot(heading, a.Direction) < 0.8f) continue;
                var d = p - a.StopLine;
                float along = Vector3.Dot(d, a.Direction);
                // On the lane, or pulling out of a stop or a terminal's apron beside it.
                float across = Vector3.Dot(d, a.Right);
                if (along > 0f || along < -CallReach || across < -RoadMetrics.LaneWidth || across > 20f) continue;
                light.CalledFor = a.Group;
                light.CallGreen(a.Group, Time, CallMinGreen);
                // Near enough to pass in the green's held seconds: hold it.
                if (along > -60f) light.HoldGreen(a.Group, Time, 0.25f, MostHeld);
            }
        }
    }

    // Each light within reach turns to the approach that faces the bus's way to the junction.
    private void RestForBus(Vector3 p)
    {
        var lights = Map!.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var jd = light.Junction.Position - p;
            jd.Y = 0f;
            float reach = RoadMetrics.JunctionReach + QuietReach;
            if (jd.LengthSquared() > reach * reach || jd.LengthSquared() < 1f) continue;
            var toJunction = Vector3.Normalize(jd);
            int best = -1;
            float bestFit = 0.3f;
            var approaches = light.Approaches;
            for (int k = 0; k < approaches.Count; k++)
            {
                var a = approaches[k];
                if (Vector3.Dot(p - a.StopLine, a.Direction) > 0f) continue;
                float fit = Vector3.Dot(toJunction, a.Direction);
                if (fit > bestFit) { bestFit = fit; best = k; }
            }
            if (best < 0) continue;
            int group = approaches[best].Group;
            light.CalledFor = group;
            light.CallGreen(group, Time, 0f);
            light.HoldGreen(group, Time, 0.25f, float.MaxValue);
        }
    }

    /// <summary>How far from a junction the bus turns an idle light its way, in metres.</summary>
    public const float QuietReach = 80f;

    /// <summary>Jumps the lights' clock (tests, and screenshots of a given moment).</summary>
    public void SetTime(float seconds)
    {
        Time = seconds;
        ShowLamps();
    }

    /// <summary>What the light at the end of a road lane shows; green where there is no light.</summary>
    public SignalAspect AspectFor(int laneId)
    {
        if ((uint)laneId >= (uint)_lightOfLane.Length || _lightOfLane[laneId] is not { } light) return SignalAspect.Green;
        return light.AspectAt(_approaches[laneId]!.Group, Time);
    }

    /// <summary>The light and approach at the end of a road lane, if it has one.</summary>
    public SignalApproach? ApproachFor(int laneId) => (uint)laneId < (uint)_approaches.Length ? _approaches[laneId] : null;

    /// <summary>
    /// Whether a vehicle <paramref name="toLine"/> metres before the end of <paramref name="lane"/>,
    /// going on through <paramref name="connector"/>, must stop there: red, amber while it can
    /// still stop at its usual <paramref name="braking"/> (standing <paramref name="setback"/>
    /// behind the line), or a walker on a crossing of its way. Past the point where it can stop
    /// at all, at <paramref name="hardBraking"/>, it goes on.
    /// </summary>
    public bool MustStop(Lane lane, Lane connector, float toLine, float speed, float braking, float hardBraking, float setback)
    {
        if (toLine <= speed * speed / (2f * hardBraking) + 0.5f) return false;
        var aspect = AspectFor(lane.Id);
        if (aspect == SignalAspect.Red) return true;
        if (aspect == SignalAspect.Amber && toLine > speed * speed / (2f * braking) + setback) return true;
        return Walkers is not null && Walkers.Occupied(connector.Id);
    }

    /// <summary>
    /// Whether the bus, its nose at <paramref name="nose"/> heading <paramref name="heading"/> at
    /// <paramref name="speed"/>, should hold short of a stop line near <paramref name="p"/>
    /// (within <paramref name="radius"/>): the light of a lane it drives along is red, or amber
    /// while it can stop gently.
    /// </summary>
    public bool HoldsBus(Vector3 p, float radius, Vector3 nose, Vector3 heading, float speed)
    {
        if (Map is null) return false;
        var lights = Map.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var jd = light.Junction.Position - p;
            if (jd.X * jd.X + jd.Z * jd.Z > 40f * 40f) continue;
            var approaches = light.Approaches;
            for (int k = 0; k < approaches.Count; k++)
            {
                var a = approaches[k];
                if (Vector3.Dot(heading, a.Direction) < 0.7f) continue;
                var d = p - a.StopLine;
                float along = Vector3.Dot(d, a.Direction);
                float across = Vector3.Dot(d, a.Right);
                if (MathF.Abs(along) > radius || MathF.Abs(across) > RoadMetrics.LaneWidth * 0.5f + radius) continue;
                // The nose already over the line: it is through, whatever the light says now.
                float toLine = -Vector3.Dot(nose - a.StopLine, a.Direction);
                if (toLine < 0.5f) continue;
                var aspect = light.AspectAt(a.Group, Time);
                if (aspect == SignalAspect.Red) return true;
                if (aspect == SignalAspect.Amber && toLine > speed * speed / (2f * AmberBraking) + 1f) return true;
            }
        }
        return false;
    }

    private void ShowLamps()
    {
        if (Map is null || Lamps is null || _shown.Length == 0) return;
        for (int i = 0; i < Map.Lights.Count; i++)
        for (int group = 0; group < 2; group++)
        {
            int aspect = (int)Map.Lights[i].AspectAt(group, Time);
            int was = _shown[i][group];
            if (aspect == was) continue;
            if (was >= 0) Lamps[i][group * 3 + was].Enabled = false;
            Lamps[i][group * 3 + aspect].Enabled = true;
            _shown[i][group] = aspect;
        }
    }
}
