using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.UISystem;
using Brambleshire.Engine.Scene;
using static Brambleshire.ContactShareTemplateParts;

namespace Brambleshire;

/// <summary>The contact screen: over the backdrop, a column of heading, descriptions, the two address buttons and the back button.</summary>
public static class ContactUsViewTemplate
{
    public const string WindowId = "ContactUsView";

    /// <summary>The template, its addresses taken from <paramref name="links"/>; each address button shows its address.</summary>
    public static Template<View> Create(ContactShareLinks links) => new(WindowId, root =>
    {
        ArgumentNullException.ThrowIfNull(links);
        var background = Backdrop(root);
        var column = Column(root);
        var title = Text("Title", column, "", HeadingSize, FontStyle.Bold);
        var helpDescription = Text("HelpDescription", column, "", TextSize);
        var help = Button("HelpEmail", column, links.HelpEmail);
        var contactDescription = Text("ContactDescription", column, "", TextSize);
        var contact = Button("ContactEmail", column, links.ContactEmail);
        var back = Button("Back", column, "");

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
