using System.Numerics;
using Raylib_cs;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using static Raylib_cs.Raylib;

namespace Terminus.Engine.Raylib.Rendering;

/// <summary>
/// Draws the scene's <see cref="WorldText"/> panels: each one's text goes into its own small
/// texture (in the built-in pixel font, which reads as a dot-matrix display) when it changes,
/// and the texture is laid on a quad at the panel's pose. Nothing is made in a steady frame.
/// </summary>
internal sealed class WorldTextPainter : IDisposable
{
    private const int TextureHeight = 64;
    private const int MaxTextureWidth = 1024;

    private sealed class Slot
    {
        public RenderTexture2D Target;
        public int Version = -1;
        public long LastFrame;
    }

    private readonly Dictionary<WorldText, Slot> _slots = new();
    private readonly List<WorldText> _gone = new();
    private long _frame;

    /// <summary>Renders changed texts into their textures; call outside any texture or 3D mode.</summary>
    public void Prepare(Scene scene)
    {
        _frame++;
        var texts = scene.Components<WorldText>();
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.Enabled || !t.Owner.ActiveInHierarchy) continue;
            if (!_slots.TryGetValue(t, out var slot))
            {
                slot = new Slot();
                int w = Math.Clamp((int)MathF.Round(TextureHeight * t.Size.X / MathF.Max(0.01f, t.Size.Y)), 16, MaxTextureWidth);
                slot.Target = LoadRenderTexture(w, TextureHeight);
                SetTextureFilter(slot.Target.Texture, TextureFilter.Bilinear);
                _slots[t] = slot;
            }
            slot.LastFrame = _frame;
            if (slot.Version == t.Version) continue;
            slot.Version = t.Version;
            Render(slot.Target, t);
        }
        // Panels that left the scene give their textures back.
        foreach (var (t, slot) in _slots)
            if (slot.LastFrame < _frame - 120) _gone.Add(t);
        foreach (var t in _gone)
        {
            UnloadRenderTexture(_slots[t].Target);
            _slots.Remove(t);
        }
        _gone.Clear();
    }

    private static void Render(RenderTexture2D target, WorldText t)
    {
        int w = target.Texture.Width, h = target.Texture.Height;
        BeginTextureMode(target);
        ClearBackground(SurfaceShader.ToRl(t.Background));
        var font = GetFontDefault();
        // The largest whole multiple of the pixel font that fits, so its dots stay square.
        float size = 40f;
        var measured = MeasureTextEx(font, t.Text, size, size / 10f);
        while (size > 10f && measured.X > w - 6) { size -= 10f; measured = MeasureTextEx(font, t.Text, size, size / 10f); }
        var at = new Vector2(MathF.Max(2f, (w - measured.X) / 2f), (h - measured.Y) / 2f);
        DrawTextEx(font, t.Text, at, size, size / 10f, SurfaceShader.ToRl(t.TextColor));
        EndTextureMode();
    }

    /// <summary>Lays every prepared panel into the 3D view (inside the 3D mode).</summary>
    public int Draw(Scene scene)
    {
        int calls = 0;
        var texts = scene.Components<WorldText>();
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.Enabled || !t.Owner.ActiveInHierarchy || !_slots.TryGetValue(t, out var slot)) continue;
            var m = t.Owner.WorldMatrix;
            float hx = t.Size.X / 2f, hy = t.Size.Y / 2f;
            var a = Vector3.Transform(new Vector3(-hx, -hy, 0f), m);
            var b = Vector3.Transform(new Vector3(hx, -hy, 0f), m);
            var c = Vector3.Transform(new Vector3(hx, hy, 0f), m);
            var d = Vector3.Transform(new Vector3(-hx, hy, 0f), m);
            // The view is mirrored (see ViewMath), so the reader's left is local +x.
            Rlgl.SetTexture(slot.Target.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(b.X, b.Y, b.Z);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(c.X, c.Y, c.Z);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(d.X, d.Y, d.Z);
            Rlgl.End();
            Rlgl.SetTexture(0);
            calls++;
        }
        if (calls > 0)
        {
            Rlgl.DisableBackfaceCulling();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        return calls;
    }

    public void Dispose()
    {
        foreach (var slot in _slots.Values) UnloadRenderTexture(slot.Target);
        _slots.Clear();
    }
}
