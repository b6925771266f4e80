using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Buses;

/// <summary>
/// On the root of every bus: the named parts of that bus, so level content can hand them to
/// the behaviours that need them (the seated passengers, the entrances) without searching.
/// </summary>
public sealed class BusParts : Component
{
    public BusDesign Design { get; internal set; } = null!;
    /// <summary>The bus's body (unset on a display copy, which has no physics).</summary>
    public Body Body { get; internal set; } = null!;

    /// <summary>Left 1, 2, 3, then right 1, 2, 3: the hinge objects the door tweens turn.</summary>
    public List<SceneObject> Doors { get; } = new();

    /// <summary>Every wheel, front axle first; the first two steer.</summary>
    public List<SceneObject> Wheels { get; } = new();

    /// <summary>The seated passengers, hidden at the start.</summary>
    public List<SceneObject> SeatedPassengers { get; } = new();

    /// <summary>Entrance points 1 to 3 on the kerb (right) side.</summary>
    public List<SceneObject> Entrances { get; } = new();

    /// <summary>The boarding volumes at the three kerb-side doors.</summary>
    public List<SceneObject> EnterVolumes { get; } = new();

    // The door camera and the markers are unset on a display copy.
    public SceneObject DoorCamera { get; internal set; } = null!;
    public SceneObject FrontMarker { get; internal set; } = null!;
    public SceneObject BackMarker { get; internal set; } = null!;

    /// <summary>The rear section of an articulated bus; null for a rigid one.</summary>
    public SceneObject? Trailer { get; internal set; }

    /// <summary>The trailer's own body (hinged to the bus), or null.</summary>
    public Body? TrailerBody { get; internal set; }

    /// <summary>The driving controller (unset on a display copy).</summary>
    public Terminus.Engine.Vehicles.VehicleController Controller { get; internal set; } = null!;

    /// <summary>The indicator lamps of each side (one renderer per section), drawn dark until they blink.</summary>
    public List<Terminus.Engine.Rendering.MeshRenderer> IndicatorLeft { get; } = new();
    public List<Terminus.Engine.Rendering.MeshRenderer> IndicatorRight { get; } = new();

    /// <summary>The text on the destination display over the windscreen (unset on a display copy).</summary>
    public Terminus.Engine.Rendering.WorldText? Destination { get; internal set; }

    /// <summary>Where each mirror sees from, looking back along its flank (unset on a display copy).</summary>
    public SceneObject? MirrorLeft { get; internal set; }
    public SceneObject? MirrorRight { get; internal set; }

    /// <summary>The engine sound (a looping source whose pitch follows the revs).</summary>
    public Terminus.Engine.Audio.AudioSource? EngineSound { get; internal set; }
}
