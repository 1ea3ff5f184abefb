using Brambleshire.Engine.Assets;

namespace Brambleshire.Engine.Localization;

/// <summary>
/// The languages of the game and their string tables. The locales are the catalog's records with the
/// label "Locales", in manifest order; the table T of the locale with code C is the catalog's record at
/// the address "T/C", a JSON object from entry key to text. Use from the main thread.
/// </summary>
public sealed class LocalizationSystem(AssetCatalog catalog)
{
    public const string LocalesLabel = "Locales";

    private Task? _initialization;
    private IReadOnlyList<Locale> _locales = [];
    private Locale? _selected;

    /// <summary>The system the game's localized-string components use when they are given none.</summary>
    public static LocalizationSystem? Current { get; set; }

    /// <summary>The locales in their fixed order; empty until the start-up has completed.</summary>
    public IReadOnlyList<Locale> AvailableLocales => _locales;

    /// <summary>The language in use: the first locale after start-up until another is selected.</summary>
    public Locale? SelectedLocale
    {
        get => _selected;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!_locales.Contains(value))
                throw new ArgumentException("The locale " + value + " is not one of the available locales.", nameof(value));
            if (ReferenceEquals(value, _selected)) return;
            _selected = value;
            SelectedLocaleChanged?.Invoke(value);
        }
    }

    /// <summary>Raised after the selected locale has changed to another one.</summary>
    public event Action<Locale>? SelectedLocaleChanged;

    public static string TableAddress(string table, Locale locale) => table + "/" + locale.Code;

    /// <summary>The start-up: loads the locales. Every call returns the same task; it fails when there are no locales.</summary>
    public Task InitializeAsync() => _initialization ??= LoadLocalesAsync();

    /// <summary>The table <paramref name="table"/> of the selected locale (or of <paramref name="locale"/>); none when it cannot be loaded.</summary>
    public async Task<StringTable?> GetTableAsync(string table, Locale? locale = null)
    {
        await InitializeAsync();
        locale ??= _selected!;
        var entries = await catalog.LoadByAddress<Dictionary<string, string>>(TableAddress(table, locale));
        return entries == null ? null : new StringTable(table, locale, entries);
    }

    private async Task LoadLocalesAsync()
    {
        var locales = await catalog.LoadAllByLabel<Locale>(LocalesLabel);
        if (locales == null)
            throw new InvalidOperationException("The localization has no locales: no locale record with the label \"" + LocalesLabel + "\" could be loaded.");
        _locales = locales;
        _selected ??= locales[0];
    }
}
