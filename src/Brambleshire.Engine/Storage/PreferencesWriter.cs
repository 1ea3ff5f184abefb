namespace Brambleshire.Engine.Storage;

/// <summary>
/// Writes one preferences file off the caller's thread. It keeps only the newest values handed to it:
/// values handed over while a write runs replace any that still wait, so a burst of saves costs at most
/// one write after the running one. Each write goes through a temporary file in the same folder that is
/// flushed to disk, renamed over the file, and the folder flushed, so a crash or a failing disk leaves the
/// old file or the new one, never a part of either.
/// </summary>
internal sealed class PreferencesWriter(string filePath, Action<Exception?> finished)
{
    private readonly object _gate = new();
    private IReadOnlyDictionary<string, string>? _pending;
    private bool _running;

    public string TemporaryPath => filePath + ".tmp";

    /// <summary>Queues the values for writing, replacing any still waiting; starts the writer when it is idle.</summary>
    public void Hand(IReadOnlyDictionary<string, string> values)
    {
        lock (_gate)
        {
            _pending = values;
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
            IReadOnlyDictionary<string, string> values;
            lock (_gate)
            {
                if (_pending == null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                values = _pending;
                _pending = null;
            }
            Exception? error = null;
            try { Write(values); }
            catch (Exception e) { error = e; }
            finished(error);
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
            File.Move(TemporaryPath, filePath, overwrite: true);
        }
        catch
        {
            TryDelete(TemporaryPath);
            throw;
        }
        DirectorySync.Flush(Path.GetDirectoryName(filePath)!);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
