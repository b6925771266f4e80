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
    /// The nineteen templates of a city. A missing or broken level file is replaced by the
    /// city's first playable level (said in the log, and on screen when it is played), so a
    /// bad file never takes the scene down.
    /// </summary>
    public static ObjectTemplate[] ForCity(LevelLibrary library, int city, Log log) => ForLevels(library.ForCity(city), city, log, library.FaultsOf(city));

    /// <summary>The templates of a city's levels as read (null where a file is missing or broken).</summary>
    public static ObjectTemplate[] ForLevels(IReadOnlyList<LevelData?> levels, int city, Log log, IReadOnlyList<ContentFault>? faults = null)
    {
        LevelData? fallback = null;
        for (int n = 0; n < levels.Count && fallback is null; n++) fallback = levels[n];
        var templates = new ObjectTemplate[LevelLibrary.LevelsPerCity];
        for (int n = 0; n < templates.Length; n++)
        {
            var level = n < levels.Count ? levels[n] : null;
            if (level is not null)
            {
                templates[n] = Create(level);
                continue;
            }
            if (fallback is null) throw new InvalidOperationException($"City {city} has no playable level; every one of its level files is broken.");
            log.Warn($"City {city} level {n + 1} is missing or broken; level {fallback.Level} plays in its place.");
            templates[n] = StandIn(fallback, city, n + 1, FirstFault(faults, city, n + 1));
        }
        return templates;
    }

    // The stand-in says so when it is played, not when the scene merely lists it: the whole
    // fault in the log, a short line on screen.
    private static ObjectTemplate StandIn(LevelData level, int city, int broken, ContentFault? fault) =>
        new($"City{level.City}Level{level.Level:00}", scene =>
        {
            string why = fault is null ? "its file is missing or broken" : $"{fault.File}: {fault.Field}: {fault.Message}";
            string shortWhy = fault is null ? "its file is missing or broken" : $"{Path.GetFileName(fault.File)}: {fault.Field}: {FirstSentence(fault.Message)}";
            scene.Runtime.Log.Error($"City {city} level {broken} cannot be played ({why}); level {level.Level} plays in its place.");
            var root = Build(scene, level);
            root.AddComponent<StandInNotice>().Text = $"City {city} level {broken} cannot be played ({shortWhy}); level {level.Level} plays in its place.";
            return root;
        });

    private static string FirstSentence(string text)
    {
        int end = text.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? text.TrimEnd('.') : text[..end];
    }

    private static ContentFault? FirstFault(IReadOnlyList<ContentFault>? faults, int city, int level)
    {
        if (faults is null) return null;
        string name = $"city {city} level {level}";
        foreach (var f in faults)
            if (f.Level == name) return f;
        return null;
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
