using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brambleshire.Engine.Diagnostics;
using Raylib_cs;

namespace Brambleshire.Engine.Backend;

/// <summary>
/// Keeps the native libraries' messages in the game's log: raylib's warnings and errors become log lines
/// prefixed "raylib: ", and the sound library's own complaints (one line per configuration lookup on a
/// machine without a sound card) are dropped, since the audio device reports the outcome in one line.
/// </summary>
public static unsafe class NativeLogs
{
    public const string RaylibPrefix = "raylib: ";

    private static bool _installed;

    /// <summary>Routes both libraries' messages; later calls do nothing. Call before the window or the sound device opens.</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibLine);
        SilenceAlsa();
    }

    /// <summary>The log line of one raylib message; none below warnings.</summary>
    internal static (LogLevel Level, string Line)? FromRaylib(int level, string message) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Warning => (LogLevel.Warning, RaylibPrefix + message),
        TraceLogLevel.Error or TraceLogLevel.Fatal => (LogLevel.Error, RaylibPrefix + message),
        _ => null,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibLine(int level, sbyte* format, sbyte* args)
    {
        try
        {
            if (FromRaylib(level, Logging.GetLogMessage((IntPtr)format, (IntPtr)args)) is var (logLevel, line))
                Log.Write(logLevel, line);
        }
        catch (Exception)
        {
            // An exception must not cross back into native code; a line that cannot be formatted is lost.
        }
    }

    // libasound prints through a process-wide error handler; ours ignores the message. The library stays
    // loaded (raylib's sound backend opens the same one), so the handler lives as long as the process.
    private static void SilenceAlsa()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&IgnoreAlsaLine);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaLine(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
