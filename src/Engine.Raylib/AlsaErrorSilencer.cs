using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>Stops ALSA from printing dozens of lines to stderr while the audio backend probes for a sound card that is not there.</summary>
internal static unsafe class AlsaErrorSilencer
{
    /// <summary>Installs a handler that ignores ALSA's messages; does nothing where ALSA is absent.</summary>
    public static void Apply()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
            return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler is variadic; a handler that ignores its arguments may take just the fixed ones.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
