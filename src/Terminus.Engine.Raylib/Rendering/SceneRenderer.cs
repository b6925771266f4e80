using System.Numerics;
using Raylib_cs;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using static Raylib_cs.Raylib;
using BoundingBox = Terminus.Engine.Rendering.BoundingBox;
using Camera = Terminus.Engine.Rendering.Camera;

namespace Terminus.Engine.Raylib.Rendering;

/// <summary>
/// Draws a scene's 3D view from its active camera: sky, merged static geometry by grid cell,
/// the moving renderers, blob shadows, then transparent surfaces back to front. Cells and
/// renderers outside the view or wholly in the fog are skipped. With a render scale below 1
/// the view is drawn into a smaller texture and stretched to the window.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private struct Item
    {
        public MeshRenderer? Renderer;
        public StaticBatch? Batch;
        public Matrix4x4 World;
        public float Distance;
    }

    // An insertion sort, which allocates nothing (List.Sort with a comparer makes a delegate on
    // every call). The lists come in the scene's order each frame, not the last frame's sorted
    // one, but at 150 to 200 draws a frame sorting small keys instead was no faster.
    private static void SortByDistance(List<Item> items, bool farFirst)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = 1; i < span.Length; i++)
        {
            var x = span[i];
            int j = i - 1;
            while (j >= 0 && (farFirst ? span[j].Distance < x.Distance : span[j].Distance > x.Distance))
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = x;
        }
    }
    private readonly SurfaceShader _surface = new();
    private readonly SkyPainter _sky = new();
    private readonly BlobShadows _blobs = new();
    private readonly GpuMeshes _meshes = new();
    private readonly StaticGeometry _static = new();
    private readonly WorldTextPainter _texts = new();
    private readonly MirrorPainter _mirrors = new();
    // Sized once, above what a city draws, so turning to a busier view does not grow them.
    private readonly List<(StaticBatch Batch, BoundingBox Bounds)> _batches = new(1024);
    // The main view is worked out ahead (see Prepare) and the mirrors are gathered after it,
    // so each keeps its own lists.
    private readonly ViewPlan _main = new(2048, 512);
    private readonly ViewPlan _mirror = new(1024, 256);
    private Scene? _scene;
    private long _frame;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private float _renderScale = 1f;

    /// <summary>Share of the window's pixels the 3D view is drawn at (0.25 to 1); lower is faster.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = Math.Clamp(float.IsNaN(value) ? 1f : value, 0.25f, 1f);
    }

    /// <summary>Low detail: the fog comes in to <see cref="LowDetailFogEnd"/>, so fewer far cells are drawn.</summary>
    public bool LowDetail { get; set; }

    /// <summary>Surfaces the cheap way: fog per corner, textures only on windows and markings.</summary>
    public bool PlainSurfaces { get; set; }

    /// <summary>With plain surfaces, where near and far versions swap is brought in by this share.</summary>
    public const float PlainBandScale = 0.6f;

    /// <summary>How far one sees in low detail, in metres.</summary>
    public const float LowDetailFogEnd = 300f;

    /// <summary>Draw calls issued for the last frame's 3D view.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent for the last frame's 3D view (sky and blob shadows included).</summary>
    public int TrianglesDrawn { get; private set; }

    public int StaticBatchCount => _batches.Count;

    /// <summary>
    /// The main view's opaque draws go to the rasterizer in parts of this many: its threads
    /// start on the nearest part while the rest is sent. Parts of ten flushed so often that the
    /// frame got slower; parts of 30 to 60 of a city view's 150 or so did best.
    /// </summary>
    public const int DrawsPerFlush = 40;

    /// <summary>GPU copies of meshes not drawn for this many frames are freed (objects destroyed mid-scene).</summary>
    public const int IdleFramesBeforeFree = 600;

    /// <summary>
    /// Works out what the next <see cref="Draw"/> of this scene at this window size will draw
    /// (the camera, the visible things in distance order) without drawing anything. The host
    /// calls it while the rasterizer is still finishing the last frame; a Draw without it
    /// works it out itself.
    /// </summary>
    public void Prepare(Scene scene, Vector2 window)
    {
        _frame++;
        if (!ReferenceEquals(scene, _scene)) SwitchScene(scene);
        else if (_frame % IdleFramesBeforeFree == 0) _meshes.FreeUnusedSince(_frame - IdleFramesBeforeFree);
        _prepared = true;
        _preparedWindow = window;
        _camera = FindCamera(scene);
        if (_camera is null) return;
        var env = scene.Environment;
        int w = Math.Max(1, (int)(window.X * _renderScale));
        int h = Math.Max(1, (int)(window.Y * _renderScale));
        _viewSize = (w, h);
        _fog = FogRange(env);
        float far = MathF.Min(_camera.Far, MathF.Max(_fog.Y, 1f) + 50f);
        var o = _camera.Owner;
        Plan(_main, scene, o.Position, o.Rotation, _camera.FieldOfView, _camera.Near, far, w / (float)h, _fog, cheap: false);
    }

    public void Draw(Scene scene, Vector2 window)
    {
        if (!_prepared || !ReferenceEquals(scene, _scene) || window != _preparedWindow) Prepare(scene, window);
        _prepared = false;
        if (_camera is null)
        {
            ClearBackground(SurfaceShader.ToRl(scene.Environment.Sky.Horizon));
            DrawCalls = 0;
            TrianglesDrawn = 0;
            return;
        }
        var (w, h) = _viewSize;
        bool scaled = _renderScale < 0.999f;
        if (scaled) EnsureTarget(w, h);

        _triangles = 0;
        _texts.Prepare(scene);
        // Into their own textures, before the main view binds its target.
        int calls = _mirrors.Render(this, scene, _fog);
        if (scaled) BeginTextureMode(_target);
        calls += Render(_main, scene);
        if (scaled)
        {
            EndTextureMode();
            // In framebuffer pixels, which may differ from the window's on a high-density screen.
            if (!ViewStretch.Blit(_target.Id, w, h, GetRenderWidth(), GetRenderHeight()))
            {
                var src = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
                DrawTexturePro(_target.Texture, src, new Rectangle(0, 0, window.X, window.Y), Vector2.Zero, 0, Raylib_cs.Color.White);
            }
        }
        // Over the 3D view and under the UI, so no read-out is ever hidden by one.
        _mirrors.Composite(window);
        DrawCalls = calls;
        TrianglesDrawn = _triangles;
    }

    /// <summary>
    /// Gathers and draws a mirror's view into whatever target is bound; returns its draw calls.
    /// It is the cheap kind: no blob shadows, no texts on panels, and no surface textures but
    /// the markings' cut-outs. It has lists of its own, so the main view's prepared plan stays.
    /// </summary>
    internal int DrawMirrorView(Scene scene, Vector3 eye, Quaternion rotation, float fieldOfView, float near, float far, float aspect, Vector2 fog)
    {
        Plan(_mirror, scene, eye, rotation, fieldOfView, near, far, aspect, fog, cheap: true);
        return Render(_mirror, scene);
    }

    // A view's camera and what it draws, in the order it is drawn.
    private sealed class ViewPlan(int opaque, int transparent)
    {
        // Sized once, above what a city draws, so turning to a busier view does not grow them.
        public readonly List<Item> Opaque = new(opaque);
        public readonly List<Item> Transparent = new(transparent);
        public Matrix4x4 View, Projection;
        public Vector3 Eye;
        public Vector2 Fog;
        public bool Cheap;
        // The scene's light, as still meshes in world coordinates carry it in their colours.
        public BakedLight Light;
    }

    private void Plan(ViewPlan plan, Scene scene, Vector3 eye, Quaternion rotation, float fieldOfView, float near, float far, float aspect, Vector2 fog, bool cheap)
    {
        plan.View = ViewMath.View(eye, rotation);
        plan.Projection = ViewMath.Perspective(fieldOfView, aspect, near, far);
        plan.Eye = eye;
        plan.Fog = fog;
        plan.Cheap = cheap;
        plan.Light = BakedLight.Of(scene.Environment);
        Gather(plan, scene, eye, Frustum.FromViewProjection(plan.View * plan.Projection), fog.Y);
        // Near to far, so nearer surfaces hide farther ones before those are shaded.
        SortByDistance(plan.Opaque, farFirst: false);
        SortByDistance(plan.Transparent, farFirst: true);
    }

    private int Render(ViewPlan plan, Scene scene)
    {
        var env = scene.Environment;
        bool cheap = plan.Cheap;
        _light = plan.Light;
        ClearBackground(SurfaceShader.ToRl(env.FogColor));
        Begin3D(plan.View, plan.Projection);
        _surface.SetFrame(plan.Eye, env, plan.Fog, LowDetail || cheap);
        _surface.Plain = PlainSurfaces;
        int calls = cheap ? 1 : 2;
        _triangles += SkyPainter.Triangles + (cheap ? 0 : _blobs.Triangles);
        var opaque = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(plan.Opaque);
        for (int i = 0; i < opaque.Length; i++)
        {
            calls += DrawItem(opaque[i], cheap);
            if (!cheap && (i + 1) % DrawsPerFlush == 0) GpuFlush.Now();
        }
        if (!cheap)
        {
            GpuFlush.Now();
            calls += _texts.Draw(scene);
        }
        _sky.Paint(plan.Eye, env);
        if (!cheap)
        {
            _blobs.Draw(_surface);
            calls++;
        }
        if (plan.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var item in plan.Transparent) calls += DrawItem(item, cheap);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        End3D();
        return calls;
    }

    private bool _prepared;
    private Vector2 _preparedWindow;
    private Camera? _camera;
    private (int W, int H) _viewSize;
    private Vector2 _fog;
    private int _triangles;
    // The light of the view being drawn (its plan's).
    private BakedLight _light;

    // The scene's fog, brought nearer in low detail with its start kept in proportion.
    private Vector2 FogRange(SceneEnvironment env)
    {
        if (!LowDetail || env.FogEnd <= LowDetailFogEnd) return new Vector2(env.FogStart, env.FogEnd);
        float share = env.FogEnd > 0 ? LowDetailFogEnd / env.FogEnd : 1f;
        return new Vector2(env.FogStart * share, LowDetailFogEnd);
    }

    private int DrawItem(in Item item, bool cheap)
    {
        if (item.Batch is { } b)
        {
            _triangles += b.Mesh.TriangleCount;
            var merged = _meshes.GetBaked(b.Mesh, _frame, b.Kind.Unlit, IsPlanar(b.Kind.Texture), _light, out float batchEdge);
            _surface.Draw(merged, Matrix4x4.Identity, Terminus.Engine.Rendering.Color.White, Plain(b.Kind.Texture, cheap), b.Kind.Unlit, b.Kind.Transparent,
                smallFaces: batchEdge <= SurfaceShader.VertexFogMaxEdge, baked: true);
            return 1;
        }
        var r = item.Renderer!;
        var m = r.Material!;
        _triangles += r.Mesh!.TriangleCount;
        // A still mesh made in world coordinates (a city cell's near or far version) is lit once too.
        bool baked = IsBakeable(r, item.World);
        var gpu = baked ? _meshes.GetBaked(r.Mesh!, _frame, m.Unlit, IsPlanar(m.Texture), _light, out float edge) : _meshes.Get(r.Mesh!, _frame, out edge);
        _surface.Draw(gpu, item.World, m.Color, Plain(m.Texture, cheap), m.Unlit, m.Transparent,
            smallFaces: edge * ViewMath.LargestScale(item.World) <= SurfaceShader.VertexFogMaxEdge, baked: baked);
        return 1;
    }

    private static bool IsBakeable(MeshRenderer r, in Matrix4x4 world) => r.Static && world.IsIdentity;

    private static bool IsPlanar(string? texture) => texture is not null && TexturePatterns.IsWorldPlanar(texture);

    // A cheap view samples no texture but the markings', whose clear texels are holes.
    private static string? Plain(string? texture, bool cheap) => cheap && !SurfaceShader.IsCutout(texture) ? null : texture;

    // Works out what to draw in a view: no drawing, no allocation once the lists have grown.
    // The main view also gathers the blob shadows and keeps the merged cells up to date; a
    // mirror's, worked out after it in the same frame, finds them so.
    private void Gather(ViewPlan plan, Scene scene, Vector3 eye, Frustum frustum, float fogEnd)
    {
        bool main = !plan.Cheap;
        plan.Opaque.Clear();
        plan.Transparent.Clear();
        if (main)
        {
            _blobs.Begin();
            _static.Validate();
        }
        // Plain surfaces go with the coarse far versions of small things from nearer on.
        float bands = PlainSurfaces ? PlainBandScale : 1f;
        var renderers = scene.Components<MeshRenderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // Merged and unchanged since (the check above): its batch draws it.
            if (_static.Draws(r)) continue;
            if (!r.Enabled || r.Mesh is null || r.Material is null) continue;
            var o = r.Owner;
            if (!o.ActiveInHierarchy) continue;
            // A near or far version is drawn on its own, so its own bounds say which one shows.
            if (r.Static && !r.DistanceBanded && _static.Offer(r)) continue;
            var world = o.WorldMatrix;
            var bounds = r.Mesh.Bounds.Transform(world);
            if (r.BlobShadow && main) _blobs.Add(r.Mesh.Bounds, world);
            if (!Visible(bounds, eye, frustum, fogEnd)) continue;
            if (r.DistanceBanded && !InBand(bounds, eye, r.DrawFrom * bands, r.DrawTo * bands)) continue;
            bool transparent = r.Material.Transparent;
            var item = new Item { Renderer = r, World = world, Distance = SortDistance(bounds, eye, transparent) };
            (transparent ? plan.Transparent : plan.Opaque).Add(item);
        }
        if (main && (_static.Rebuild() || _batches.Count == 0))
        {
            foreach (var old in _static.Retired) _meshes.Free(old.Mesh);
            _static.Retired.Clear();
            _batches.Clear();
            _static.Collect(_batches);
            // Every cell goes up as it is merged, not when it first comes into view, and stays
            // while the scene lasts (one out of sight for a while was freed and sent again).
            foreach (var (batch, _) in _batches) _meshes.PrepareBaked(batch.Mesh, _frame, batch.Kind.Unlit, IsPlanar(batch.Kind.Texture), plan.Light);
        }
        foreach (var (batch, bounds) in _batches)
        {
            if (!Visible(bounds, eye, frustum, fogEnd)) continue;
            var item = new Item { Batch = batch, World = Matrix4x4.Identity, Distance = SortDistance(bounds, eye, batch.Kind.Transparent) };
            (batch.Kind.Transparent ? plan.Transparent : plan.Opaque).Add(item);
        }
    }

    // Transparent surfaces sort by their centres (back to front); opaque ones by their nearest point.
    private static float SortDistance(BoundingBox b, Vector3 eye, bool transparent) =>
        transparent ? Vector3.Distance(eye, b.Center) : Vector3.Distance(eye, Vector3.Clamp(eye, b.Min, b.Max));

    private static bool InBand(BoundingBox b, Vector3 eye, float from, float to)
    {
        float d2 = Vector3.DistanceSquared(Vector3.Clamp(eye, b.Min, b.Max), eye);
        return d2 >= from * from && d2 < to * to;
    }

    private static bool Visible(BoundingBox b, Vector3 eye, Frustum frustum, float fogEnd)
    {
        if (!frustum.Intersects(b.Min, b.Max)) return false;
        // Wholly beyond the fog: it would come out in the fog's own colour.
        var nearest = Vector3.Clamp(eye, b.Min, b.Max);
        return Vector3.DistanceSquared(nearest, eye) <= fogEnd * fogEnd;
    }

    private static Camera? FindCamera(Scene scene) => Camera.FindActive(scene);

    private static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
        Rlgl.EnableDepthTest();
        // The view is mirrored (see ViewMath.View), so outward faces wind the other way on screen.
        Rlgl.SetCullFace(0);
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void SwitchScene(Scene scene)
    {
        _scene = scene;
        _mirrors.Clear();
        _static.Clear();
        foreach (var old in _static.Retired) _meshes.Free(old.Mesh);
        _static.Retired.Clear();
        _batches.Clear();
        _meshes.FreeUnusedSince(_frame, sceneChanged: true);
        // Every mesh the scene may draw on its own goes up now and stays, hidden ones too, and
        // the near and far versions of still things (out of their band for a while they were
        // freed, and sent again on coming back); the merged static ones go up in their batches.
        var light = BakedLight.Of(scene.Environment);
        var renderers = scene.Components<MeshRenderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not { Mesh: { } mesh } r || (r.Static && !r.DistanceBanded)) continue;
            if (r.Material is { } m && IsBakeable(r, r.Owner.WorldMatrix)) _meshes.PrepareBaked(mesh, _frame, m.Unlit, IsPlanar(m.Texture), light);
            else _meshes.Prepare(mesh, _frame);
        }
    }

    private void EnsureTarget(int w, int h)
    {
        if (_hasTarget && _target.Texture.Width == w && _target.Texture.Height == h) return;
        if (_hasTarget) UnloadRenderTexture(_target);
        _target = LoadRenderTexture(w, h);
        SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _hasTarget = true;
    }

    public void Dispose()
    {
        if (_hasTarget) UnloadRenderTexture(_target);
        _mirrors.Dispose();
        _meshes.Dispose();
        _texts.Dispose();
        _blobs.Dispose();
        _sky.Dispose();
        _surface.Dispose();
    }
}
