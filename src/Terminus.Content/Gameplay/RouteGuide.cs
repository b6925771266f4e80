using System.Numerics;
using Terminus.Content.Levels;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;
using Terminus.Game.Zones;

namespace Terminus.Content.Gameplay;

/// <summary>
/// What the route line, the map and the pointer show: the leg of the route the bus is on
/// (the route's waypoints from the last stop to the next target, as the route stage says),
/// the point of it nearest the bus, and whether guidance shows at all (not in a door scene).
/// </summary>
public sealed class RouteGuide : Behaviour
{
    private readonly List<Vector3>[] _legs = new List<Vector3>[4];
    private SceneObject? _frontMarker;

    public RouteTrack Track { get; } = new();
    public LevelRoute? Route { get; private set; }
    public SceneObject? Bus { get; private set; }

    /// <summary>The zone being driven to: 0 the waiting zone, 1 and 2 the stops, 3 the end; -1 when none.</summary>
    public int Leg { get; private set; } = -1;

    /// <summary>
    /// The point of the bus the guidance measures from: its front, where a driver steers from.
    /// Measured from the middle of a 12 m bus, a bus cutting a corner would be led backwards.
    /// </summary>
    public Vector3 Front { get; private set; }

    /// <summary>Where along the leg the bus's front is, the point there, and how far off the line it stands.</summary>
    public float Along { get; private set; }
    public Vector3 Nearest { get; private set; }
    public float Offset { get; private set; }

    /// <summary>Most points any leg of this level has.</summary>
    public int MaxLegPoints { get; private set; }

    /// <summary>True while there is a target to lead to and the player is driving.</summary>
    public bool Showing { get; private set; }

    public SceneObject? Target => Route is not null && Leg >= 0 ? Route.Zones[Leg] : null;

    /// <summary>The waypoints of leg <paramref name="leg"/>, from the start or the previous zone to the zone.</summary>
    public IReadOnlyList<Vector3> LegPoints(int leg) => _legs[leg];

    protected override void OnUpdate()
    {
        if (Route is null && !FindRoute()) return;
        if (Bus is null || Bus.IsDestroyed)
        {
            Bus = Scene.FindWithTag(Tags.Player)?.Root;
            _frontMarker = Bus is null ? null : Bus.FindTagged(Tags.Front);
        }
        int leg = LevelRoute.ZoneForStage(SingleLevelManager.Signs);
        if (leg != Leg)
        {
            Leg = leg;
            if (leg >= 0) Track.Set(_legs[leg]);
        }
        Showing = leg >= 0 && Bus is not null && !DoorSceneHud.DoorScenePlaying;
        if (Bus is null || leg < 0) return;
        Front = _frontMarker is { IsDestroyed: false } marker ? marker.Position : Bus.Position;
        Along = Track.Nearest(Front, out var nearest, out float offset);
        Nearest = nearest;
        Offset = offset;
    }

    // The level is made by the level manager when the scene starts; until then there is nothing to show.
    private bool FindRoute()
    {
        var route = Scene.FindComponent<LevelRoute>();
        if (route is null) return false;
        Route = route;
        var level = route.Level;
        var from = level.Start.Position;
        int leg = 0;
        foreach (var (_, zone) in level.Zones)
        {
            _legs[leg] = LevelCityChecks.Leg(from, zone);
            MaxLegPoints = Math.Max(MaxLegPoints, _legs[leg].Count);
            from = zone.Pose.Position;
            leg++;
        }
        Track.Reserve(MaxLegPoints);
        return true;
    }

}
