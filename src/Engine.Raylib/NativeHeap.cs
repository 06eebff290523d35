using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The C heap's handling of big blocks (font atlases, textures, the software renderer's buffers). By default
/// glibc raises its threshold for mapping blocks of their own each time one is freed, so later atlases land in
/// the heap and their memory is not given back after eviction; a fixed threshold gives it back. Fixing it also
/// stops glibc from raising its trim threshold, which would stay at 128 KiB: the renderer's half MiB of scratch
/// blocks in every drawn frame would then be given back and faulted in again each frame (a few brk calls and
/// page faults a frame), so the trim threshold is fixed too, above that scratch. It costs no peak memory: the
/// scratch is in use in every drawn frame anyway.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ThresholdBytes = 256 * 1024;
    private const int TrimBytes = 2 * 1024 * 1024;

    /// <summary>Fixes the thresholds; a C library without mallopt (not glibc) is left as it is.</summary>
    public static void ReturnBigBlocks()
    {
        try
        {
            mallopt(MmapThreshold, ThresholdBytes);
            mallopt(TrimThreshold, TrimBytes);
        }
        catch (Exception error) when (error is EntryPointNotFoundException or DllNotFoundException)
        {
            Log.Info($"The C heap's mapping threshold stays as it is: {error.Message}");
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
