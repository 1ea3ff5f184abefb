using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Utilities.Constants;

namespace Brambleshire;

/// <summary>
/// A chapter card as wide as the menu's carousel: title and description at the top, and near the bottom
/// the endings count above the button to the endings gallery. Sizes are in canvas units.
/// </summary>
public static class ChapterSectionViewTemplate
{
    public const float Width = ChaptersMenuTemplate.CarouselWidth, Height = ChaptersMenuTemplate.CarouselHeight;
    public const float TitleSize = 60, DescriptionSize = 40, EndingsSize = 40, Padding = 60;

    /// <summary>The table and entry of the word shown after the endings count.</summary>
    public const string EndingsWordTable = "ChaptersTable", EndingsWordEntry = "EndingsOpen";

    public static readonly Color32 TextColor = new(255, 255, 255, 255);

    public static Template<ChapterSectionView> Create(LocalizationSystem? localization = null) => new("ChapterSectionView", root =>
    {
        TemplateRects.Sized(root, Width, Height);
        // First on the root, so the card listens before its string components first report.
        var card = root.AddComponent(new ChapterSectionView());
        card.Title = Text("Title", root, new Vector2(0, Height / 2 - 160), 200, TitleSize, FontStyle.Bold);
        card.Description = Text("Description", root, new Vector2(0, Height / 2 - 420), 300, DescriptionSize, FontStyle.Normal);
        Endings(card, root, localization);
        card.LocalizeTitleEvent = root.AddComponent(new LocalizedStringComponent { Localization = localization });
        card.LocalizeDescriptionEvent = root.AddComponent(new LocalizedStringComponent { Localization = localization });
        card.LocalizeEndingsEvent = root.AddComponent(new LocalizedStringComponent { Localization = localization });
        card.LocalizeEndingsEvent.SetReference(new LocalizedStringReference(EndingsWordTable, EndingsWordEntry));
        return card;
    });

    private static void Endings(ChapterSectionView card, GameObject root, LocalizationSystem? localization)
    {
        var container = new GameObject("Endings", root);
        TemplateRects.Sized(container, Width, 320);
        container.RectTransform.AnchoredPosition = new Vector2(0, -Height / 2 + 220);
        card.endingsContainer = container;
        card.endingsCountText = Text("Count", container, new Vector2(0, 100), 80, EndingsSize, FontStyle.Bold);
        card.EndingsButton = MenuButtonTemplate.Captioned("EndingsButton", container, new Vector2(0, -60), new Vector2(600, 120),
            LocalizationEntries.GoToEndings, localization);
    }

    private static TextLabel Text(string name, GameObject parent, Vector2 centre, float height, float size, FontStyle style)
    {
        var o = new GameObject(name, parent);
        TemplateRects.Sized(o, Width - 2 * Padding, height);
        o.RectTransform.AnchoredPosition = centre;
        return o.AddComponent(new TextLabel
        {
            FontSize = size, FontStyle = style, Alignment = HorizontalAlignment.Center, WordWrap = true, Color = TextColor, TakesPointerHits = false,
        });
    }
}
