using System.Runtime.InteropServices;

namespace Terminus.Engine.Raylib.Audio;

/// <summary>
/// The sound library's own complaints (some thirty lines from ALSA on a machine without a sound
/// card) go nowhere: the game says it in one sentence of its own.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(IntPtr handler);

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = snd_lib_error_set_handler((IntPtr)(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
        }
        catch (DllNotFoundException) { } // no ALSA at all: nothing to quieten
        catch (EntryPointNotFoundException) { }
    }

    // The real handler is variadic; the extra arguments are the caller's to clean up, so a
    // handler that takes only the fixed ones is safe.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
