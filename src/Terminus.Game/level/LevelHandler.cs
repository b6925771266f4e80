/*
 * Spawns the level picked by a stored number, finds its start point by tag, then spawns the stored
 * vehicle at that point or at a saved revive spot. OnCreated runs these steps in a fixed order,
 * because placing the bus needs the start point and reads coordinates that are overwritten
 * straight afterwards. OnStart then publishes the instance and applies the mute setting.
 */
using Terminus.Engine.Audio;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Game.Level;

/// <summary>
/// The single-level scene's setup: creates a level and the saved bus, optionally at a stored
/// place, and keeps the start point's position in the store.
/// </summary>
public sealed class LevelHandler : Behaviour
{
    public static LevelHandler? instance;

    public ObjectTemplate[] levelPrefabs = [];
    public ObjectTemplate[] carsPrefabs = [];
    public SceneObject? canvasImage;
    private SceneObject? startingPoint;
    private SceneObject? carpoint;
    public SceneObject? parentCanvas;
    private AudioSource? audiosource;
    private string startingPointTag = "";

    protected override void OnCreated()
    {
        startingPointTag = Tags.CarStartingPoint;
        levelSelection();
        // Has to come before the writes below: a revive reads X and Z from the same keys, so
        // storing the start point first would lose the revive spot.
        carSelection();
        if (startingPoint is null) return;
        var store = Runtime.Store;
        var p = startingPoint.Position;
        store.SetFloat(SavedKeys.X, p.X);
        store.SetFloat(SavedKeys.Y, p.Y);
        store.SetFloat(SavedKeys.Z, p.Z);
    }

    public void levelSelection()
    {
        int level = Runtime.Store.GetInt(SavedKeys.Levelno);
        Scene.Instantiate(TemplatePick.Pick(levelPrefabs, level, "level", Runtime.Log));
        // Searched only once the level exists. When nothing carries the tag, the bus stays where
        // it was spawned and no position is stored.
        startingPoint = Scene.FindWithTag(startingPointTag);
    }

    public void carSelection()
    {
        var store = Runtime.Store;
        int revive = store.GetInt(SavedKeys.Revive);
        int vehicle = store.GetInt(SavedKeys.Vehicle);
        carpoint = Scene.Instantiate(TemplatePick.Pick(carsPrefabs, vehicle, "vehicle", Runtime.Log));
        if (carpoint.GetComponent<Terminus.Engine.Vehicles.VehicleController>() is { } driven) driven.SteeringSensitivity = Menus.GameOptions.SteeringSensitivity(Runtime.Store);
        if (startingPoint is null) return;
        // A revive spot that is not there (or was not a number) is no spot: the start point serves.
        if (revive == 1 && store.HasKey(SavedKeys.X) && store.HasKey(SavedKeys.Z))
        {
            // Only X and Z come from the store. With the start point at (0, 1, 0) and 30 and 80
            // stored, the bus lands at (30, 1, 80).
            carpoint.Position = new(store.GetFloat(SavedKeys.X), startingPoint.Position.Y, store.GetFloat(SavedKeys.Z));
            carpoint.Rotation = startingPoint.Rotation;
            store.SetInt(SavedKeys.Revive, 0);
        }
        else
        {
            carpoint.Position = startingPoint.Position;
            carpoint.Rotation = startingPoint.Rotation;
            // The request is used up even when its coordinates are missing, so it cannot move the
            // bus on a later load.
            if (revive == 1) store.SetInt(SavedKeys.Revive, 0);
        }
    }

    protected override void OnStart()
    {
        instance = this;
        audiosource = Owner.GetComponent<AudioSource>();
        if (Runtime.Store.GetInt(SavedKeys.MusicMuted) == 1 && audiosource is not null) audiosource.Mute = true;
    }
}
