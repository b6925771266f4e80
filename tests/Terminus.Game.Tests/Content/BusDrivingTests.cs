/*
 * Drives each bus on flat ground through three phases: settling on its springs, six seconds of
 * full throttle straight ahead, then four seconds of half throttle at full steer. Each phase
 * starts from the state the last one left, so the order of the runs and readings matters.
 */
using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Engine.Physics;
using Terminus.Engine.Vehicles;
using Xunit.Abstractions;

namespace Terminus.Game.Tests.Content;

public class BusDrivingTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(BusTemplateTests.AllBuses), MemberType = typeof(BusTemplateTests))]
    public void Every_bus_sits_level_drives_off_and_turns(int index)
    {
        var host = ContentScene.Create(scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new Collider { Size = new Vector3(2000, 1, 2000) });
        });
        var scene = host.Runtime.Scene;
        var bus = scene.Instantiate(BusCatalog.Template(index), new Vector3(0, 0.1f, -400), Quaternion.Identity);
        var parts = bus.GetComponent<BusParts>()!;
        var controller = parts.Controller;
        host.RunFor(2f);
        float restY = bus.Position.Y;
        Assert.InRange(restY, -0.05f, 0.05f); // the springs settle to the drawn height
        // The dot product is the cosine of the tilt: 0.995 allows about 5.7 degrees at rest, and
        // the 0.97 used in the turn about 14.
        Assert.True(Vector3.Dot(bus.Up, Vector3.UnitY) > 0.995f, "not level at rest");

        controller.UseExternalInput = true;
        controller.ExternalInput = new VehicleInput(1f, 0f, 0f, false);
        host.RunFor(6f);
        float speed = controller.SpeedKmh;
        // The bus starts at z -400 facing +Z, so ending at z -370 counts as 30 m. This holds only
        // before any steering.
        float travelled = bus.Position.Z + 400;
        Assert.True(travelled > 15f, $"bus {index} went {travelled:F1} m");
        Assert.True(controller.EngineRevs > 0f);
        Assert.NotEqual(0f, parts.Wheels[^1].LocalRotation.X);

        controller.ExternalInput = new VehicleInput(0.5f, 0f, 1f, false);
        host.RunFor(4f);
        // Zero means still facing +Z and 90 means facing +X. The angle wraps at 180, so it gives
        // the final heading, not the total turned.
        float heading = MathF.Atan2(bus.Forward.X, bus.Forward.Z) * 180f / MathF.PI;
        Assert.True(MathF.Abs(heading) > 20f, $"bus {index} only turned to {heading:F0} degrees");
        Assert.True(Vector3.Dot(bus.Up, Vector3.UnitY) > 0.97f, "leaning over in the turn");
        // A bus without a trailer has a null body here and skips the check.
        if (parts.TrailerBody is { } trailer)
            Assert.True(Vector3.Distance(trailer.Owner.Position, bus.Position) < BusCatalog.Get(index).Design.Length, "the trailer came off");
        var renderers = new List<Terminus.Engine.Rendering.MeshRenderer>();
        scene.FindComponents(renderers, includeInactive: true);
        int triangles = renderers.Sum(r => r.Mesh?.TriangleCount ?? 0);
        output.WriteLine($"bus {index}: rest y {restY:F3}, {speed:F0} km/h after 6 s, {travelled:F0} m, heading {heading:F0}, {renderers.Count} renderers, {triangles} triangles");
    }
}
