using System.Runtime.InteropServices;

namespace Terminus.Engine.Raylib;

/// <summary>
/// Names the OpenGL renderer of the current context, to tell a software rasterizer (Mesa's
/// llvmpipe and kin, which pay for every pixel on the CPU) from a graphics card.
/// </summary>
internal static partial class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    /// <summary>The renderer's name, or an empty text when it cannot be asked.</summary>
    public static string Name()
    {
        if (!OperatingSystem.IsLinux()) return "";
        try
        {
            return Marshal.PtrToStringUTF8(GetString(GlRendererName)) ?? "";
        }
        catch (DllNotFoundException)
        {
            return "";
        }
        catch (EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>True for the names Mesa gives its CPU rasterizers.</summary>
    public static bool IsSoftware(string name) =>
        name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || name.Contains("software rasterizer", StringComparison.OrdinalIgnoreCase);
}
