/*
 * Checks each bus's indicator lamps twice: first where their meshes lie against the design's
 * outline, then how they change when the left signal is set. Lit and dark are told apart by which
 * shared material a lamp carries, and the relay's play count shows that a tick goes with each
 * change.
 */
using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Engine.Vehicles;

namespace Terminus.Game.Tests.Content;

public class BusIndicatorLampTests
{
    /// <summary>
    /// MemberData without a MemberType looks in the test's own class, so the shared list is passed
    /// on here.
    /// </summary>
    public static TheoryData<int> AllBuses() => BusTemplateTests.AllBuses();

    [Theory]
    [MemberData(nameof(AllBuses))]
    public void Every_bus_has_lamps_at_its_four_corners_that_light_with_the_blink_and_tick(int index)
    {
        var host = ContentScene.Create();
        host.Runtime.Store.SetString("Sound", "On");
        var bus = host.Runtime.Scene.Instantiate(BusCatalog.Template(index), Vector3.Zero, Quaternion.Identity);
        var parts = bus.GetComponent<BusParts>()!;
        var d = parts.Design;
        host.RunFrames(2);

        // Each side's lamps reach the bus's front and its rear (the trailer's, on an articulated bus).
        foreach (var (lamps, side) in new[] { (parts.IndicatorLeft, -1f), (parts.IndicatorRight, 1f) })
        {
            var bounds = lamps.Select(r => r.Mesh!.Bounds.Transform(r.Owner.WorldMatrix)).ToList();
            // Multiplying by the side folds both sides onto positive x: a left lamp at x -1.2
            // gives 1.2. The bus stands unrotated at the origin, so world x compares directly with
            // the design.
            Assert.All(bounds, b => Assert.True(b.Center.X * side > d.Width / 2 - 0.5f, $"{d.Name}: a lamp at x {b.Center.X:0.00} is not on its side"));
            Assert.Contains(bounds, b => b.Max.Z > d.Front - 0.4f);
            Assert.Contains(bounds, b => b.Min.Z < d.OverallRear + 0.4f);
        }

        var signals = parts.Controller.Indicators;
        var sources = new List<Terminus.Engine.Audio.AudioSource>();
        bus.GetComponentsInChildren(sources);
        var relay = sources.Single(a => a.Clip?.Name == "IndicatorTick");
        int ticks = relay.PlayCount;
        signals.Set(TurnSignal.Left);
        host.RunFrames(1);
        Assert.All(parts.IndicatorLeft, r => Assert.Same(BusMaterials.IndicatorLit, r.Material));
        Assert.All(parts.IndicatorRight, r => Assert.Same(BusMaterials.IndicatorDark, r.Material));
        // Half a blink later the left lamps are dark again, and the relay clicked for each change.
        host.RunFor(TurnSignals.HalfPeriod + 0.05f);
        Assert.All(parts.IndicatorLeft, r => Assert.Same(BusMaterials.IndicatorDark, r.Material));
        // One tick is for lighting up and one for going dark, counted from the reading taken
        // before the signal was set.
        Assert.Equal(ticks + 2, relay.PlayCount);
    }
}
