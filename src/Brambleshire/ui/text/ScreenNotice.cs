using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Ui;

namespace Brambleshire;

/// <summary>
/// A line that tells the player what an action did, in the selected language: hidden until the first notice,
/// then the text of an entry of the screens' string table with its "{0}" filled in, following language changes.
/// </summary>
public sealed class ScreenNotice
{
    private readonly LocalizedStringComponent _text;
    private string[] _arguments = [];

    public ScreenNotice(TextLabel label, LocalizationSystem? localization)
    {
        Label = label;
        _text = label.GameObject.AddComponent(new LocalizedStringComponent { Localization = localization, Table = ScreenTexts.TableName });
        _text.StringChanged += text => Label.Text = _arguments.Length == 0 ? text : string.Format(text, _arguments);
        label.GameObject.SetActive(false);
    }

    public TextLabel Label { get; }

    /// <summary>The entry of the notice shown last; none before the first.</summary>
    public string? Entry => _text.Entry;

    /// <summary>Shows the text of <paramref name="entry"/>, "{0}" and on filled with <paramref name="arguments"/>.</summary>
    public void Show(string entry, params string[] arguments)
    {
        _arguments = arguments;
        Label.GameObject.SetActive(true);
        _text.Entry = null;
        _text.Entry = entry;
    }
}
