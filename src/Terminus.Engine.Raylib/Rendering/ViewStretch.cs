using System.Runtime.InteropServices;

namespace Terminus.Engine.Raylib.Rendering;

/// <summary>
/// Stretches the smaller 3D view onto the window with a framebuffer blit. A textured quad
/// through raylib's batch blends every window pixel, which on a software rasterizer costs
/// about what the lower scale saved; the blit only copies, and filters unless the view fits
/// the window a whole number of times. Where the function
/// cannot be reached (not Linux, no libGL) the caller draws the quad instead.
/// </summary>
internal static partial class ViewStretch
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const uint ColorBufferBit = 0x4000;
    private const uint Linear = 0x2601;
    private const uint Nearest = 0x2600;

    private static bool _unavailable = !OperatingSystem.IsLinux();

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);

    /// <summary>
    /// True when the window is a whole number of view pixels across and down: each view pixel
    /// then covers a block of window pixels exactly, and copying it needs no filtering (about
    /// half the cost of the filtered stretch here, and sharper).
    /// </summary>
    public static bool Whole(int w, int h, int windowWidth, int windowHeight) =>
        w > 0 && h > 0 && windowWidth % w == 0 && windowHeight % h == 0 && windowWidth / w == windowHeight / h;

    /// <summary>Copies the framebuffer <paramref name="from"/> (w by h) over the whole window; false when it cannot.</summary>
    public static bool Blit(uint from, int w, int h, int windowWidth, int windowHeight)
    {
        if (_unavailable) return false;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Raylib_cs.Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        try
        {
            // Both framebuffers count rows from the bottom, so the view comes out the right way up.
            BlitFramebuffer(0, 0, w, h, 0, 0, windowWidth, windowHeight, ColorBufferBit, Whole(w, h, windowWidth, windowHeight) ? Nearest : Linear);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
        finally
        {
            Raylib_cs.Rlgl.BindFramebuffer(Framebuffer, 0);
        }
    }
}
