using System.Numerics;
using Raylib_cs;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using static Raylib_cs.Raylib;

namespace Terminus.Engine.Raylib.Rendering;

/// <summary>
/// Draws the scene's <see cref="MirrorView"/>s: each live one into a small texture of its own
/// (made the first time it is shown, given back once it has been hidden for a while, with the
/// scene or with the renderer), then that texture into its UI element's rectangle, flipped for a
/// mirror. Nothing is made in a steady frame, and nothing at all while no view is shown.
/// </summary>
internal sealed class MirrorPainter : IDisposable
{
    /// <summary>Frames a hidden view keeps its texture, so a short hiding (a pause) costs no new one.</summary>
    public const int KeepHiddenFrames = 120;

    private sealed class Slot
    {
        public MirrorView View = null!;
        public RenderTexture2D Target;
        public bool Valid;
        public bool Drawn;
        public long LastLive;
    }

    private readonly List<Slot> _slots = new(4);
    private long _frame;
    private bool _warned;

    /// <summary>Renders the live views that are due this frame; call outside any texture or 3D mode. Returns the draw calls.</summary>
    public int Render(SceneRenderer renderer, Scene scene, Vector2 sceneFog)
    {
        _frame++;
        int calls = 0;
        int live = 0;
        var views = scene.Components<MirrorView>();
        for (int i = 0; i < views.Count; i++)
        {
            var v = views[i];
            if (!v.IsLive) continue;
            var slot = SlotFor(v);
            slot.LastLive = _frame;
            int turn = live++;
            if (!slot.Valid) continue;
            int every = Math.Clamp(v.RedrawEvery, 1, 4);
            // A view just shown is drawn at once; after that the views take turns.
            if (slot.Drawn && (_frame + turn) % every != 0) continue;
            calls += Draw(renderer, scene, v, slot.Target, sceneFog);
            slot.Drawn = true;
        }
        for (int i = _slots.Count - 1; i >= 0; i--)
        {
            var s = _slots[i];
            if (_frame - s.LastLive <= KeepHiddenFrames && !s.View.Owner.IsDestroyed) continue;
            if (s.Valid) UnloadRenderTexture(s.Target);
            _slots.RemoveAt(i);
        }
        return calls;
    }

    /// <summary>Lays the views drawn this frame into their rectangles (after the 3D view, before the UI).</summary>
    public void Composite(Vector2 window)
    {
        if (window.X < 1f || window.Y < 1f) return;
        for (int i = 0; i < _slots.Count; i++)
        {
            var s = _slots[i];
            if (s.LastLive != _frame || !s.Valid || !s.Drawn) continue;
            var r = UiLayout.RectOf(s.View.Owner, window);
            if (r.Width < 1f || r.Height < 1f) continue;
            float w = s.Target.Texture.Width, h = s.Target.Texture.Height;
            // The texture is upside down (OpenGL's rows); a mirror also swaps left and right.
            var src = new Rectangle(0, 0, s.View.Mirrored ? -w : w, -h);
            var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
            DrawTexturePro(s.Target.Texture, src, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
            float edge = MathF.Max(2f, r.Height * 0.025f);
            var frame = new Rectangle(r.X - edge, r.Y - edge, r.Width + 2f * edge, r.Height + 2f * edge);
            DrawRectangleLinesEx(frame, edge, SurfaceShader.ToRl(s.View.FrameColor));
        }
    }

    private static int Draw(SceneRenderer renderer, Scene scene, MirrorView v, RenderTexture2D target, Vector2 sceneFog)
    {
        var eye = v.Eye!;
        float reach = MathF.Max(v.DrawDistance, v.Near + 1f);
        // The scene's fog drawn in so that it closes before the view ends: no hard edge where it stops.
        float end = MathF.Min(sceneFog.Y, reach * 0.9f);
        float start = MathF.Min(sceneFog.X, end * 0.6f);
        BeginTextureMode(target);
        int calls = renderer.DrawMirrorView(scene, eye.Position, eye.Rotation, v.FieldOfView, v.Near, reach,
            target.Texture.Width / (float)target.Texture.Height, new Vector2(start, end));
        EndTextureMode();
        return calls;
    }

    private Slot SlotFor(MirrorView v)
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            var s = _slots[i];
            if (!ReferenceEquals(s.View, v)) continue;
            int w = Math.Clamp(v.TextureWidth, 16, 1024), h = Math.Clamp(v.TextureHeight, 16, 1024);
            if (!s.Valid || (s.Target.Texture.Width == w && s.Target.Texture.Height == h)) return s;
            // Its size was changed: a texture of the new size.
            UnloadRenderTexture(s.Target);
            _slots.RemoveAt(i);
            break;
        }
        var slot = new Slot { View = v };
        slot.Target = LoadRenderTexture(Math.Clamp(v.TextureWidth, 16, 1024), Math.Clamp(v.TextureHeight, 16, 1024));
        slot.Valid = IsRenderTextureValid(slot.Target);
        if (slot.Valid) SetTextureFilter(slot.Target.Texture, TextureFilter.Bilinear);
        else if (!_warned)
        {
            // The driver gave no offscreen target: the view is left out, not drawn wrong.
            _warned = true;
            TraceLog(TraceLogLevel.Warning, "A mirror view's texture could not be made; mirrors are not drawn.");
        }
        _slots.Add(slot);
        return slot;
    }

    /// <summary>Gives every texture back (a new scene).</summary>
    public void Clear()
    {
        foreach (var s in _slots)
            if (s.Valid) UnloadRenderTexture(s.Target);
        _slots.Clear();
    }

    public void Dispose() => Clear();
}
