namespace Brambleshire.Utilities.Constants;

/// <summary>The string tables of the pop-up and of the buttons, and their entry keys; each key is its constant's name.</summary>
public static class LocalizationEntries
{
    public const string DynamicTableName = "DynamicStringsCollection";
    public const string EndingsTableName = "EndingsTable";

    public const string Okay = nameof(Okay);
    public const string Restart = nameof(Restart);
    public const string Cancel = nameof(Cancel);
    public const string Notification = nameof(Notification);
    public const string AreYouSure = nameof(AreYouSure);
    public const string Retry = nameof(Retry);
    public const string NextChapter = nameof(NextChapter);
    public const string GoToMainMenu = nameof(GoToMainMenu);
    public const string GoToEndings = nameof(GoToEndings);
    public const string ReceivedTime = nameof(ReceivedTime);
    public const string Continue = nameof(Continue);
    public const string Play = nameof(Play);
    public const string Closed = nameof(Closed);
}
