using System.Numerics;
using Terminus.Content.Gameplay;

namespace Terminus.Game.Tests.Guidance;

/// <summary>The leg the route line and the map follow, and the point of it nearest the bus.</summary>
public class RouteTrackTests
{
    // Out along +z, round a block and back down beside the way out, 6 m from it.
    private static readonly Vector3[] Loop =
    [
        new(0, 0, 0), new(0, 0, 60), new(30, 0, 60), new(30, 0, 20), new(6, 0, 20), new(6, 0, -10),
    ];

    [Fact]
    public void The_nearest_point_follows_the_bus_round_a_leg_that_passes_itself()
    {
        var track = new RouteTrack();
        track.Set(Loop);
        Assert.Equal(60f + 30f + 40f + 24f + 30f, track.Length, 3);

        // Driving out, the bus at z = 20 is 6 m from the way back; it is still on the way out.
        for (float z = 0f; z <= 40f; z += 2f)
        {
            float along = track.Nearest(new Vector3(1f, 0f, z), out var point, out float off);
            Assert.Equal(z, along, 3);
            Assert.Equal(new Vector3(0, 0, z), point);
            Assert.Equal(1f, off, 3);
        }
        // Round the block and on the way back, the same place is the later part of the leg.
        foreach (var p in new[] { new Vector3(0, 0, 58), new Vector3(15, 0, 61), new Vector3(31, 0, 40), new Vector3(18, 0, 21), new Vector3(5, 0, 10) })
            track.Nearest(p, out _, out _);
        float back = track.Nearest(new Vector3(5f, 0f, 12f), out var onWayBack, out _);
        Assert.Equal(new Vector3(6, 0, 12), onWayBack);
        Assert.Equal(60f + 30f + 40f + 24f + 8f, back, 3);
    }

    [Fact]
    public void A_bus_far_off_the_line_finds_it_again_and_points_along_it_are_clamped_to_its_ends()
    {
        var track = new RouteTrack();
        track.Set(Loop);
        track.Nearest(new Vector3(0f, 0f, 5f), out _, out _);
        // Put back on the route far ahead (a revive, a long detour): the whole line is searched.
        float along = track.Nearest(new Vector3(6f, 30f, -8f), out var point, out _);
        Assert.Equal(new Vector3(6, 0, -8), point);
        Assert.Equal(track.Length - 2f, along, 3);

        Assert.Equal(Loop[0], track.PointAt(-5f, out _));
        Assert.Equal(Loop[^1], track.PointAt(track.Length + 5f, out _));
        Assert.True(Vector3.Distance(new Vector3(10, 0, 60), track.PointAt(70f, out int segment)) < 1e-4f);
        Assert.Equal(1, segment);
    }

    [Fact]
    public void The_band_keeps_its_width_round_a_bend_and_folds_its_spare_room_onto_the_end()
    {
        var line = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 10) };
        var positions = new Vector3[5 * 2];
        RouteRibbon.Write(line, positions, 0.5f, 0.07f);
        Assert.Equal(new Vector3(-0.5f, 0.07f, 0), positions[0]);
        Assert.Equal(new Vector3(0.5f, 0.07f, 0), positions[1]);
        // At the right-angle bend the corners stand 0.5 m from both stretches (a mitre).
        Assert.True(Vector3.Distance(new Vector3(-0.5f, 0.07f, 10.5f), positions[2]) < 1e-4f, $"{positions[2]}");
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.07f, 9.5f), positions[3]) < 1e-4f, $"{positions[3]}");
        for (int i = 6; i < positions.Length; i++) Assert.Equal(new Vector3(10, 0.07f, 10), positions[i]);
        // The band faces up: every triangle winds the way the meshes' outward faces do.
        var idx = RouteRibbon.Indices(5);
        for (int i = 0; i < 6; i += 3)
        {
            var n = Vector3.Cross(positions[idx[i + 1]] - positions[idx[i]], positions[idx[i + 2]] - positions[idx[i]]);
            Assert.True(n.Y > 0f, $"triangle {i / 3} faces down");
        }
    }
}
