using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hatchling.Desktop.Hosting;
using Raylib_cs;

namespace Hatchling.Desktop.Audio;

/// <summary>
/// Opens the sound device quietly: when there is none, the game says so in its own one line, so the native
/// sound libraries' own complaints about every device they tried are kept off the terminal.
/// </summary>
public static unsafe class SoundDevice
{
    private static bool alsaHushed;

    /// <summary>Opens the device; true when sound can play.</summary>
    public static bool Open()
    {
        HushAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(DesktopHost.NativeLogLevel);
        }
        return Raylib.IsAudioDeviceReady();
    }

    // ALSA prints each failed lookup to stderr unless given a handler; the library stays loaded so the handler stays set.
    private static void HushAlsa()
    {
        if (alsaHushed || !OperatingSystem.IsLinux()) return;
        alsaHushed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&IgnoreAlsaMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaMessage(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
