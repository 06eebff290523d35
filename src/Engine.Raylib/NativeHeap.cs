using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The C heap's handling of big blocks (font atlases, textures, the software renderer's buffers). By default
/// glibc raises its threshold for mapping blocks of their own each time one is freed, so later atlases land in
/// the heap and their memory is not given back after eviction; a fixed threshold gives it back.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int ThresholdBytes = 256 * 1024;

    /// <summary>Fixes the threshold; a C library without mallopt (not glibc) is left as it is.</summary>
    public static void ReturnBigBlocks()
    {
        try
        {
            mallopt(MmapThreshold, ThresholdBytes);
        }
        catch (Exception error) when (error is EntryPointNotFoundException or DllNotFoundException)
        {
            Log.Info($"The C heap's mapping threshold stays as it is: {error.Message}");
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
