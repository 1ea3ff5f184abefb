/*
 * Builds a temporary assets folder together with the matching list of catalog entries, from which
 * Build makes an AssetCatalog. Add writes a text file and registers its entry in one step, so the
 * two stay in line. Chapter, Ending and Project only compose JSON and hand it to Record, which
 * picks an address and the label the loader searches by. Tests add their records first and call
 * Build afterwards.
 */
using System.Numerics;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Tests.Core;

/// <summary>An assets folder built record by record: two locales and a picture to begin with.</summary>
public sealed class ConfigCatalog : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<CatalogEntry> _entries = new();

    public ConfigCatalog()
    {
        Add("locale/en", AssetKind.Data, "locales/en.json", """{ "Name": "English (en)", "Code": "en" }""", "Locales");
        Add("locale/ru", AssetKind.Data, "locales/ru.json", """{ "Name": "Russian (ru)", "Code": "ru" }""", "Locales");
        // The picture is binary, so it bypasses Add, which writes text. It has no label and is
        // found by its address, which the chapter and ending records below use.
        _folder.Write("pictures/cover.png", TestFiles.Png(2, 2));
        _entries.Add(new CatalogEntry("picture/cover", AssetKind.Picture, [], "pictures/cover.png"));
    }

    public void Add(string address, AssetKind kind, string path, string text, params string[] labels)
    {
        _folder.Write(path, text);
        _entries.Add(new CatalogEntry(address, kind, labels, path));
    }

    /// <summary>
    /// The order is repeated in the title and description entries, so order 5 gives T5 and D5 and a
    /// test can see which record it got.
    /// </summary>
    public void Chapter(int order, string chapter = "ChapterOne", string start = "e-arrive") =>
        Record("ChapterData", $$"""
            { "Order": {{order}}, "Chapter": "{{chapter}}", "StartChapterElementId": "{{start}}",
              "LocalizedTitle": { "Table": "ChaptersTable", "Entry": "T{{order}}" },
              "LocalizedDescription": { "Table": "ChaptersTable", "Entry": "D{{order}}" },
              "ChapterProcessBackground": "picture/cover", "ChapterBackground": "picture/cover",
              "BluredChapterBackground": "picture/cover" }
            """);

    public void Ending(int number, string apiName) =>
        Record("EndingDates", $$"""
            { "EndingNumber": {{number}}, "AchievementApiName": "{{apiName}}", "Cover": "picture/cover",
              "Title": { "Table": "EndingsTable", "Entry": "{{apiName}}_Title" },
              "Description": { "Table": "EndingsTable", "Entry": "{{apiName}}_Description" } }
            """);

    public void Project(string? localeAddress, string storyAddress = "story/test")
    {
        // A missing locale must become the bare JSON word null; a given address is put in quotes.
        string locale = localeAddress == null ? "null" : "\"" + localeAddress + "\"";
        Record("ProjectAssets", $$"""{ "Locale": {{locale}}, "ProjectAsset": "{{storyAddress}}" }""");
    }

    public void Story(string address, string text) => Add(address, AssetKind.Data, address + ".json", text);

    public void Record(string label, string text)
    {
        // The entry count makes the address unique, as entries are only ever added. After the
        // constructor's three entries, the first record is "record/3".
        string address = "record/" + _entries.Count;
        Add(address, AssetKind.Data, address + ".json", text, label);
    }

    public AssetCatalog Build() => new(_folder.Path, _entries, new HeadlessRenderer(() => Vector2.Zero).LoadPicture);

    public void Dispose() => _folder.Dispose();
}
