using System.Runtime.InteropServices;

namespace Terminus.Engine.Raylib;

/// <summary>
/// Asks X11 whether a display can be opened. raylib's window start crashes the whole process
/// when there is none, so the host asks first and exits cleanly instead. The connection that
/// answered is kept open for the life of the process: an X server started for one program
/// (Xvfb under xvfb-run) resets when its last client leaves, and a window opened during that
/// reset fails or crashes.
/// </summary>
internal static partial class DisplayProbe
{
    private static IntPtr _held;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    /// <summary>The connection that answered <see cref="HasDisplay"/>; zero before, or without one.</summary>
    public static IntPtr Display => _held;

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (_held != IntPtr.Zero) return true;
        try
        {
            _held = XOpenDisplay(IntPtr.Zero);
            return _held != IntPtr.Zero;
        }
        catch (DllNotFoundException)
        {
            // No X library at all: certainly no X display either.
            return false;
        }
    }
}
