using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.UISystem;
using static Brambleshire.Features.Settings.SettingsTemplateParts;

namespace Brambleshire;

/// <summary>
/// The variables viewer: over the background, the header with its title and back button, and under it a list
/// of the story's variables that scrolls when it is longer than the screen. Sizes are in canvas units.
/// </summary>
public static class VariablesViewerTemplate
{
    public const string WindowId = "VariablesViewer";

    public const float ListWidth = 960, ListTextSize = 36;

    /// <summary>The template; its texts read through <paramref name="localization"/> (the current system when none).</summary>
    public static Template<View> Create(LocalizationSystem? localization = null) => new(WindowId, root =>
    {
        TemplateRects.Fill(root);
        var background = Background(root);
        var (title, back) = Header(root, ScreenTexts.Variables, localization);

        var area = new GameObject("List", root);
        area.RectTransform.AnchorMin = new Vector2(0.5f, 0);
        area.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        area.RectTransform.SizeDelta = new Vector2(ListWidth, -(HeaderHeight + 2 * Margin));
        area.RectTransform.AnchoredPosition = new Vector2(0, -HeaderHeight / 2);
        // The list takes the drags, also between its lines.
        area.AddComponent(new Image { Color = Color32.Transparent });
        var viewport = TemplateRects.Stretched("Viewport", area);
        viewport.AddComponent(new Mask());
        var content = new GameObject("Lines", viewport);
        content.RectTransform.AnchorMin = new Vector2(0, 1);
        content.RectTransform.AnchorMax = Vector2.One;
        content.RectTransform.Pivot = new Vector2(0.5f, 1);
        content.RectTransform.SizeDelta = Vector2.Zero;
        var lines = content.AddComponent(new TextLabel
        {
            FontSize = ListTextSize, WordWrap = true, Alignment = HorizontalAlignment.Left, Color = Color32.Transparent, TakesPointerHits = false,
        });
        content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        area.AddComponent(new ScrollView { Content = content.RectTransform, Viewport = viewport.RectTransform, Horizontal = false });
        var empty = new ScreenNotice(Label("Empty", viewport, null, ListTextSize, ListWidth, 200, localization), localization);
        empty.Label.RectTransform.AnchorMin = empty.Label.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        empty.Label.RectTransform.Pivot = new Vector2(0.5f, 1);

        return root.AddComponent(new VariablesViewer
        {
            title = title,
            backButton = back,
            background = background,
            lines = lines,
            emptyNotice = empty,
        });
    });
}
