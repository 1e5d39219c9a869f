using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Meadow.Engine.Diagnostics;

namespace Meadow.Desktop.Audio;

/// <summary>
/// The Linux sound library prints every failed probe of a missing sound card straight to the
/// terminal, about forty lines. Its message handler is replaced by one that puts them in the log
/// (their bare format: the values come as C variable arguments); raylib then says once that there
/// is no audio device. A machine without the library has nothing to replace.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string LibraryName = "libasound.so.2";

    // The sound library calls back on whatever thread it runs: its lines go to the opening host's log.
    private static Logger? _target;

    /// <summary>Call before the audio device opens.</summary>
    public static void IntoLog()
    {
        if (!OperatingSystem.IsLinux()) return;
        _target = Log.Current;
        // The library stays loaded, so the sound device code later opens this same copy with this handler.
        if (!NativeLibrary.TryLoad(LibraryName, out IntPtr library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        set(&Received);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Received(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            (_target ?? Log.Current).Info($"ALSA: {new string(file)}:{line} {new string(function)}: {new string(format).TrimEnd()}");
        }
        catch (Exception)
        {
        }
    }
}
