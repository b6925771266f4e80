/*
 * Keeps a bus's indicator lamps and relay sound in step with its VehicleController. Attach wires
 * the behaviour onto a bus root from its BusParts; from then on OnLateUpdate compares the
 * controller's signals with the last state it saw, and swaps materials or plays a tick only on a
 * change.
 */
using Terminus.Content.Sounds;
using Terminus.Engine.Audio;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;
using Terminus.Game.Core;
using Terminus.Game.Menus;

namespace Terminus.Content.Buses;

/// <summary>Lights the bus's indicator lamps with its controller's blink, and ticks the relay on each change.</summary>
public sealed class BusIndicatorLamps : Behaviour
{
    public VehicleController? Controller;
    public AudioSource? Relay;
    public List<MeshRenderer> Left = new();
    public List<MeshRenderer> Right = new();

    /// <summary>
    /// The last state shown. Both start false, so the renderers must already wear the dark
    /// material: nothing here sets it until a lit lamp goes out.
    /// </summary>
    private bool _leftLit, _rightLit;
    private int _ticks;

    public static void Attach(Scene scene, SceneObject root, BusParts parts)
    {
        var relay = scene.CreateObject("IndicatorRelay", root).AddComponent<AudioSource>();
        relay.Clip = SoundBank.IndicatorTick;
        relay.Volume = 0.5f;
        var lamps = root.AddComponent<BusIndicatorLamps>();
        // The lists are copied below, so parts must already hold its controller and lamp
        // renderers.
        lamps.Controller = parts.Controller;
        lamps.Relay = relay;
        lamps.Left.AddRange(parts.IndicatorLeft);
        lamps.Right.AddRange(parts.IndicatorRight);
    }

    protected override void OnLateUpdate()
    {
        if (Controller is null) return;
        var signals = Controller.Indicators;
        if (signals.LeftLit != _leftLit) Light(Left, _leftLit = signals.LeftLit);
        if (signals.RightLit != _rightLit) Light(Right, _rightLit = signals.RightLit);
        if (signals.Ticks == _ticks) return;
        // Stored before the sound check, so ticks that pass while muted are dropped, not played
        // later.
        _ticks = signals.Ticks;
        if (Relay is null || Runtime.Store.GetString(SavedKeys.Sound) != "On") return;
        // Tick as the lamps light, a lower tock as they go dark.
        Relay.Pitch = signals.LampOn ? 1f : 0.78f;
        Relay.Volume = 0.5f * GameOptions.EffectsVolume(Runtime.Store);
        Relay.Play();
    }

    private static void Light(List<MeshRenderer> lamps, bool lit)
    {
        var material = lit ? BusMaterials.IndicatorLit : BusMaterials.IndicatorDark;
        for (int i = 0; i < lamps.Count; i++) lamps[i].Material = material;
    }
}
