/*
 * Exercises the preferences store against real files in temporary folders: round trips, batching
 * of writes, recovery after failed writes, and damaged or oversized files. Sets change the values
 * in memory at once and the file follows in the background, so tests call Flush before they look
 * at the disk or at the failure counters. Some read the file directly instead of through the
 * store, to prove what was really written. A file that cannot be used is renamed with a time
 * stamp, which a fixed clock makes predictable.
 */
using System.Text;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Engine.Tests.Storage;

public class PreferencesStoreTests
{
    /// <summary>
    /// JSON that itself holds quotes and an escaped line break, so it must be escaped again when
    /// stored as a value and come back character for character.
    /// </summary>
    private const string GameStateText = "{\"SettingsData\":{\"Theme\":2},\"Note\":\"line one\\nline \\\"two\\\"\"}";

    [Fact]
    public void Values_survive_a_reopen_exactly_as_they_were_set()
    {
        using var folder = new TempFolder();
        var store = PreferencesStore.Open(folder.Path);
        store.SetString("Save", GameStateText);
        store.SetString("Name", "Ёлка — ünïcödé 🌲");
        store.SetString("Empty", "");
        store.SetString("Name", "replaced");

        // Opened with no Flush on the first store, so the sets must already be visible to a second
        // one.
        var reopened = PreferencesStore.Open(folder.Path);

        Assert.Equal(GameStateText, reopened.GetString("Save"));
        Assert.Equal("replaced", reopened.GetString("Name"));
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal("", reopened.GetString("Empty", "default"));
        Assert.False(reopened.HasKey("save")); // keys are case-sensitive
        Assert.Equal("default", reopened.GetString("Missing", "default"));
    }

    [Fact]
    public void A_write_into_a_folder_that_refuses_files_fails_in_the_background_keeps_the_good_file_and_the_next_set_retries()
    {
        using var folder = new TempFolder();
        var store = PreferencesStore.Open(folder.Path);
        store.SetString("Save", "good");
        store.Flush();
        // Byte snapshot of the last good file, compared later to show that failed writes did not
        // touch it.
        byte[] good = File.ReadAllBytes(store.FilePath);
        var failures = new List<Exception>();
        int recoveries = 0;
        store.WriteFailed += failures.Add;
        store.WriteRecovered += () => recoveries++;

        using (ReadOnlyFolder.Make(folder.Path))
        {
            store.SetString("Save", "new");
            // Flush returns normally even though the write fails; the error is reported through
            // WriteFailed and LastWriteError. Each pair of set and flush adds one failure, hence
            // two below.
            store.Flush();
            store.SetString("Other", "new");
            store.Flush();

            // The caller goes on with what it set; only the file is behind.
            Assert.Equal("new", store.GetString("Save"));
            Assert.Equal("new", store.GetString("Other"));
            Assert.Equal(2, failures.Count);
            Assert.Same(failures[^1], store.LastWriteError);
            Assert.Equal(good, File.ReadAllBytes(store.FilePath));
            Assert.False(File.Exists(store.TemporaryPath));
        }
        Assert.Equal("good", ReadBack(folder.Path, "Save"));

        // Only "Save" is set again, yet "Other" reaches the disk as well: a write carries all
        // current values, so the one that failed earlier is not lost.
        store.SetString("Save", "after");
        store.Flush();
        Assert.Null(store.LastWriteError);
        // Two failures in a row followed by a success count as one recovery.
        Assert.Equal(1, recoveries);
        Assert.Equal(("after", "new"), (ReadBack(folder.Path, "Save"), ReadBack(folder.Path, "Other")));
    }

    [Fact]
    public void Sets_made_in_one_frame_of_the_main_thread_cost_one_write_handed_over_when_its_context_runs()
    {
        using var folder = new TempFolder();
        var store = PreferencesStore.Open(folder.Path);
        var mainThread = new MainThreadContext();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(mainThread);
        try
        {
            store.SetString("Save", "one");
            store.SetString("Save", "two");
            store.SetString("Name", "three");
            // The hand-over is queued on the context, which has not been pumped, so no write can
            // have finished.
            Assert.Equal(0, store.WritesFinished);

            mainThread.Pump();
        }
        finally
        {
            // The current context belongs to the thread, so it is put back even on failure;
            // otherwise later code on this thread would post to a context nobody pumps.
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        // Pump only hands the write over to the background; Flush waits for it, which makes the
        // count below reliable.
        store.Flush();

        Assert.Equal(1, store.WritesFinished);
        Assert.Equal(("two", "three"), (ReadBack(folder.Path, "Save"), ReadBack(folder.Path, "Name")));
    }

    [Fact]
    public void Flush_hands_over_a_set_whose_frame_never_came_so_quitting_loses_nothing()
    {
        using var folder = new TempFolder();
        var store = PreferencesStore.Open(folder.Path);
        var previous = SynchronizationContext.Current;
        // This context is never pumped, so the queued hand-over cannot run and only Flush can
        // bring the value to disk.
        SynchronizationContext.SetSynchronizationContext(new MainThreadContext());
        try { store.SetString("Save", "last"); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }

        store.Flush();

        Assert.Equal("last", PreferencesFileOnDisk(store.FilePath)["Save"]);
    }

    private static string ReadBack(string folder, string key) => PreferencesFileOnDisk(Path.Combine(folder, PreferencesStore.FileName))[key];

    /// <summary>
    /// Reads the file without the store, as one JSON object of string values. ReadBack throws when
    /// the key is missing, so an absent value fails the test too.
    /// </summary>
    private static Dictionary<string, string> PreferencesFileOnDisk(string path) =>
        System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(path))!;

