using Brambleshire.Engine.Diagnostics;

namespace Brambleshire.Engine.Storage;

/// <summary>
/// Writes one preferences file off the caller's thread. It keeps only the newest values handed to it:
/// values handed over while a write runs replace any that still wait, so a burst of saves costs at most
/// one write after the running one. Each write goes through a temporary file in the same folder that is
/// flushed to disk, renamed over the file, and the folder flushed, so a crash or a failing disk leaves the
/// old file or the new one, never a part of either. There is one writer per file in the process, so two
/// stores of the same file write in the order they handed their values over, never both at once.
/// </summary>
internal sealed class PreferencesWriter
{
    private static readonly Dictionary<string, PreferencesWriter> ByFile = new(StringComparer.Ordinal);

    private readonly object _gate = new();
    private readonly string _filePath;
    private (IReadOnlyDictionary<string, string> Values, Action<Exception?> Finished)? _pending;
    private bool _running;
    private bool _folderFlushFailed;

    private PreferencesWriter(string filePath) => _filePath = filePath;

    /// <summary>The writer of <paramref name="filePath"/> (a full path).</summary>
    public static PreferencesWriter For(string filePath)
    {
        lock (ByFile)
        {
            if (!ByFile.TryGetValue(filePath, out var writer))
                ByFile[filePath] = writer = new PreferencesWriter(filePath);
            return writer;
        }
    }

    public string TemporaryPath => _filePath + ".tmp";

    /// <summary>
    /// Queues the values for writing, replacing any still waiting (whose <c>finished</c> is then never
    /// called: newer values took their place); starts the writer when it is idle. <paramref name="finished"/>
    /// is called on the writer's thread with the write's error, or null.
    /// </summary>
    public void Hand(IReadOnlyDictionary<string, string> values, Action<Exception?> finished)
    {
        lock (_gate)
        {
            _pending = (values, finished);
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Run(), null);
    }

    /// <summary>Waits until everything handed over so far is written (or has failed).</summary>
    public void WaitIdle()
    {
        lock (_gate)
            while (_running) Monitor.Wait(_gate);
    }

    private void Run()
    {
        while (true)
        {
            (IReadOnlyDictionary<string, string> Values, Action<Exception?> Finished) next;
            lock (_gate)
            {
                if (_pending is not { } pending)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                next = pending;
                _pending = null;
            }
            Exception? error = null;
            try { Write(next.Values); }
            catch (Exception e) { error = e; }
            next.Finished(error);
        }
    }

    /// <summary>The write itself, on the calling thread.</summary>
    public void Write(IReadOnlyDictionary<string, string> values)
    {
        try
        {
            using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PreferencesFile.Write(stream, values);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TemporaryPath, _filePath, overwrite: true);
        }
        catch
        {
            TryDelete(TemporaryPath);
            throw;
        }
        // The new file is in place; flushing its folder only makes the rename survive a power cut. A file
        // system that cannot flush a folder must not make every save look failed: it is said once.
        try
        {
            DirectorySync.Flush(Path.GetDirectoryName(_filePath)!);
        }
        catch (IOException e)
        {
            if (!_folderFlushFailed)
                Log.Warning("PreferencesWriter. Write. The folder of {0} could not be flushed to disk ({1}); saves are written, but a power cut right after one may bring back the one before.",
                    _filePath, e.Message);
            _folderFlushFailed = true;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
