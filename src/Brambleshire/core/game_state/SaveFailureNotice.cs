using Brambleshire.Engine.Storage;

namespace Brambleshire.Core;

/// <summary>
/// Tells the reader on screen, once, that progress is not being saved while the store's writes fail
/// (a full disk, a folder made read-only), and takes the line away when a save gets through again.
/// The game goes on either way, and each later save tries again.
/// </summary>
public static class SaveFailureNotice
{
    public const string Key = "save-failed";

    public const string Line = "Your progress is not being saved: the game cannot write its data folder. It tries again at every step.";

    public static void Watch(PreferencesStore store, ProblemBanner notice)
    {
        store.WriteFailed += _ => notice.Raise(Key, Line);
        store.WriteRecovered += () => notice.Clear(Key);
    }
}
