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
/// One gallery tile: a rounded background that takes the click, the cover at the left and, beside it, the
/// title of a collected ending or the placeholder word "Closed" of the dynamic table with the number.
/// Sizes are in canvas units; colours come from the styles.
/// </summary>
public static class EndingCellTemplate
{
    public const float Width = 960, Height = 240, CornerRadius = 32, Padding = 24, TitleSize = 44;

    /// <summary>The template, resolving its texts through <paramref name="localization"/> (the current system when none).</summary>
    public static Template<EndingCell> Create(LocalizationSystem? localization = null) => new("EndingCell", root =>
    {
        TemplateRects.Sized(root, Width, Height);
        var background = root.AddComponent(new Image { Shape = ImageShape.Filled(CornerRadius), Color = Color32.Transparent });

        var coverObject = new GameObject("Cover", root);
        float coverSize = Height - 2 * Padding;
        coverObject.RectTransform.AnchorMin = coverObject.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        coverObject.RectTransform.Pivot = new Vector2(0, 0.5f);
        coverObject.RectTransform.SizeDelta = new Vector2(coverSize, coverSize);
        coverObject.RectTransform.AnchoredPosition = new Vector2(Padding, 0);
        var cover = coverObject.AddComponent(new Image { Fit = PictureFit.Cover, TakesPointerHits = false });

        float textLeft = coverSize + 2 * Padding;
        var receivedTitle = Title("ReceivedTitle", root, textLeft);
        var plugTitle = Title("PlugTitle", root, textLeft);

        return root.AddComponent(new EndingCell
        {
            interactiveButton = root.AddComponent(new Button()),
            localizeReceivedTitleEvent = root.AddComponent(new LocalizedStringComponent { Localization = localization }),
            localizePlugTitleEvent = root.AddComponent(new LocalizedStringComponent
            {
                Localization = localization, Table = LocalizationEntries.DynamicTableName, Entry = LocalizationEntries.Closed,
            }),
            cover = cover,
            background = background,
            receivedTitle = receivedTitle,
            plugTitle = plugTitle,
            lockedEffect = root.AddComponent(new LockedTileEffect()),
        });
    });

    private static TextLabel Title(string name, GameObject root, float left)
    {
        var o = TemplateRects.Stretched(name, root);
        o.RectTransform.OffsetMin = new Vector2(left, Padding);
        o.RectTransform.OffsetMax = new Vector2(-Padding, -Padding);
        return o.AddComponent(new TextLabel
        {
            FontSize = TitleSize, FontStyle = FontStyle.Bold, VerticalAlignment = VerticalAlignment.Middle,
            Color = Color32.Transparent, TakesPointerHits = false,
        });
    }
}
