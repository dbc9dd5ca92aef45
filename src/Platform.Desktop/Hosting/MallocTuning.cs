using System.Runtime.InteropServices;

namespace Platform.Desktop.Hosting;

/// <summary>
/// Tells the C library's allocator (GNU libc on Linux) to keep large blocks out of its main heap. By
/// default it raises the size from which blocks get pages of their own each time such a block is freed,
/// so after the first decoded picture is given back the next pictures and textures land in the heap
/// instead, and the holes they leave there when freed are not returned to the system. Fixing the limits
/// at the library's own starting values keeps every large block separate: freed, its memory goes back at
/// once. Only large blocks are affected (decoded pictures, textures of a software renderer), which are
/// made a few at a time when pictures first show, never every frame.
/// </summary>
internal static unsafe class MallocTuning
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>The library's own default for both limits.</summary>
    public const int LargeBlockBytes = 128 * 1024;

    /// <summary>True when the limits were set; anywhere else (another C library, another system) nothing changes.</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
            return false;
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var address))
            return false;
        var mallopt = (delegate* unmanaged[Cdecl]<int, int, int>)address;
        // mallopt answers 1 when it took the value.
        return mallopt(MmapThreshold, LargeBlockBytes) == 1 & mallopt(TrimThreshold, LargeBlockBytes) == 1;
    }
}
