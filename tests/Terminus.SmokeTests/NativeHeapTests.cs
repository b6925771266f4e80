using System.Runtime.InteropServices;
using Terminus.Engine.Raylib;

namespace Terminus.SmokeTests;

/// <summary>
/// The C heap keeps its spare top: a frame's worth of small blocks freed and taken again, as
/// the software GL driver does every frame, comes back from the heap, not as fresh pages.
/// </summary>
public sealed unsafe partial class NativeHeapTests
{
    private const int RusageThread = 1;

    [LibraryImport("libc")]
    private static partial int getrusage(int who, long* usage);

    // Minor page faults of the calling thread alone (the runtime's other threads fault too).
    private static long MinorFaults()
    {
        long* usage = stackalloc long[18];
        Assert.Equal(0, getrusage(RusageThread, usage));
        return usage[8]; // after two timevals and four sizes: ru_minflt
    }

    [Fact]
    public void A_frame_of_blocks_freed_and_taken_again_is_not_faulted_in_anew()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeHeap.KeepSpareTop());
        const int blocks = 64, size = 64 << 10, pages = blocks * size / 4096;
        var held = new IntPtr[blocks];
        long before = 0;
        for (int frame = 0; frame < 20; frame++)
        {
            // The first frame grows the heap; the measure starts after it.
            if (frame == 1) before = MinorFaults();
            for (int i = 0; i < blocks; i++)
            {
                byte* p = (byte*)NativeMemory.Alloc(size);
                for (int b = 0; b < size; b += 4096) p[b] = 1;
                held[i] = (IntPtr)p;
            }
            for (int i = blocks - 1; i >= 0; i--) NativeMemory.Free((void*)held[i]);
        }
        long faults = MinorFaults() - before;
        // Without the spare top each of the 19 frames faults in all its pages again.
        Assert.True(faults < pages, $"{faults} page faults over 19 frames of {pages} pages each");
    }
}
