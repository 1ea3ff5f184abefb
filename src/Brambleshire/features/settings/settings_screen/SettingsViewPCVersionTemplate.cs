using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.Settings;
using Brambleshire.Features.UISystem;
using static Brambleshire.Features.Settings.SettingsTemplateParts;

namespace Brambleshire;

/// <summary>
/// The desktop's settings screen: over the background, the header, the group of the two switches, the group of
/// the four link buttons, then the embedded language panel and font-size panel.
/// </summary>
public static class SettingsViewPCVersionTemplate
{
    public const string WindowId = "SettingsViewPCVersion";

    public const float LanguagePanelHeight = 300;

    /// <summary>The template, its links taken from <paramref name="links"/> and its locale buttons read through <paramref name="localization"/> (the current system when none).</summary>
    public static Template<View> Create(SettingsLinks links, LocalizationSystem? localization = null) => new(WindowId, root =>
    {
        ArgumentNullException.ThrowIfNull(links);
        TemplateRects.Fill(root);
        var background = Background(root);
        var (title, back) = Header(root, ScreenTexts.Settings, localization);
        var column = new SettingsColumn(root, localization);

        column.Group("Switches", 2);
        var (soundTitle, sound, _) = column.Toggle("Sound", ScreenTexts.Sound, null);
        var (themeTitle, theme, _) = column.Toggle("DarkTheme", ScreenTexts.DarkTheme, null);
        column.EndGroup();

        column.Group("Links", 4);
        var ourSite = column.Button("OurSite", ScreenTexts.OurSite, UiIcons.Site);
        var contactUs = column.Button("ContactUs", ScreenTexts.ContactUs, UiIcons.Mail);
        var privacy = column.Button("Privacy", ScreenTexts.Privacy, UiIcons.Privacy);
        var terms = column.Button("Terms", ScreenTexts.Terms, UiIcons.Terms);
        column.EndGroup();

        var language = (LocalizationPCSettingsView)LocalizationViewTemplate.CreatePanel(localization)
            .Instantiate(column.Panel("LanguagePanel", LanguagePanelHeight));
        var fontSize = (FontSizePCSettingsView)FontSizeSettingsViewTemplate.CreatePanel(localization)
            .Instantiate(column.Panel("FontSizePanel", FontSizeSettingsViewTemplate.PreviewHeight + Margin + FontSizeSettingsViewTemplate.SliderHeight));

        return root.AddComponent(new SettingsViewPCVersion
        {
            localizationView = language,
            fontSizeSettingsView = fontSize,
            title = title,
            backButton = back,
            backgroundImage = background,
            togglesTitles = [soundTitle, themeTitle],
            soundToggle = sound,
            darkThemeToggle = theme,
            ourSite = ourSite,
            contactUs = contactUs,
            privacy = privacy,
            terms = terms,
            linkPairs = links.LinkPairs,
        });
    });
}
