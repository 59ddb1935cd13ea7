using System.Runtime.InteropServices;

namespace DoorRow.Host;

/// <summary>
/// Without a sound card ALSA prints dozens of configuration errors to standard error while the sound device is
/// tried. The host logs its own one line for that, so ALSA's error handler is replaced by one that says nothing.
/// Where libasound is not installed there is nothing to silence.
/// </summary>
static unsafe class AlsaErrorSilencer
{
    static bool applied;

    public static void Apply()
    {
        if (applied || !OperatingSystem.IsLinux()) return;
        // The same library the sound device loads, so the handler is the one it reports through. Never unloaded.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&SayNothing);
        applied = true;
    }

    // ALSA's handler is variadic; the fixed arguments come first and are all this one would see, and it ignores them.
    [UnmanagedCallersOnly]
    static void SayNothing(nint file, int line, nint function, int error, nint format) { }
}
