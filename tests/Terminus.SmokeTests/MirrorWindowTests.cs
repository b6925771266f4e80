namespace Terminus.SmokeTests;

/// <summary>The mirror views in the real window: drawn into their frames at the top corners.</summary>
[Collection(nameof(GameRuns))]
public sealed class MirrorWindowTests
{
    // MirrorView's frame colour, as raylib gets it.
    private static readonly (int R, int G, int B) Frame = (15, 18, 23);

    [WindowFact]
    public void The_articulated_bus_shows_both_mirrors_in_their_frames_with_a_picture_inside()
    {
        var dir = GameProcess.TempFolder("mirrors");
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // The articulated bus (18 m): the mirrors are on with the option at its default.
        File.WriteAllText(Path.Combine(data, "save.json"),
            """{ "version": 1, "ints": { "City": 1, "Levelno1": 1, "vehicle": 5 }, "floats": {}, "texts": { "Music": "Off", "Sound": "Off" } }""");
        var shot = Path.Combine(dir, "mirrors.png");
        var result = GameProcess.Run(["--city", "1", "--level", "1", "--frames", "90", "--screenshot", shot, "--data-dir", data], underXvfb: WindowFactAttribute.UseXvfb);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Stderr}");
        var png = PngImage.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // At 1280x720 the mirrors are 200 x 125 at 16 px from the top and the sides, framed 3 px wide.
        foreach (int left in new[] { 16, 1280 - 16 - 200 })
        {
            for (int y = 24; y < 130; y += 8)
            {
                Assert.True(IsFrame(png.Rgb(left - 2, y)), $"no frame left of the mirror at ({left - 2}, {y}): {png.Rgb(left - 2, y):x6}");
                Assert.True(IsFrame(png.Rgb(left + 201, y)), $"no frame right of the mirror at ({left + 201}, {y}): {png.Rgb(left + 201, y):x6}");
            }
            var colours = new HashSet<int>();
            for (int y = 20; y < 137; y += 2)
            for (int x = left + 4; x < left + 196; x += 2)
                colours.Add(png.Rgb(x, y));
            Assert.True(colours.Count > 60, $"the mirror at x {left} shows only {colours.Count} colours: no picture");
        }
    }

    private static bool IsFrame(int rgb) =>
        Math.Abs((rgb >> 16 & 255) - Frame.R) <= 3 && Math.Abs((rgb >> 8 & 255) - Frame.G) <= 3 && Math.Abs((rgb & 255) - Frame.B) <= 3;
}
