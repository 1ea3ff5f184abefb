using System.Globalization;

namespace Brambleshire.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The game's debug log. Lines go to standard error and, once a file is attached, to the log file.
/// Safe to call from any thread; sinks are called under one lock so lines never interleave.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogLevel, string>> Sinks = new();
    private static StreamWriter? _file;

    /// <summary>When false, nothing is written to standard error (tests capture lines through sinks instead).</summary>
    public static bool WriteToStandardError { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Formats with the invariant culture, the form used for "{0}. {1}. …" diagnostic lines.</summary>
    public static void Info(string format, params object?[] args) =>
        Write(LogLevel.Info, string.Format(CultureInfo.InvariantCulture, format, args));

    public static void Warning(string format, params object?[] args) =>
        Write(LogLevel.Warning, string.Format(CultureInfo.InvariantCulture, format, args));

    public static void Error(string format, params object?[] args) =>
        Write(LogLevel.Error, string.Format(CultureInfo.InvariantCulture, format, args));

    /// <summary>Logs a failure nobody awaited: a task started and forgotten, an async void handler, a frame callback.</summary>
    public static void Unhandled(Exception exception) =>
        Write(LogLevel.Error, "Unhandled error: " + exception);

    public static void Write(LogLevel level, string message)
    {
        string line = level switch
        {
            LogLevel.Warning => "[warning] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        };
        lock (Gate)
        {
            if (WriteToStandardError)
                Console.Error.WriteLine(line);
            if (_file != null)
                WriteToFile(line);
            foreach (var sink in Sinks)
                sink(level, message);
        }
    }

    /// <summary>
    /// Appends every later line to the file at <paramref name="path"/> (created with its folder). A file that
    /// cannot be opened is reported on standard error and the log goes on without it: the log never stops the game.
    /// </summary>
    public static bool AttachFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("[warning] The log file " + path + " cannot be written (" + e.Message + "); the log goes to standard error only.");
                return false;
            }
        }
    }

    // A file that stops taking lines (disk full, file system gone read-only) is dropped with one warning.
    private static void WriteToFile(string line)
    {
        try
        {
            _file!.WriteLine(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line);
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseFile();
            Console.Error.WriteLine("[warning] The log file stopped taking lines (" + e.Message + "); the log goes to standard error only.");
        }
    }

    private static void CloseFile()
    {
        try { _file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _file = null;
    }

    public static void DetachFile()
    {
        lock (Gate)
            CloseFile();
    }

    /// <summary>Adds a listener; dispose the result to remove it.</summary>
    public static IDisposable AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate)
            Sinks.Add(sink);
        return new Removal(sink);
    }

    private sealed class Removal(Action<LogLevel, string> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate)
                Sinks.Remove(sink);
        }
    }
}
