using System.Text.Json;
using Xunit.Abstractions;

namespace Terminus.PlayTests.Telemetry;

/// <summary>
/// The game's dashboard packets read by a published decoder: the game runs headless with
/// --telemetry while the decoder listens, and what it decoded must match the game's own figures.
/// </summary>
public class TelemetryTests(ITestOutputHelper output)
{
    [DecoderFact]
    public async Task A_published_decoder_reads_the_speed_position_and_heading_the_game_sent()
    {
        int port = TelemetryDecoder.FreePortPair();
        using var decoder = await TelemetryDecoder.StartAsync(port);
        // Quit while the bus is moving: at the first knock on the way to bus stop 1.
        var (line, _) = await RunGameAsync("--city", "1", "--level", "1", "--autoplay", "--autoplay-knocks", "1", "--autoplay-stop-at", "contact",
            "--telemetry", $"127.0.0.1:{port}");
        using var decoded = await decoder.FinishAsync();
        output.WriteLine(line);
        output.WriteLine(decoded.RootElement.GetRawText());

        using var game = JsonDocument.Parse(line);
        var sent = game.RootElement.GetProperty("telemetry");
        var got = decoded.RootElement;
        Assert.True(sent.GetProperty("packets").GetInt32() > 600, "the run should have sent a packet pair every frame");
        Assert.True(got.GetProperty("gaugeCount").GetInt32() > 0 && got.GetProperty("motionCount").GetInt32() > 0, "the decoder read nothing");

        var gauge = got.GetProperty("gauge");
        var motion = got.GetProperty("motion");
        // Lost datagrams are allowed, so the decoder's last packets must be the game's last.
        Assert.Equal(sent.GetProperty("time_ms").GetUInt32(), gauge.GetProperty("Time").GetUInt32());
        Assert.Equal(sent.GetProperty("time_ms").GetUInt32(), motion.GetProperty("Time").GetUInt32());

        double speedKmh = sent.GetProperty("speed_kmh").GetDouble();
        Assert.True(speedKmh > 3, $"the bus should be moving when the run stops ({speedKmh:0.0} km/h)");
        Assert.InRange(gauge.GetProperty("Speed").GetDouble() * 3.6, speedKmh - 0.5, speedKmh + 0.5);
        Assert.InRange(gauge.GetProperty("RPM").GetDouble(), sent.GetProperty("rpm").GetDouble() - 1, sent.GetProperty("rpm").GetDouble() + 1);
        // Reverse 0, neutral 1, first 2.
        Assert.Equal(sent.GetProperty("gear").GetInt32() + 1, gauge.GetProperty("Gear").GetInt32());

        // The motion packet's world is z up: our x, then our z, then our height; 65536 to the metre.
        Assert.InRange(motion.GetProperty("PosX").GetDouble() / 65536, sent.GetProperty("x").GetDouble() - 0.1, sent.GetProperty("x").GetDouble() + 0.1);
        Assert.InRange(motion.GetProperty("PosY").GetDouble() / 65536, sent.GetProperty("z").GetDouble() - 0.1, sent.GetProperty("z").GetDouble() + 0.1);
        Assert.InRange(motion.GetProperty("PosZ").GetDouble() / 65536, sent.GetProperty("y").GetDouble() - 0.1, sent.GetProperty("y").GetDouble() + 0.1);

        // Heading (anticlockwise from their +y) points the way the bus moves, and the speeds agree.
        double h = motion.GetProperty("Heading").GetDouble();
        double vx = motion.GetProperty("VelX").GetDouble(), vy = motion.GetProperty("VelY").GetDouble();
        double along = (-Math.Sin(h) * vx + Math.Cos(h) * vy) / Math.Sqrt(vx * vx + vy * vy);
        Assert.True(along > 0.95, $"heading {h:0.00} rad does not point along the velocity ({vx:0.00}, {vy:0.00})");
        Assert.InRange(Math.Sqrt(vx * vx + vy * vy) * 3.6, speedKmh - 1.0, speedKmh + 1.0);
    }

    [Theory]
    [InlineData("example.com:30000")]
    [InlineData("255.255.255.255:30000")]
    [InlineData("127.0.0.1:65535")]
    [InlineData("127.1:30000")]
    public async Task A_name_a_broadcast_or_a_bad_port_is_refused_before_anything_is_sent(string target)
    {
        var (_, exit, error) = await RunGameRawAsync("--frames", "1", "--telemetry", target);
        Assert.Equal(1, exit);
        Assert.Contains("--telemetry takes HOST:PORT", error);
    }

    private static async Task<(string Line, int Exit)> RunGameAsync(params string[] args)
    {
        var (stdout, exit, error) = await RunGameRawAsync(args);
        var line = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()
            ?? throw new InvalidOperationException($"The game printed nothing (exit {exit}):\n{error}");
        return (line, exit);
    }

    private static async Task<(string Stdout, int Exit, string Stderr)> RunGameRawAsync(params string[] args)
    {
        string dir = Path.Combine(Path.GetTempPath(), "terminus-play", $"telemetry-{Guid.NewGuid():N}"[..22]);
        var p = await GameProcess.RunAsync(["--headless", "--data-dir", dir, .. args], GameBuild.Dll);
        return (p.Stdout, p.ExitCode, p.Stderr);
    }
}
