using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.UISystem;
using Brambleshire.Engine.Scene;
using static Brambleshire.ContactShareTemplateParts;

namespace Brambleshire;

/// <summary>The contact screen: over the backdrop, a column of heading, descriptions, the two address buttons and the back button.</summary>
public static class ContactUsViewTemplate
{
    public const string WindowId = "ContactUsView";

    /// <summary>
    /// The template, its addresses taken from <paramref name="links"/>; each address button shows its address, the
    /// other texts read through <paramref name="localization"/> (the current system when none).
    /// </summary>
    public static Template<View> Create(ContactShareLinks links, LocalizationSystem? localization = null) => new(WindowId, root =>
    {
        ArgumentNullException.ThrowIfNull(links);
        var background = Backdrop(root);
        var column = Column(root);
        var title = Text("Title", column, ScreenTexts.ContactUs, HeadingSize, localization, FontStyle.Bold);
        var helpDescription = Text("HelpDescription", column, ScreenTexts.HelpDescription, TextSize, localization);
        var help = Button("HelpEmail", column, links.HelpEmail, UiIcons.Copy);
        var contactDescription = Text("ContactDescription", column, ScreenTexts.ContactDescription, TextSize, localization);
        var contact = Button("ContactEmail", column, links.ContactEmail, UiIcons.Copy);
        var back = Button("Back", column, ScreenTexts.Back, UiIcons.Back, localization);

        return root.AddComponent(new ContactUsView
        {
            title = title,
            backButton = back,
            background = background,
            helpEmail = links.HelpEmail,
            contactEmail = links.ContactEmail,
            helpEmailButton = help,
            contactEmailButton = contact,
            descriptions = [helpDescription, contactDescription],
        });
    });
}
