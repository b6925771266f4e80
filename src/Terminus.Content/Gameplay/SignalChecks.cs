using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Content.Levels;

namespace Terminus.Content.Gameplay;

/// <summary>
/// Checks a city's lights and crossings: every stop line lies across the end of a road lane
/// arriving at its junction, every cycle gives one way at a time with an all-red gap between
/// and a green long enough for the longest bus to clear, and every crossing reaches from kerb
/// to kerb on the junction's side of the stop line.
/// </summary>
public static class SignalChecks
{
    /// <summary>Seconds an 18 m bus needs from standing at the line to clear a junction, at a gentle 1 m/s².</summary>
    public static readonly float MinGreenSeconds = MathF.Sqrt(2f * (2f * RoadMetrics.JunctionReach + 18f + 4f) / 1f);

    public const float MinAmberSeconds = 3f;
    public const float MinAllRedSeconds = 1f;

    public static List<ContentFault> Check(CityMap map)
    {
        var faults = new List<ContentFault>();
        string file = $"city {(int)map.Id} ({map.Name})";
        void Fault(string where, string field, string message) => faults.Add(new ContentFault(file, where, field, message));

        foreach (var light in map.Lights)
        {
            string where = $"light at junction {light.Junction.Id}";
            if (light.Approaches.Count < 2) Fault(where, "approaches", $"has {light.Approaches.Count}; a light needs at least two roads to share the junction between");
            foreach (var a in light.Approaches)
            {
                if (a.LaneId < 0 || a.LaneId >= map.Lanes.Count) { Fault(where, "stop line", $"names lane {a.LaneId}, which the city does not have"); continue; }
                var lane = map.Lanes[a.LaneId];
                float s = lane.Project(a.StopLine, out float off);
                if (lane.Kind != LaneKind.Road || off > 0.1f || lane.Length - s > 0.5f)
                    Fault(where, "stop line", $"at ({a.StopLine.X:0.0}, {a.StopLine.Z:0.0}) is not across the end of road lane {a.LaneId} ({off:0.00} m off it, {lane.Length - s:0.0} m before its end)");
                else if (Vector3.Distance(Flat(lane.EndPoint), Flat(light.Junction.Position)) > RoadMetrics.JunctionReach + RoadMetrics.LaneWidth)
                    Fault(where, "stop line", $"of lane {a.LaneId} is not at this junction");
            }
            CheckCycle(light.Timing, m => Fault(where, "cycle", m));
        }

        foreach (var c in map.Crossings)
        {
            string where = $"crossing {c.Id} at junction {c.JunctionId}";
            var road = map.Roads[c.RoadId];
            var centreLine = road.Start.Position;
            float startOff = MathF.Abs(Vector3.Dot(c.Start - centreLine, c.Across));
            float endOff = MathF.Abs(Vector3.Dot(c.End - centreLine, c.Across));
            if (startOff < road.HalfWidth || endOff < road.HalfWidth)
                Fault(where, "ends", "do not both reach the pavement: walkers would wait on the road");
            float fromJunction = Vector3.Distance(Flat(c.Center), Flat(map.Junctions[c.JunctionId].Position));
            if (fromJunction + c.HalfWidth > RoadMetrics.JunctionReach)
                Fault(where, "position", $"reaches {fromJunction + c.HalfWidth:0.0} m from the junction, past its stop lines at {RoadMetrics.JunctionReach:0.0} m");
        }
        return faults;
    }

    /// <summary>Faults of a cycle: too short a green or amber, and any moment two ways show anything but red, or change without an all-red gap.</summary>
    public static void CheckCycle(SignalTiming t, Action<string> fault)
    {
        if (t.Green < MinGreenSeconds) fault($"green of {t.Green:0.0} s is shorter than the {MinGreenSeconds:0.0} s a long bus needs to clear the junction");
        if (t.Amber < MinAmberSeconds) fault($"amber of {t.Amber:0.0} s is shorter than {MinAmberSeconds:0} s");
        const float step = 0.05f;
        float lastOpen0 = float.NaN, lastOpen1 = float.NaN;
        float shortest = float.MaxValue;
        // Twice round, so the gap across the end of the cycle is seen too.
        for (float time = 0f; time < 2f * t.Cycle; time += step)
        {
            bool open0 = t.AspectAt(0, time) != SignalAspect.Red, open1 = t.AspectAt(1, time) != SignalAspect.Red;
            if (open0 && open1) { fault($"both ways show green or amber at {time % t.Cycle:0.0} s into the cycle"); return; }
            if (open0) { if (!float.IsNaN(lastOpen1)) shortest = MathF.Min(shortest, time - lastOpen1); lastOpen0 = time; lastOpen1 = float.NaN; }
            if (open1) { if (!float.IsNaN(lastOpen0)) shortest = MathF.Min(shortest, time - lastOpen0); lastOpen1 = time; lastOpen0 = float.NaN; }
        }
        if (shortest == float.MaxValue) fault("never gives one of the ways a green");
        else if (shortest - step < MinAllRedSeconds) fault($"changes from one way to the other with an all-red gap of {MathF.Max(0f, shortest - step):0.0} s; at least {MinAllRedSeconds:0} s");
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);
}
