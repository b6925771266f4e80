using System.Numerics;
using Terminus.Content.Levels;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;
using Terminus.Game.Hud;

namespace Terminus.Content.Gameplay;

/// <summary>
/// Turns a level file into the template the level manager creates: the start point, the
/// waiting zone, the three parking zones, passengers, signs and what stands in the way, all
/// sized for the bus the player chose ("vehicle").
/// </summary>
public static class LevelTemplateFactory
{
    /// <summary>The name of the failed panel that the zones show when they give up.</summary>
    public const string FailedPanelName = "LevelFailedPanel";

    public static ObjectTemplate Create(LevelData level) =>
        new($"City{level.City}Level{level.Level:00}", scene => Build(scene, level));

    /// <summary>
    /// The nineteen templates of a city. A missing or broken level file is replaced by level 1
    /// (and said so in the log), so a bad file never takes the scene down.
    /// </summary>
    public static ObjectTemplate[] ForCity(int city, Log log) => ForLevels(LevelLibrary.ForCity(city), city, log);

    /// <summary>The templates of a city's levels as read (null where a file is missing or broken).</summary>
    public static ObjectTemplate[] ForLevels(IReadOnlyList<LevelData?> levels, int city, Log log)
    {
        var fallback = levels.Count > 0 ? levels[0] : null;
        var templates = new ObjectTemplate[LevelLibrary.LevelsPerCity];
        for (int n = 0; n < templates.Length; n++)
        {
            var level = n < levels.Count ? levels[n] : null;
            if (level is null)
            {
                if (fallback is null) throw new InvalidOperationException($"City {city} has no playable level 1; its level files are broken.");
                log.Warn($"City {city} level {n + 1} is missing or broken; level 1 plays in its place.");
                level = fallback;
            }
            templates[n] = Create(level);
        }
        return templates;
    }

    private static SceneObject Build(Scene scene, LevelData level)
    {
        var bus = BusFootprint.ForVehicle(scene.Runtime.Store.GetInt(SavedKeys.Vehicle));
        var root = scene.CreateObject($"Level {level.Level}");
        var route = root.AddComponent<LevelRoute>();
        route.Level = level;

        var start = scene.CreateObject(Tags.CarStartingPoint, root);
        start.Tag = Tags.CarStartingPoint;
        start.LocalPosition = level.Start.Position;
        start.LocalRotation = level.Start.Rotation;

        var failed = SceneLookup.Named(scene, FailedPanelName);
        var kinds = new[] { ZoneKind.Waiting, ZoneKind.BusStop1, ZoneKind.BusStop2, ZoneKind.End };
        foreach (var kind in kinds)
        {
            var data = route.ZoneData(kind);
            route.Zones[(int)kind] = ZoneBuilder.Build(scene, root, kind, data, bus, failed);
            route.Boxes[(int)kind] = ZoneBuilder.BoxSize(data, bus);
            route.Names[(int)kind] = ZoneTitle(kind, data);
        }

        // The way to each zone, ending at its stop line: the distance read-out measures along it.
        var path = root.AddComponent<RoutePath>();
        foreach (var kind in kinds)
        {
            var data = route.ZoneData(kind);
            var points = new List<Vector3>(data.PathPoints);
            points.Add(data.Pose.Position + data.Pose.Forward * (route.Boxes[(int)kind].Y / 2f));
            path.Legs[(int)kind] = points.ToArray();
        }

        var sequencer = root.AddComponent<ZoneSequencer>();
        for (int z = 0; z < 4; z++)
        {
            sequencer.Zones[z] = route.Zones[z];
            // Only the waiting zone is live at the start.
            if (z > 0) route.Zones[z].SetActive(false);
        }

        PassengerBuilder.Build(scene, root, level, bus, level.City * 1000 + level.Level);
        SignBuilder.Build(scene, root, level, route);
        ObstacleBuilder.Build(scene, root, level, bus);
        return root;
    }

    private static string ZoneTitle(ZoneKind kind, ZoneData zone)
    {
        string what = kind switch
        {
            ZoneKind.Waiting => "Waiting bay",
            ZoneKind.BusStop1 => "Bus stop 1",
            ZoneKind.BusStop2 => "Bus stop 2",
            _ => "End terminal",
        };
        return string.IsNullOrWhiteSpace(zone.Place) ? what : $"{what}: {zone.Place}";
    }
}
