using System.Runtime.InteropServices;

namespace Terminus.Engine.Raylib;

/// <summary>
/// Keeps the C heap from handing its top back to the system after every frame. The software
/// GL driver frees several megabytes at the end of each frame and takes them again in the
/// next; with the C library's default trim rule each of those pages was faulted in anew, on
/// the thread that draws (a few hundred to over a thousand faults a frame, and up to a third
/// of the frame in the worst case measured). Sixteen megabytes kept spare at the top stop it.
/// </summary>
public static partial class NativeHeap
{
    private const int MTopPad = -2;

    /// <summary>What the heap keeps above its highest block when it grows or trims.</summary>
    public const int TopPadBytes = 16 << 20;

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);

    /// <summary>Applies the setting; false where the C library has no such option (not glibc, not Linux).</summary>
    public static bool KeepSpareTop()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return mallopt(MTopPad, TopPadBytes) == 1;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }
}
