using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Reefbound.Desktop.Audio;

/// <summary>
/// Keeps the sound libraries from talking on the console while the device opens. On a machine with no
/// sound card ALSA alone prints some forty lines of configuration errors and raylib a warning of its
/// own; the player needs only the game's one line saying it will play silently.
/// </summary>
internal static unsafe class SoundLibraryNoise
{
    /// <summary>Opens the sound device with the libraries quiet; raylib's own warnings come back afterwards.</summary>
    public static void OpenDeviceQuietly()
    {
        SilenceAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    // ALSA writes its errors straight to stderr unless given a handler. miniaudio loads the same
    // libasound, so a handler set here is the one it uses. Machines without ALSA have nothing to quiet.
    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // ALSA's handler is variadic; the extra arguments are never read, which is safe for a callee.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
