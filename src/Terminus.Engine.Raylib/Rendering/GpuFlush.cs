using System.Runtime.InteropServices;
using Raylib_cs;

namespace Terminus.Engine.Raylib.Rendering;

/// <summary>
/// Hands what has been sent so far to the GL driver to draw, without waiting for it. The
/// software rasterizer bins a whole frame and starts on its pixels only when flushed, at the
/// buffer swap if nothing flushes sooner; flushing part-way lets its threads draw the first
/// part of a view while this thread still sends the rest.
/// </summary>
internal static partial class GpuFlush
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    [LibraryImport(GlProbe.Gl)]
    private static partial void glFlush();

    public static void Now()
    {
        if (_unavailable) return;
        // Raylib's own batch (texts, shapes) goes out first, so the order of drawing stays.
        Rlgl.DrawRenderBatchActive();
        try
        {
            glFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }
}