    [Fact]
    public void A_file_starting_with_a_byte_order_mark_is_read_and_not_kept_aside()
    {
        using var folder = new TempFolder();
        // The first three bytes are the UTF-8 byte order mark, which a strict JSON parser would
        // reject as content.
        folder.Write(PreferencesStore.FileName, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"Save\": \"kept\"}")]);

        var store = PreferencesStore.Open(folder.Path);

        Assert.Equal("kept", store.GetString("Save"));
        // A single file in the folder means that no damaged copy was made.
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    /// <summary>
    /// The first length is one byte over the limit. The second is past 2 GiB, more than a single
    /// byte array can hold, so trying to load the file whole would fail.
    /// </summary>
    [Theory]
    [InlineData(PreferencesStore.MaxFileBytes + 1)]
    [InlineData(2L * 1024 * 1024 * 1024 + 5)]
    public void A_file_too_large_to_be_preferences_is_kept_aside_without_being_read(long length)
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, PreferencesStore.FileName);
        using (var file = File.Create(path)) file.SetLength(length);   // sparse: takes no disk space
        using var log = new LogCapture();
        // Fixes the suffix of the kept file: 2026-03-04 05:06:07 becomes "20260304-050607".
        var clock = new FixedClock(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));

        var store = PreferencesStore.Open(folder.Path, clock);

        Assert.Equal(length, new FileInfo(path + ".damaged-20260304-050607").Length);
        Assert.False(File.Exists(path));
        Assert.False(store.HasKey("Save"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("more than a preferences file can be"));
    }

    [Fact]
    public void A_half_written_temporary_file_left_by_a_killed_write_is_never_read_and_is_replaced()
    {
        using var folder = new TempFolder();
        var earlier = PreferencesStore.Open(folder.Path);
        earlier.SetString("Save", "good");
        earlier.Flush();
        string good = Path.Combine(folder.Path, PreferencesStore.FileName);
        folder.Write(PreferencesStore.FileName + ".tmp", new byte[4096]);   // what a cut-short write may leave

        var store = PreferencesStore.Open(folder.Path);
        Assert.Equal("good", store.GetString("Save"));

        store.SetString("Save", "next");
        store.Flush();
        Assert.False(File.Exists(store.TemporaryPath));
        Assert.Equal("next", PreferencesStore.Open(folder.Path).GetString("Save"));
        // The leftover temporary file is gone and nothing was kept aside: it counts as neither
        // preferences nor damage.
        Assert.Equal([PreferencesStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.Equal(good, store.FilePath);
    }

    /// <summary>
    /// Covers content that is not JSON, JSON of the wrong shape, and broken text. In the last case
    /// 0xC3 opens a two-byte sequence, but 0x28 is not a valid continuation byte.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "zeros", new byte[4096] },
        { "empty", [] },
        { "cut short", Encoding.UTF8.GetBytes("{\"Save\": \"{\\\"Sett") },
        { "an array", Encoding.UTF8.GetBytes("[\"Save\"]") },
        { "a number value", Encoding.UTF8.GetBytes("{\"Save\": 3}") },
        { "not UTF-8", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'"', (byte)'"', (byte)'}'] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_untouched_reported_and_the_store_starts_empty(string damage, byte[] bytes)
    {
        using var folder = new TempFolder();
        string path = folder.Write(PreferencesStore.FileName, bytes);
        using var log = new LogCapture();
        var clock = new FixedClock(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));

        var store = PreferencesStore.Open(folder.Path, clock);

        string aside = path + ".damaged-20260304-050607";
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.False(store.HasKey("Save"), damage);
        // Filters by this test's own path, because tests running in parallel may write to the same
        // log.
        var warning = Assert.Single(log.Lines, l => l.Message.Contains(aside));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("damaged", warning.Message);

        store.SetString("Save", "fresh");
        Assert.Equal("fresh", PreferencesStore.Open(folder.Path).GetString("Save"));
        // Saving anew must not overwrite the copy kept aside, which is the only trace of the old
        // data.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_its_own_name()
    {
        using var folder = new TempFolder();
        var clock = new FixedClock(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));
        string path = folder.Write(PreferencesStore.FileName, "first");
        PreferencesStore.Open(folder.Path, clock);
        folder.Write(PreferencesStore.FileName, "second");
        PreferencesStore.Open(folder.Path, clock);

        Assert.Equal("first", File.ReadAllText(path + ".damaged-20260304-050607"));
        // The clock stands still, so both copies would get the same name; the second takes "-2"
        // and the first survives.
        Assert.Equal("second", File.ReadAllText(path + ".damaged-20260304-050607-2"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_kept_aside_stops_the_open_and_stays_as_it_is()
    {
        using var folder = new TempFolder();
        string path = folder.Write(PreferencesStore.FileName, new byte[64]);

        // Renaming a file needs write access to its folder, so it cannot be moved aside here. Open
        // must then throw rather than start empty, since a later save would replace the only copy.
        using (ReadOnlyFolder.Make(folder.Path))
        {
            var error = Assert.Throws<IOException>(() => PreferencesStore.Open(folder.Path));
            Assert.Contains("damaged", error.Message);
            Assert.Contains(path, error.Message);
        }
        Assert.Equal(new byte[64], File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        /// <summary>
        /// With UTC as the local zone, the stamp does not depend on the machine's time zone.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
