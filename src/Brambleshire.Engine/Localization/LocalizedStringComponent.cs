using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tasks;

namespace Brambleshire.Engine.Localization;

/// <summary>
/// Resolves a table and an entry into the text of the selected locale. <see cref="StringChanged"/> fires
/// with the text when the reference is set and on every locale change, while the component is enabled;
/// a component enabled again catches up at once. A text whose table is loaded already is reported at once;
/// one still loading is dropped when a newer setting, a clearing or a locale change comes before it. An
/// entry missing from its table shows its key.
/// </summary>
public sealed class LocalizedStringComponent : Component
{
    private LocalizationSystem? _subscribed;
    private string? _table;
    private string? _entry;
    private int _request;
    private bool _live;

    /// <summary>The system to read from; <see cref="LocalizationSystem.Current"/> when none is given.</summary>
    public LocalizationSystem? Localization { get; set; }

    public string? Table
    {
        get => _table;
        set
        {
            _table = value;
            Refresh();
        }
    }

    /// <summary>The entry key; clearing it stops the updates until a key is set again.</summary>
    public string? Entry
    {
        get => _entry;
        set
        {
            _entry = value;
            Refresh();
        }
    }

    public event Action<string>? StringChanged;

    public void SetReference(LocalizedStringReference reference)
    {
        _table = reference.Table;
        Entry = reference.Entry;
    }

    protected internal override void OnEnabled()
    {
        _live = true;
        _subscribed = Localization ?? LocalizationSystem.Current
            ?? throw new InvalidOperationException("LocalizedStringComponent needs a localization system: set Localization or LocalizationSystem.Current.");
        _subscribed.SelectedLocaleChanged += OnLocaleChanged;
        Refresh();
    }

    protected internal override void OnDisabled()
    {
        _live = false;
        _request++;
        if (_subscribed != null) _subscribed.SelectedLocaleChanged -= OnLocaleChanged;
        _subscribed = null;
    }

    private void OnLocaleChanged(Locale locale) => Refresh();

    private void Refresh()
    {
        int request = ++_request;
        if (!_live || _subscribed == null || string.IsNullOrEmpty(_table) || string.IsNullOrEmpty(_entry)) return;
        ResolveAsync(_subscribed, _table, _entry, request).Forget();
    }

    private async Task ResolveAsync(LocalizationSystem localization, string table, string entry, int request)
    {
        var strings = await localization.GetTableAsync(table);
        if (request != _request) return;
        string? text = strings?.GetString(entry);
        if (text == null)
        {
            Log.Warning("LocalizedStringComponent. Resolve. The entry \"{0}\" of the table \"{1}\" ({2}) could not be found; its key is shown.",
                entry, table, localization.SelectedLocale);
            text = entry;
        }
        StringChanged?.Invoke(text);
    }
}
