namespace Brambleshire.Engine.Localization;

/// <summary>An entry of a string table, as data records name texts: <c>{"Table": "…", "Entry": "…"}</c>.</summary>
public sealed record LocalizedStringReference(string Table, string Entry);
