/*
 * Follows the problem banner through a good save, two failing ones and a recovery, using a real
 * PreferencesStore on a temporary folder. Writes are made to fail by turning that folder
 * read-only, and SaveInAFrame drives each save through the frame pump until its outcome has
 * reached the banner.
 */
using Brambleshire.Core;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Tests.Ui;

namespace Brambleshire.Tests.Core;

public sealed class SaveFailureNoticeTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly FramePump _pump = new();

    public void Dispose() => _folder.Dispose();

    // A save made in a frame, as the game makes them: handed over at the next frame, written, and its
    // outcome reported back on the main thread a frame later.
    private void SaveInAFrame(PreferencesStore store, string text)
    {
        _pump.InFrame(() => store.SetString(GameStateSerializer.SaveKey, text));
        _pump.Frames(1);
        store.Flush();
        // Without this frame the outcome would not have been reported yet, and the checks would
        // see the banner as the previous save left it.
        _pump.Frames(1);
    }

    [SkippableFact]
    public void Failing_saves_show_one_line_on_the_band_until_a_save_gets_through_again()
    {
        var store = PreferencesStore.Open(_folder.Path);
        var banner = ProblemBanner.Create(_pump.Scene);
        SaveFailureNotice.Watch(store, banner);
        SaveInAFrame(store, "good");
        Assert.False(banner.GameObject.ActiveSelf);

        using (ReadOnlyFolder.Make(_folder.Path))
        {
            SaveInAFrame(store, "lost one");
            SaveInAFrame(store, "lost two");

            // Two saves failed, yet the line stands once: a repeated failure must not add another.
            Assert.Equal([SaveFailureNotice.Line], banner.Lines);
            Assert.True(banner.GameObject.ActiveInHierarchy);
        }

        SaveInAFrame(store, "through again");

        Assert.Empty(banner.Lines);
        Assert.False(banner.GameObject.ActiveSelf);
        // A second store opened on the folder reads what is on disk, not what the first store
        // holds in memory.
        Assert.Equal("through again", PreferencesStore.Open(_folder.Path).GetString(GameStateSerializer.SaveKey));
    }
}
