using System.Globalization;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Tasks;

namespace Brambleshire.Engine.Storage;

/// <summary>
/// Text values under text keys, kept in one JSON file. A set changes the value at once and hands the
/// file to a background writer (<see cref="PreferencesWriter"/>), so the caller never waits for the disk.
/// Sets made in the frame loop's main-thread context are handed over once, when it next runs, so several
/// sets in one frame cost one write; sets made elsewhere are handed over at once. A write that fails keeps the previous file; it is logged and reported through
/// <see cref="WriteFailed"/>, and the next set writes everything again. A file that cannot be read is kept
/// aside under a time-stamped name, reported, and the store starts empty.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "preferences.json";

    /// <summary>Larger than any preferences file the game writes by far; a bigger file is damage.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private static readonly Lazy<PreferencesStore> Shared = new(() => Open(DataFolder.Path));

    // The stores opened in this process: a store opened on a file that others are still writing waits
    // for those writes first, so it reads what was set last.
    private static readonly List<WeakReference<PreferencesStore>> Opened = new();

    private readonly object _gate = new();
    private readonly Dictionary<string, string> _values;
    private readonly PreferencesWriter _writer;
    private bool _changed;
    private bool _handOverPosted;
    private MainThreadContext? _reportTo;
    private bool _failing;

    private PreferencesStore(string filePath, Dictionary<string, string> values)
    {
        FilePath = filePath;
        _values = values;
        _writer = PreferencesWriter.For(filePath);
    }

    /// <summary>The store in the game's data folder, opened on first use (after the executable has read <c>--data-dir</c>).</summary>
    public static PreferencesStore Default => Shared.Value;

    /// <summary>True once <see cref="Default"/> has been opened.</summary>
    public static bool DefaultIsOpen => Shared.IsValueCreated;

    public string FilePath { get; }

    /// <summary>The temporary file each write goes through. One left by a write that was cut short is never read.</summary>
    public string TemporaryPath => _writer.TemporaryPath;

    /// <summary>How many writes have ended, failed ones included.</summary>
    internal int WritesFinished { get; private set; }

    /// <summary>The error of the last write when it failed; null once a write has succeeded.</summary>
    public Exception? LastWriteError { get; private set; }

    /// <summary>
    /// Raised after each failed write: on the main thread when the set that asked for it was made there
    /// (in the frame loop's context), else on the writer's thread before <see cref="Flush"/> returns.
    /// </summary>
    public event Action<Exception>? WriteFailed;

    /// <summary>Raised when a write succeeds after one or more failed.</summary>
    public event Action? WriteRecovered;

    /// <summary>
    /// Opens the store of <paramref name="folder"/> (created when missing), reading its file when there is
    /// one, after any write of the same file by a store of this process.
    /// </summary>
    public static PreferencesStore Open(string folder, TimeProvider? clock = null)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        List<PreferencesStore> sameFile;
        lock (Opened)
        {
            Opened.RemoveAll(reference => !reference.TryGetTarget(out _));
            sameFile = Opened.Select(reference => reference.TryGetTarget(out var open) ? open : null)
                .OfType<PreferencesStore>().Where(open => open.FilePath == path).ToList();
        }
        foreach (var open in sameFile) open.Flush();
        var store = new PreferencesStore(path, Read(path, clock ?? TimeProvider.System));
        lock (Opened) Opened.Add(new WeakReference<PreferencesStore>(store));
        return store;
    }

    private static Dictionary<string, string> Read(string path, TimeProvider clock)
    {
        if (!File.Exists(path))
            return new Dictionary<string, string>(StringComparer.Ordinal);
        long length = new FileInfo(path).Length;
        string? problem;
        if (length > MaxFileBytes)
            problem = "the file is " + length.ToString(CultureInfo.InvariantCulture) + " bytes, more than a preferences file can be";
        else if (PreferencesFile.TryParse(File.ReadAllBytes(path), out var values, out problem))
            return values;
        KeepAside(path, problem, clock);
        return new Dictionary<string, string>(StringComparer.Ordinal);
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    /// <summary>The value of <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is not set.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _values.GetValueOrDefault(key, defaultValue);
    }

    /// <summary>Sets the value and has the file written in the background; never waits for the disk.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        var context = SynchronizationContext.Current;
        lock (_gate)
        {
            _values[key] = value;
            _changed = true;
            _reportTo = context as MainThreadContext;
            // Only the frame loop's context runs posted work in a known order: the end of the frame.
            if (context is not MainThreadContext) HandOverLocked();
            else if (!_handOverPosted)
            {
                _handOverPosted = true;
                context.Post(_ => HandOver(), null);
            }
        }
    }

    /// <summary>Waits until every value set so far is written, or its write has failed (see <see cref="LastWriteError"/>).</summary>
    public void Flush()
    {
        HandOver();
        _writer.WaitIdle();
    }

    private void HandOver()
    {
        lock (_gate) HandOverLocked();
    }

    private void HandOverLocked()
    {
        _handOverPosted = false;
        if (!_changed) return;
        _changed = false;
        _writer.Hand(new Dictionary<string, string>(_values, StringComparer.Ordinal), Finished);
    }

    // On the writer's thread, after each write.
    private void Finished(Exception? error)
    {
        MainThreadContext? reportTo;
        bool recovered;
        lock (_gate)
        {
            WritesFinished++;
            LastWriteError = error;
            recovered = error == null && _failing;
            _failing = error != null;
            reportTo = _reportTo;
        }
        if (error != null)
            Log.Warning("PreferencesStore. Write. The preferences file {0} could not be written ({1}); it keeps its previous content and the next save tries again.",
                FilePath, error.Message);
        else if (recovered)
            Log.Info("PreferencesStore. Write. The preferences file {0} is written again.", FilePath);
        if (error == null && !recovered) return;
        void Raise()
        {
            if (error != null) WriteFailed?.Invoke(error);
            else WriteRecovered?.Invoke();
        }
        if (reportTo == null) Raise();
        else reportTo.Post(_ => Raise(), null);
    }

    private static void KeepAside(string path, string? problem, TimeProvider clock)
    {
        string stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside); n++)
            aside = path + ".damaged-" + stamp + "-" + n;
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException("The preferences file " + path + " is damaged (" + problem + ") and could not be kept aside as "
                + aside + ": " + e.Message + ". It was left as it is.", e);
        }
        Log.Warning("PreferencesStore. Open. The preferences file {0} is damaged ({1}); it was kept as {2} and the preferences start empty.",
            path, problem, aside);
    }
}
