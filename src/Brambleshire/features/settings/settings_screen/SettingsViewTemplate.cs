using Brambleshire.Engine.Scene;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.UISystem;
using static Brambleshire.Features.Settings.SettingsTemplateParts;

namespace Brambleshire.Features.Settings;

/// <summary>
/// The phone's settings screen: over the background, the header, the group of the two switches, the group of
/// the language and font-size buttons, and the group of the share, rate, contact and link buttons.
/// </summary>
public static class SettingsViewTemplate
{
    public const string WindowId = "SettingsView";

    /// <summary>The template, its sub-screens at the given addresses and its links taken from <paramref name="links"/>.</summary>
    public static Template<View> Create(PathToViewHolder language, PathToViewHolder fontSize, PathToViewHolder share,
        PathToViewHolder contactUs, SettingsLinks links) => new(WindowId, root =>
    {
        ArgumentNullException.ThrowIfNull(links);
        TemplateRects.Fill(root);
        var background = Background(root);
        var (title, back) = Header(root, "Settings");
        var column = new SettingsColumn(root);

        var switches = column.Group("Switches", 2);
        var (soundTitle, sound) = column.Toggle("Sound", "Sound");
        var (themeTitle, theme) = column.Toggle("DarkTheme", "Dark theme");
        column.EndGroup();

        var screens = column.Group("Screens", 2);
        var goToLanguage = column.Button("Language", "Language");
        var goToFontSize = column.Button("FontSize", "Font size");
        column.EndGroup();

        var others = column.Group("Others", 6);
        var goToShare = column.Button("Share", "Share");
        var rateUs = column.Button("RateUs", "Rate us");
        var contactUsButton = column.Button("ContactUs", "Contact us");
        var contactLink = column.Button("ContactLink", "Write to us");
        var ourSite = column.Button("OurSite", "Our site");
        var privacy = column.Button("PrivacyAndTerms", "Privacy and terms");

        return root.AddComponent(new SettingsView
        {
            title = title,
            backButton = back,
            backgroundImage = background,
            containersBackground = [switches, screens, others],
            pathToLanguage = language,
            pathToFontSize = fontSize,
            pathToShare = share,
            pathToContactUs = contactUs,
            ourSite = ourSite,
            goToLanguage = goToLanguage,
            goToFontSizeSettings = goToFontSize,
            goToShare = goToShare,
            rateUs = rateUs,
            contactUs = contactUsButton,
            privacyAndTerms = privacy,
            contactLinkButton = contactLink,
            tempArrowsReferences = [SettingsColumn.Arrow(goToLanguage), SettingsColumn.Arrow(goToFontSize), SettingsColumn.Arrow(goToShare),
                SettingsColumn.Arrow(contactUsButton)],
            togglesTitles = [soundTitle, themeTitle],
            soundToggle = sound,
            darkThemeToggle = theme,
            linkPairs = links.LinkPairs,
        });
    });
}
