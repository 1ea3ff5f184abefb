using System.Text;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Engine.Tests.Storage;

public class PreferencesStoreTests
{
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

        var reopened = PreferencesStore.Open(folder.Path);

        Assert.Equal(GameStateText, reopened.GetString("Save"));
        Assert.Equal("replaced", reopened.GetString("Name"));
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal("", reopened.GetString("Empty", "default"));
        Assert.False(reopened.HasKey("save")); // keys are case-sensitive
        Assert.Equal("default", reopened.GetString("Missing", "default"));
    }

    [Fact]
    public void A_write_into_a_folder_that_refuses_files_fails_and_keeps_the_good_file_and_the_old_value()
    {
        using var folder = new TempFolder();
        var store = PreferencesStore.Open(folder.Path);
        store.SetString("Save", "good");
        byte[] good = File.ReadAllBytes(store.FilePath);

        using (ReadOnlyFolder.Make(folder.Path))
        {
            Assert.ThrowsAny<Exception>(() => store.SetString("Save", "new"));
            Assert.ThrowsAny<Exception>(() => store.SetString("Other", "new"));

            Assert.Equal("good", store.GetString("Save"));
            Assert.False(store.HasKey("Other"));
        }
        Assert.Equal(good, File.ReadAllBytes(store.FilePath));
        Assert.False(File.Exists(store.TemporaryPath));
        Assert.Equal("good", PreferencesStore.Open(folder.Path).GetString("Save"));

        store.SetString("Save", "after");
        Assert.Equal("after", PreferencesStore.Open(folder.Path).GetString("Save"));
    }

    [Fact]
    public void A_half_written_temporary_file_left_by_a_killed_write_is_never_read_and_is_replaced()
    {
        using var folder = new TempFolder();
        PreferencesStore.Open(folder.Path).SetString("Save", "good");
        string good = Path.Combine(folder.Path, PreferencesStore.FileName);
        folder.Write(PreferencesStore.FileName + ".tmp", new byte[4096]);   // what a cut-short write may leave

        var store = PreferencesStore.Open(folder.Path);
        Assert.Equal("good", store.GetString("Save"));

        store.SetString("Save", "next");
        Assert.False(File.Exists(store.TemporaryPath));
        Assert.Equal("next", PreferencesStore.Open(folder.Path).GetString("Save"));
        Assert.Equal([PreferencesStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.Equal(good, store.FilePath);
    }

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
        var warning = Assert.Single(log.Lines, l => l.Message.Contains(aside));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("damaged", warning.Message);

        store.SetString("Save", "fresh");
        Assert.Equal("fresh", PreferencesStore.Open(folder.Path).GetString("Save"));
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
        Assert.Equal("second", File.ReadAllText(path + ".damaged-20260304-050607-2"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_kept_aside_stops_the_open_and_stays_as_it_is()
    {
        using var folder = new TempFolder();
        string path = folder.Write(PreferencesStore.FileName, new byte[64]);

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

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
