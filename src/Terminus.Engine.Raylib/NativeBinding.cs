using System.Reflection;
using System.Runtime.InteropServices;

namespace Terminus.Engine.Raylib;

/// <summary>
/// Binds every raylib call up front. The runtime binds a native call the first time it is
/// made, and that allocates: without this, the first door prompt or progress bar drawn in
/// play (a scissor, a ring) would allocate in the middle of a level.
/// </summary>
internal static class NativeBinding
{
    public static void BindAll()
    {
        // The view's stretch is the game's own OpenGL call, first made when the scale drops in play.
        foreach (var type in new[] { typeof(Raylib_cs.Raylib), typeof(Raylib_cs.Rlgl), typeof(Rendering.ViewStretch) })
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
                // One the native library lacks is simply left to fail where it is called.
                try { Marshal.Prelink(method); }
                catch (EntryPointNotFoundException) { }
                catch (DllNotFoundException) { }
            }
    }
}
