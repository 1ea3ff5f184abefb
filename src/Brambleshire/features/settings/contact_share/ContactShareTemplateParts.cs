using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.ChapterProcess;

namespace Brambleshire;

/// <summary>
/// The pieces both small screens are made of: a backdrop over the whole screen, a centred column whose
/// height follows its content, texts and wide captioned buttons. Sizes are in canvas units; colours come
/// from the styles.
/// </summary>
internal static class ContactShareTemplateParts
{
    public const float Width = 960, Padding = 40, Spacing = 36, ButtonHeight = 140, CornerRadius = 36, Outline = 4,
        HeadingSize = 56, TextSize = 40;

    /// <summary>Fills <paramref name="root"/> with the backdrop, which also stops taps reaching the screens below.</summary>
    public static Image Backdrop(GameObject root)
    {
        TemplateRects.Fill(root);
        return TemplateRects.Stretched("Background", root).AddComponent(new Image());
    }

    public static GameObject Column(GameObject root)
    {
        var column = new GameObject("Column", root);
        TemplateRects.Sized(column, Width, 0);
        column.AddComponent(new VerticalLayoutGroup
        {
            Padding = LayoutPadding.All(Padding), Spacing = Spacing,
            ChildControlWidth = true, ChildForceExpandWidth = true, ChildControlHeight = true,
        });
        column.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        return column;
    }

    public static TextLabel Text(string name, GameObject parent, string text, float size, FontStyle style = FontStyle.Normal) =>
        new GameObject(name, parent).AddComponent(new TextLabel
        {
            Text = text, FontSize = size, FontStyle = style, Alignment = HorizontalAlignment.Center,
            Color = Color32.Transparent, TakesPointerHits = false,
        });

    public static TransitionButton Button(string name, GameObject parent, string caption)
    {
        var o = new GameObject(name, parent);
        o.AddComponent(new LayoutElement { PreferredHeight = ButtonHeight });
        var background = o.AddComponent(new Image { Shape = ImageShape.Filled(CornerRadius), Color = Color32.Transparent });
        var border = TemplateRects.Stretched("Border", o)
            .AddComponent(new Image { Shape = ImageShape.Outlined(CornerRadius, Outline), Color = Color32.Transparent, TakesPointerHits = false });
        var title = TemplateRects.Stretched("Title", o, new Vector2(80, 0)).AddComponent(new TextLabel
        {
            Text = caption, FontSize = TextSize, Alignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            Color = Color32.Transparent, TakesPointerHits = false,
        });
        return o.AddComponent(new TransitionButton { title = title, border = border, background = background, withBackground = true });
    }

    /// <summary>A block of the given height holding one image that fills it.</summary>
    public static Image Block(string name, GameObject parent, float height, Picture? picture = null)
    {
        var o = new GameObject(name, parent);
        o.AddComponent(new LayoutElement { PreferredHeight = height });
        return o.AddComponent(new Image { Picture = picture, Color = picture == null ? Color32.Transparent : Color32.White, TakesPointerHits = false });
    }
}
