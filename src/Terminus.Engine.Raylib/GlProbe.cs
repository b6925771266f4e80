using System.Runtime.InteropServices;

namespace Terminus.Engine.Raylib;

/// <summary>
/// Asks the X display, before raylib opens its window, whether it can give an OpenGL 3.3 core
/// context: raylib's window start crashes the process when it cannot (no GLX on the server, an
/// old driver). The probe makes a context of that version and throws it away, with an X error
/// handler of its own so that a refusal is an answer, not an exit.
/// </summary>
internal static unsafe partial class GlProbe
{
    /// <summary>The OpenGL library on Linux, also for the few calls raylib does not wrap.</summary>
    internal const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";

    private static volatile bool _xError;

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport(Gl)]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport(Gl)]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int[] attributes, out int count);

    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport(Gl)]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(X11)]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    /// <summary>Null when an OpenGL 3.3 window can be had on the display; otherwise what is missing, as part of a sentence.</summary>
    public static string? Problem(IntPtr display)
    {
        if (!OperatingSystem.IsLinux() || display == IntPtr.Zero) return null;
        try
        {
            if (glXQueryExtension(display, out _, out _) == 0) return "the display has no OpenGL support (its X server lacks the GLX extension)";
            if (glXQueryVersion(display, out int major, out int minor) == 0 || major < 1 || (major == 1 && minor < 3))
                return $"the display's GLX is version {major}.{minor}; 1.3 or later is needed";
            return ContextProblem(display);
        }
        catch (DllNotFoundException)
        {
            return "no OpenGL library (libGL.so.1) is installed";
        }
        catch (EntryPointNotFoundException e)
        {
            return $"the OpenGL library lacks {e.Message}";
        }
    }

    private static string? ContextProblem(IntPtr display)
    {
        int[] wanted = [0x8012 /* X_RENDERABLE */, 1, 0x8010 /* DRAWABLE_TYPE */, 1 /* WINDOW_BIT */, 0x8011 /* RENDER_TYPE */, 1 /* RGBA_BIT */, 5 /* DOUBLEBUFFER */, 1, 0];
        IntPtr configs = glXChooseFBConfig(display, XDefaultScreen(display), wanted, out int count);
        if (configs == IntPtr.Zero || count == 0) return "the display offers no OpenGL window format";
        try
        {
            var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
            if (create == null) return "the OpenGL driver cannot make a context of a chosen version";
            int* attributes = stackalloc int[] { 0x2091 /* MAJOR */, 3, 0x2092 /* MINOR */, 3, 0x9126 /* PROFILE_MASK */, 1 /* CORE */, 0 };
            _xError = false;
            IntPtr previous = XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&OnXError);
            IntPtr context;
            try
            {
                context = create(display, Marshal.ReadIntPtr(configs), IntPtr.Zero, 1, attributes);
                _ = XSync(display, 0);
            }
            finally
            {
                XSetErrorHandler(previous);
            }
            if (context == IntPtr.Zero || _xError)
                return "the OpenGL driver does not offer version 3.3";
            glXDestroyContext(display, context);
            _ = XSync(display, 0);
            return null;
        }
        finally
        {
            _ = XFree(configs);
        }
    }

    // X's own handler ends the process on any error; a refused context is only an answer here.
    [UnmanagedCallersOnly]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        _xError = true;
        return 0;
    }
}
