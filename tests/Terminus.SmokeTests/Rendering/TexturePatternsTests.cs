using System.Numerics;
using Terminus.Engine.Raylib.Rendering;

namespace Terminus.SmokeTests.Rendering;

public sealed class TexturePatternsTests
{
    [Fact]
    public void Every_named_pattern_is_a_full_tile_and_unknown_names_have_none()
    {
        foreach (var name in TexturePatterns.Names)
            Assert.Equal(TexturePatterns.Size * TexturePatterns.Size * 4, TexturePatterns.Make(name)!.Length);
        Assert.Null(TexturePatterns.Make("marble"));
    }

    [Fact]
    public void Lane_markings_are_dashes_of_paint_with_clear_gaps()
    {
        var lane = TexturePatterns.Make("lane")!;
        int painted = 0, clear = 0;
        for (int i = 3; i < lane.Length; i += 4)
            if (lane[i] == 255) painted++;
            else if (lane[i] == 0) clear++;
        Assert.Equal(lane.Length / 4, painted + clear);
        Assert.InRange(painted / (double)(painted + clear), 0.4, 0.6);
    }

    [Theory]
    [InlineData("asphalt")]
    [InlineData("grass")]
    [InlineData("pavement")]
    [InlineData("kerb")]
    public void Tiles_repeat_without_a_seam(string name)
    {
        // Across the tile's edge the texels change no more than between neighbours inside it.
        var t = TexturePatterns.Make(name)!;
        int n = TexturePatterns.Size;
        double Diff(int x0, int x1)
        {
            double sum = 0;
            for (int y = 0; y < n; y++) sum += Math.Abs(t[(y * n + x0) * 4] - t[(y * n + x1) * 4]);
            return sum / n;
        }
        double inside = 0;
        for (int x = 1; x < n; x++) inside = Math.Max(inside, Diff(x - 1, x));
        Assert.True(Diff(n - 1, 0) <= inside + 1, $"{name}: the seam differs by {Diff(n - 1, 0):0.0}, neighbours by at most {inside:0.0}");
    }

    [Theory]
    // A face takes the plane it is nearest to across: the ground its x and z, walls their
    // length and height (upside down, as the tiles are drawn top to bottom).
    [InlineData(0f, 1f, 0f, 8f, 4f)]
    [InlineData(0f, -1f, 0f, 8f, 4f)]
    [InlineData(1f, 0f, 0f, 4f, -2f)]
    [InlineData(0f, 0f, -1f, 8f, -2f)]
    [InlineData(0.6f, 0.6f, 0f, 8f, 4f)]
    [InlineData(0.5f, 0.1f, 0.5f, 4f, -2f)]
    public void Planar_coordinates_follow_the_face_a_metre_a_quarter_tile(float nx, float ny, float nz, float u, float v)
    {
        var uv = TexturePatterns.Planar(new Vector3(32f, 8f, 16f), new Vector3(nx, ny, nz));
        Assert.Equal(new Vector2(u, v), uv);
    }
}
