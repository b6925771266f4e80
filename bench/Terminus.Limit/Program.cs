using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The floor under a game frame: as many draw calls and triangles as the game printed, drawn
// with raylib's default shader and nothing else (no lighting, fog, textures, sorting, UI or
// simulation). A street seen from a chase camera: ground tiles ahead, walls on both sides.
//
//   terminus-limit --calls 102 --tris 30000 [--size 1280x720] [--frames 600] [--warmup 120]
//
// The last line printed is one JSON object with the frame-time percentiles, and the medians of
// the frame's two parts: sending the draws, and the swap's wait for the rasterizer.

int calls = 100, tris = 30000, width = 1280, height = 720, frames = 600, warmup = 120;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    string v = args[i + 1];
    switch (args[i])
    {
        case "--calls": calls = int.Parse(v, CultureInfo.InvariantCulture); break;
        case "--tris": tris = int.Parse(v, CultureInfo.InvariantCulture); break;
        case "--frames": frames = int.Parse(v, CultureInfo.InvariantCulture); break;
        case "--warmup": warmup = int.Parse(v, CultureInfo.InvariantCulture); break;
        case "--size":
            var parts = v.Split('x');
            width = int.Parse(parts[0], CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine($"terminus-limit: unknown option '{args[i]}'.");
            return 1;
    }
}
calls = Math.Max(1, calls);
tris = Math.Max(2 * calls, tris);

// The game keeps 16 MB spare at the top of the C heap (NativeHeap in the engine), so that the
// driver's per-frame buffers are not faulted in anew each frame; the floor gets the same.
// Without it this program was a third slower at some call counts and not at others.
if (OperatingSystem.IsLinux() && mallopt(-2 /* M_TOP_PAD */, 16 << 20) != 1)
    Console.Error.WriteLine("terminus-limit: the C library took no heap padding; figures may differ from the game's.");
SetTraceLogLevel(TraceLogLevel.Warning);
// As the game opens its window on a software rasterizer: no MSAA, no vsync.
SetConfigFlags(ConfigFlags.ResizableWindow);
InitWindow(width, height, "terminus-limit");
SetTargetFPS(0);

// One plane mesh per call (two triangles per grid square). The calls share out the triangles
// exactly: the first tris % calls of them draw one more. A grid rounds to even counts, so it is
// made just big enough and each call draws the first of its triangles.
int perCall = tris / calls, oneMore = tris % calls;
int resX = Math.Max(1, (int)MathF.Sqrt((perCall + 1) / 2f));
int resZ = Math.Max(1, ((perCall + 1) / 2 + resX) / resX);
var tile = GenMeshPlane(40f, 40f, resX, resZ);
var material = LoadMaterialDefault();
// The same buffers, told to draw fewer of their triangles.
var small = tile;
small.TriangleCount = perCall;
var large = tile;
large.TriangleCount = perCall + 1;
int drawnTris = perCall * calls + oneMore;

// Half the calls lie on the ground ahead, the rest stand up as walls along both sides.
var transforms = new Matrix4x4[calls];
int ground = (calls + 1) / 2;
for (int i = 0; i < calls; i++)
{
    Matrix4x4 m;
    if (i < ground)
    {
        int row = i / 5, col = i % 5;
        m = Matrix4x4.CreateTranslation((col - 2) * 40f, 0f, row * 40f + 10f);
    }
    else
    {
        int k = i - ground;
        float side = k % 2 == 0 ? -1f : 1f;
        m = Matrix4x4.CreateRotationZ(side * MathF.PI / 2f)
            * Matrix4x4.CreateTranslation(side * 14f, 20f, (k / 2) * 40f + 10f);
    }
    // raylib takes the transposed layout of System.Numerics.
    transforms[i] = Matrix4x4.Transpose(m);
}

var camera = new Camera3D(new Vector3(0f, 6f, -14f), new Vector3(0f, 2f, 20f), Vector3.UnitY, 60f, CameraProjection.Perspective);
var times = new double[frames];
// The frame in two, as the game's bench splits it: sending the draws, and the swap's wait for the rasterizer.
var submits = new double[frames];
var swaps = new double[frames];
long last = Stopwatch.GetTimestamp();
for (int f = 0; f < warmup + frames && !WindowShouldClose(); f++)
{
    BeginDrawing();
    ClearBackground(new Color(150, 180, 210, 255));
    BeginMode3D(camera);
    for (int i = 0; i < calls; i++) DrawMesh(i < oneMore ? large : small, material, transforms[i]);
    EndMode3D();
    long sent = Stopwatch.GetTimestamp();
    EndDrawing();
    long now = Stopwatch.GetTimestamp();
    if (f >= warmup)
    {
        times[f - warmup] = Ms(last, now);
        submits[f - warmup] = Ms(last, sent);
        swaps[f - warmup] = Ms(sent, now);
    }
    last = now;
}
CloseWindow();

Array.Sort(times);
Array.Sort(submits);
Array.Sort(swaps);
static double P(double[] sorted, double p) => sorted[(int)Math.Round(p * (sorted.Length - 1))];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{{\"draw_calls\":{calls},\"tris_drawn\":{drawnTris},\"frames\":{frames},\"frame_ms_p50\":{P(times, 0.5):0.###},\"frame_ms_p95\":{P(times, 0.95):0.###},\"frame_ms_p99\":{P(times, 0.99):0.###},\"submit_ms_p50\":{P(submits, 0.5):0.###},\"swap_ms_p50\":{P(swaps, 0.5):0.###}}}"));
return 0;

static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

[DllImport("libc")]
static extern int mallopt(int param, int value);
