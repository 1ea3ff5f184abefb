namespace Brambleshire.Engine.Localization;

/// <summary>The texts of one table in one locale, by entry key (case-sensitive).</summary>
public sealed class StringTable(string name, Locale locale, IReadOnlyDictionary<string, string> entries)
{
    public string Name { get; } = name;

    public Locale Locale { get; } = locale;

    public bool HasEntry(string key) => entries.ContainsKey(key);

    /// <summary>The text of the entry; none when the table has no such entry.</summary>
    public string? GetString(string key) => entries.GetValueOrDefault(key);

    public override string ToString() => Name + " (" + Locale.Code + ")";
}
