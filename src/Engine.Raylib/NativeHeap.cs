using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The C heap's handling of big blocks (font atlases, textures, the software renderer's buffers) and of threads.
/// By default glibc raises its threshold for mapping blocks of their own each time one is freed, so later atlases
/// land in the heap and their memory is not given back after eviction; a fixed threshold gives it back. And each
/// thread that allocates gets an arena of its own, whose freed space stays resident in it: the app's few worker
/// threads share the one heap instead.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;
    private const int ThresholdBytes = 256 * 1024;

    /// <summary>Sets both; a C library without mallopt (not glibc) is left as it is.</summary>
    public static void Configure()
    {
        try
        {
            mallopt(MmapThreshold, ThresholdBytes);
            mallopt(ArenaMax, 1);
        }
        catch (Exception error) when (error is EntryPointNotFoundException or DllNotFoundException)
        {
            Log.Info($"The C heap's settings stay as they are: {error.Message}");
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
