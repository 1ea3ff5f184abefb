using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Ui;

namespace Brambleshire;

/// <summary>
/// The texts of the screens' headings, captions, descriptions and notices: the string table "ScreensTable"
/// and its entry keys, each key equal to its constant's name. The texts themselves are data of the tables.
/// </summary>
public static class ScreenTexts
{
    public const string TableName = "ScreensTable";

    public const string Settings = "Settings", Sound = "Sound", DarkTheme = "DarkTheme", Language = "Language", FontSize = "FontSize",
        Share = "Share", RateUs = "RateUs", ContactUs = "ContactUs", WriteToUs = "WriteToUs", OurSite = "OurSite",
        PrivacyAndTerms = "PrivacyAndTerms", Privacy = "Privacy", Terms = "Terms";

    public const string Set = "Set", Reset = "Reset", Back = "Back", Close = "Close", FontSizePreview = "FontSizePreview";

    public const string HelpDescription = "HelpDescription", ContactDescription = "ContactDescription";

    public const string ShareTitle = "ShareTitle", ShareBanner = "ShareBanner", CopyLink = "CopyLink", Download = "Download";

    /// <summary>The share screen's notices of what an action did; <see cref="SavedTo"/> has the place as {0}.</summary>
    public const string Shared = "Shared", SharedTo = "SharedTo", ShareDismissed = "ShareDismissed", ShareUnavailable = "ShareUnavailable",
        LinkCopied = "LinkCopied", SavedTo = "SavedTo", SaveFailed = "SaveFailed", SaveRefused = "SaveRefused", NoBanner = "NoBanner";

    public const string Copied = "Copied", TheEnd = "TheEnd", Variables = "Variables", NoVariables = "NoVariables";

    /// <summary>
    /// Makes <paramref name="label"/> show the text of <paramref name="entry"/> in the selected language, and
    /// follow every language change; <paramref name="localization"/> is the current system when none.
    /// </summary>
    public static LocalizedStringComponent Bind(TextLabel label, string entry, LocalizationSystem? localization = null)
    {
        var text = label.GameObject.AddComponent(new LocalizedStringComponent { Localization = localization, Table = TableName });
        text.StringChanged += t => label.Text = t;
        text.Entry = entry;
        return text;
    }
}
