using System.Globalization;
using System.Text.Json;
using Brambleshire.Engine.Diagnostics;

namespace Brambleshire.Engine.Storage;

/// <summary>
/// Text values under text keys, kept in one JSON file. Every set writes the whole file through a
/// temporary file in the same folder that is flushed to disk and then renamed over the old one, so a
/// crash or a failing disk leaves either the old file or the new one, never a part of either. A file
/// that cannot be read is kept aside under a time-stamped name, reported, and the store starts empty.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "preferences.json";

    private static readonly Lazy<PreferencesStore> Shared = new(() => Open(DataFolder.Path));

    private readonly object _gate = new();
    private readonly Dictionary<string, string> _values;

    private PreferencesStore(string filePath, Dictionary<string, string> values)
    {
        FilePath = filePath;
        _values = values;
    }

    /// <summary>The store in the game's data folder, opened on first use (after the executable has read <c>--data-dir</c>).</summary>
    public static PreferencesStore Default => Shared.Value;

    public string FilePath { get; }

    /// <summary>The temporary file each write goes through. One left by a write that was cut short is never read.</summary>
    public string TemporaryPath => FilePath + ".tmp";

    /// <summary>Opens the store of <paramref name="folder"/> (created when missing), reading its file when there is one.</summary>
    public static PreferencesStore Open(string folder, TimeProvider? clock = null)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        if (!File.Exists(path))
            return new PreferencesStore(path, new Dictionary<string, string>(StringComparer.Ordinal));
        byte[] bytes = File.ReadAllBytes(path);
        if (PreferencesFile.TryParse(bytes, out var values, out string? problem))
            return new PreferencesStore(path, values);
        KeepAside(path, problem, clock ?? TimeProvider.System);
        return new PreferencesStore(path, new Dictionary<string, string>(StringComparer.Ordinal));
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

    /// <summary>Sets the value and writes the file. When the write fails the error reaches the caller and the store keeps its old value.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            bool had = _values.TryGetValue(key, out string? previous);
            _values[key] = value;
            try
            {
                WriteFile();
            }
            catch
            {
                if (had) _values[key] = previous!;
                else _values.Remove(key);
                throw;
            }
        }
    }

    private void WriteFile()
    {
        try
        {
            using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PreferencesFile.Write(stream, _values);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TemporaryPath, FilePath, overwrite: true);
        }
        catch
        {
            TryDelete(TemporaryPath);
            throw;
        }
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

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
