using System.Runtime.InteropServices;

namespace Terminus.Engine.Raylib;

/// <summary>
/// Asks X11 whether a display can be opened. raylib's window start crashes the whole process
/// when there is none, so the host asks first and exits cleanly instead.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            // No X library at all: certainly no X display either.
            return false;
        }
    }
}
