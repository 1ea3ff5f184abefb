using Brambleshire.Core;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Services.StyleService;

namespace Brambleshire.Features.Settings;

/// <summary>The locale buttons of a language view, in locale order; the highlighted one shows its background.</summary>
internal static class LocaleButtonRow
{
    /// <summary>One button per locale under <paramref name="parent"/>, titled with the cleaned locale name; a tap on button i calls <paramref name="click"/> with i.</summary>
    public static void Build(List<ChoiceButton> buttons, Template<ChoiceButton> template, GameObject parent, IReadOnlyList<Locale> locales,
        Action<int> click, ButtonStyles styles)
    {
        for (int i = 0; i < locales.Count; i++)
        {
            int index = i;
            var button = template.Instantiate(parent);
            // The background is the button's hit area; hidden, it would leave the locale unreachable by a tap.
            TemplateRects.Stretched("HitArea", button.GameObject).AddComponent(new Image { Color = Color32.Transparent });
            button.WithBackground = false;
            button.Initialize(styles);
            button.UpdateStyle(styles);
            button.SetButtonView(LocalizationExtension.CleanLocalizationTitles(locales[i].Name));
            button.OnClick += () => click(index);
            buttons.Add(button);
        }
    }

    /// <summary>The buttons take <paramref name="styles"/>; in the Dark theme none keeps the alternative title colour.</summary>
    public static void Restyle(List<ChoiceButton> buttons, ButtonStyles styles, UITheme theme)
    {
        foreach (var button in buttons)
        {
            if (theme == UITheme.Dark) button.AlternativeTitleColor = false;
            button.UpdateStyle(styles);
        }
    }

    /// <summary>
    /// The highlight moves from button <paramref name="previousLocaleIndex"/> to button <paramref name="localeIndex"/>;
    /// in the Light theme the button that loses it takes the alternative title colour.
    /// </summary>
    public static void Select(List<ChoiceButton> buttons, int localeIndex, int previousLocaleIndex, UITheme theme)
    {
        bool light = theme == UITheme.Light;
        var previous = buttons[previousLocaleIndex];
        previous.WithBackground = false;
        if (light) previous.AlternativeTitleColor = true;
        var selected = buttons[localeIndex];
        selected.WithBackground = true;
        if (light) selected.AlternativeTitleColor = false;
    }
}
