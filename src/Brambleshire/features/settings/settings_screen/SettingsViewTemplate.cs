using Brambleshire.Engine.Localization;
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

    /// <summary>
    /// The template, its sub-screens at the given addresses, its links taken from <paramref name="links"/> and its
    /// texts read through <paramref name="localization"/> (the current system when none).
    /// </summary>
    public static Template<View> Create(PathToViewHolder language, PathToViewHolder fontSize, PathToViewHolder share,
        PathToViewHolder contactUs, SettingsLinks links, LocalizationSystem? localization = null) => new(WindowId, root =>
    {
        ArgumentNullException.ThrowIfNull(links);
        TemplateRects.Fill(root);
        var background = Background(root);
        var (title, back) = Header(root, ScreenTexts.Settings, localization);
        var column = new SettingsColumn(root, localization);

        var switches = column.Group("Switches", 2);
        var (soundTitle, sound, soundIcon) = column.Toggle("Sound", ScreenTexts.Sound, UiIcons.Sound);
        var (themeTitle, theme, themeIcon) = column.Toggle("DarkTheme", ScreenTexts.DarkTheme, UiIcons.Theme);
        column.EndGroup();

        var screens = column.Group("Screens", 2);
        var goToLanguage = column.Button("Language", ScreenTexts.Language, UiIcons.Language);
        var goToFontSize = column.Button("FontSize", ScreenTexts.FontSize, UiIcons.TextSize);
        column.EndGroup();

        var others = column.Group("Others", 6);
        var goToShare = column.Button("Share", ScreenTexts.Share, UiIcons.Share);
        var rateUs = column.Button("RateUs", ScreenTexts.RateUs, UiIcons.Rate);
        var contactUsButton = column.Button("ContactUs", ScreenTexts.ContactUs, UiIcons.Contact);
        var contactLink = column.Button("ContactLink", ScreenTexts.WriteToUs, UiIcons.Mail);
        var ourSite = column.Button("OurSite", ScreenTexts.OurSite, UiIcons.Site);
        var privacy = column.Button("PrivacyAndTerms", ScreenTexts.PrivacyAndTerms, UiIcons.Privacy);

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
            // The switch rows' icons are coloured like the text, as the arrows are.
            tempArrowsReferences = [SettingsColumn.Arrow(goToLanguage), SettingsColumn.Arrow(goToFontSize), SettingsColumn.Arrow(goToShare),
                SettingsColumn.Arrow(contactUsButton), soundIcon!, themeIcon!],
            togglesTitles = [soundTitle, themeTitle],
            soundToggle = sound,
            darkThemeToggle = theme,
            linkPairs = links.LinkPairs,
        });
    });
}
