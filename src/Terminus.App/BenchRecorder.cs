using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Terminus.Engine.Hosting;

namespace Terminus.App;

/// <summary>
/// Times the frames of a --bench run: the first frame counts towards the load, then a warm-up,
/// then the measured frames, whose times, simulation share and allocations are reported as a
/// table and, as the last line, one JSON object.
/// </summary>
internal sealed class BenchRecorder : IFrameProbe
{
    private readonly string _scene;
    private int _warmup;
    private readonly double _minWarmupMs;
    private long _loadEnd;
    private readonly double[] _frameMs;
    private readonly double[] _simMs;
    private readonly double[] _physicsMs;
    private int _physicsCount;
    private long _lastStepCount = -1;
    private long _loadStart, _frameStart, _simStart, _simEnd, _sentAt, _swapAt;
    // The window's drawing split in two: sending it to the driver, and the swap's wait for the
    // rasterizer to finish it. What lies between is the step and the next frame's plan.
    private readonly double[] _sendMs, _swapMs;
    private int _drawnFrames;
    private double _loadMs;
    private int _frame; // frames finished so far
    private long _allocStart, _allocEnd;
    // Frames that allocated at all: the events of a run (a door scene, a leg's new path) as
    // against a steady frame, which should allocate nothing.
    private long _frameAllocStart;
    private int _allocFrames;

    /// <param name="scene">The scene measured, named in the report.</param>
    /// <param name="warmupFrames">Frames run before the measure starts.</param>
    /// <param name="measuredFrames">Frames measured.</param>
    /// <param name="minWarmupSeconds">The warm-up also lasts at least this long, so the settling
    /// after a load (bodies falling asleep, first texts) stays out of the measure however fast the frames.</param>
    public BenchRecorder(string scene, int warmupFrames, int measuredFrames, double minWarmupSeconds = 0)
    {
        _scene = scene;
        _warmup = warmupFrames;
        _minWarmupMs = minWarmupSeconds * 1000.0;
        _frameMs = new double[measuredFrames];
        _simMs = new double[measuredFrames];
        _physicsMs = new double[measuredFrames];
        _sendMs = new double[measuredFrames];
        _swapMs = new double[measuredFrames];
        _drawCalls = new int[measuredFrames];
        _triangles = new int[measuredFrames];
        _scales = new double[measuredFrames];
    }

    /// <summary>The runtime whose physics steps are timed (each frame's last step, when it had one).</summary>
    public Terminus.Engine.Hosting.Runtime? Runtime { get; set; }

    /// <summary>Draw calls of the frame just drawn (the window host); null headless.</summary>
    public Func<int>? DrawCalls { get; set; }

    /// <summary>Triangles of the frame just drawn (the window host); null headless.</summary>
    public Func<int>? Triangles { get; set; }

    private readonly int[] _triangles;

    /// <summary>Render scale of the frame just drawn (the window host, which may pick it itself); null headless.</summary>
    public Func<float>? RenderScale { get; set; }

    /// <summary>Whether the window drew plain surfaces in a frame; the share of such frames is printed.</summary>
    public Func<bool>? PlainSurfaces { get; set; }
    private int _plainFrames;

    private readonly double[] _scales;

    private readonly int[] _drawCalls;

    /// <summary>The load frame, the warm-up and the measured frames (the warm-up may grow; see <see cref="Finished"/>).</summary>
    public int TotalFrames => 1 + _warmup + _frameMs.Length;

    /// <summary>True once every measured frame is done.</summary>
    public bool Finished => MeasuredIndex >= _frameMs.Length;

    private int MeasuredIndex => _frame - 1 - _warmup;

#pragma warning disable RS0030 // hosting code measures wall time; game logic never does
    private static long Now() => Stopwatch.GetTimestamp();
    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
#pragma warning restore RS0030

    public void LoadStarted() => _loadStart = Now();

    public void FrameStarted()
    {
        if (MeasuredIndex == 0) _allocStart = GC.GetAllocatedBytesForCurrentThread();
        _frameAllocStart = GC.GetAllocatedBytesForCurrentThread();
        _sentAt = _swapAt = 0;
        _frameStart = Now();
    }

    public void SimulationStarted() => _simStart = Now();

    public void SimulationDone() => _simEnd = Now();

    public void DrawingSent() => _sentAt = Now();

    public void SwapStarted() => _swapAt = Now();

