/*
 * Checks that a running engine sound picks up the stored sound switch and effects volume within
 * one frame of a change. The first volume read is the baseline for the later ones, so the test
 * assumes no absolute level.
 */
using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Game.Menus;

namespace Terminus.Game.Tests.Content;

public class BusEngineSoundTests
{
    [Fact]
    public void The_engine_follows_the_sound_switch_and_the_effects_volume_while_it_runs()
    {
        var host = ContentScene.Create();
        var store = host.Runtime.Store;
        store.SetString("Sound", "On");
        var bus = host.Runtime.Scene.Instantiate(BusCatalog.Template(0), Vector3.Zero, Quaternion.Identity);
        var engine = bus.GetComponent<BusParts>()!.EngineSound!;
        host.RunFrames(2);
        float full = engine.Volume;
        Assert.False(engine.Mute);
        Assert.True(full > 0f);

        // Changed mid-route (the pause panel): heard at once, no scene load needed.
        store.SetString("Sound", "Off");
        store.SetFloat(GameOptions.EffectsVolumeKey, 0.5f);
        host.RunFrames(1);
        // Mute and volume are checked apart: the halved level must already be in place while the
        // engine is silent.
        Assert.True(engine.Mute);
        Assert.Equal(full * 0.5f, engine.Volume, 4);

        store.SetString("Sound", "On");
        store.SetFloat(GameOptions.EffectsVolumeKey, 1f);
        host.RunFrames(1);
        Assert.False(engine.Mute);
        Assert.Equal(full, engine.Volume, 4); // never compounds
    }
}