    public void FrameDone()
    {
        long end = Now();
        int i = MeasuredIndex;
        if (_frame == 0)
        {
            _loadMs = Ms(_loadStart, end);
            _loadEnd = end;
        }
        else if (i == -1 && Ms(_loadEnd, end) < _minWarmupMs) _warmup++;
        else if (i >= 0 && i < _frameMs.Length)
        {
            _frameMs[i] = Ms(_frameStart, end);
            _simMs[i] = Ms(_simStart, _simEnd);
            if (_sentAt != 0 && _swapAt != 0)
            {
                _sendMs[_drawnFrames] = Ms(_frameStart, _sentAt);
                _swapMs[_drawnFrames] = Ms(_swapAt, end);
                _drawnFrames++;
            }
            RecordPhysicsStep();
            if (DrawCalls is not null) _drawCalls[i] = DrawCalls();
            if (Triangles is not null) _triangles[i] = Triangles();
            if (RenderScale is not null) _scales[i] = RenderScale();
            if (PlainSurfaces?.Invoke() == true) _plainFrames++;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            if (allocated != _frameAllocStart) _allocFrames++;
            if (i == _frameMs.Length - 1) _allocEnd = allocated;
        }
        _frame++;
    }

    public void Report(TextWriter output, string mode)
    {
        int n = Math.Max(0, Math.Min(_frameMs.Length, MeasuredIndex));
        var frame = _frameMs[..n];
        var sim = _simMs[..n];
        Array.Sort(frame);
        Array.Sort(sim);
        var physics = _physicsMs[.._physicsCount];
        Array.Sort(physics);
        double alloc = n > 0 ? (_allocEnd - _allocStart) / (double)n : 0;
        double rss = PeakRssMb();
        var rows = new List<(string Key, double Value)>
        {
            ("frame_ms_p50", Percentile(frame, 0.50)),
            ("frame_ms_p95", Percentile(frame, 0.95)),
            ("frame_ms_p99", Percentile(frame, 0.99)),
            ("sim_ms_p50", Percentile(sim, 0.50)),
            ("physics_step_ms_p50", Percentile(physics, 0.50)),
            ("alloc_bytes_per_frame", Math.Round(alloc, 1)),
            ("alloc_frames", _allocFrames),
            ("peak_rss_mb", Math.Round(rss, 1)),
            ("load_ms", Math.Round(_loadMs, 1)),
        };
        if (DrawCalls is not null && n > 0)
        {
            var calls = Array.ConvertAll(_drawCalls[..n], c => (double)c);
            Array.Sort(calls);
            rows.Add(("draw_calls_p50", Percentile(calls, 0.50)));
        }
        if (Triangles is not null && n > 0)
        {
            var tris = Array.ConvertAll(_triangles[..n], t => (double)t);
            Array.Sort(tris);
            rows.Add(("tris_drawn_p50", Percentile(tris, 0.50)));
        }
        if (RenderScale is not null && n > 0)
        {
            var scales = _scales[..n];
            Array.Sort(scales);
            rows.Add(("render_scale_p50", Percentile(scales, 0.50)));
        }
        if (PlainSurfaces is not null && n > 0) rows.Add(("plain_share", _plainFrames / (double)n));
        if (_drawnFrames > 0)
        {
            var send = _sendMs[.._drawnFrames];
            var swap = _swapMs[.._drawnFrames];
            Array.Sort(send);
            Array.Sort(swap);
            rows.Add(("send_ms_p50", Percentile(send, 0.50)));
            rows.Add(("swap_ms_p50", Percentile(swap, 0.50)));
        }
        output.WriteLine($"bench: scene {_scene}, {mode}, {_warmup} warm-up frames, {n} measured");
        foreach (var (key, value) in rows) output.WriteLine($"  {key,-24}{value.ToString("0.###", CultureInfo.InvariantCulture),12}");

        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("scene", _scene);
            json.WriteString("mode", mode);
            json.WriteNumber("frames", n);
            foreach (var (key, value) in rows) json.WriteNumber(key, Math.Round(value, 3));
            json.WriteEndObject();
        }
        output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }

    private void RecordPhysicsStep()
    {
        if (Runtime is not { HasScene: true } runtime) return;
        var physics = runtime.Scene.Physics;
        if (physics.StepCount != _lastStepCount && _lastStepCount >= 0 && _physicsCount < _physicsMs.Length)
            _physicsMs[_physicsCount++] = physics.LastStepMilliseconds;
        _lastStepCount = physics.StepCount;
    }

    internal static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        double rank = p * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank);
        int hi = Math.Min(sorted.Length - 1, lo + 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }

    // The high-water mark of resident memory, from the kernel where it tells.
    private static double PeakRssMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
                return long.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
