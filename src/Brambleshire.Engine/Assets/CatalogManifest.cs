/*
 * Turns the manifest into catalog entries, kept in file order. Read only fetches the text and
 * hands it to Parse, which deserializes it into private classes with nullable members and then
 * checks the entries one by one, stopping at the first bad one. Unreadable files, malformed JSON
 * and broken entries all surface as InvalidDataException, so a caller has one type to catch.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brambleshire.Engine.Assets;

/// <summary>
/// Reads the catalog's manifest, a JSON file of the form
/// <c>{"assets": [{"address": "…", "kind": "data|picture|music", "labels": ["…"], "path": "…"}]}</c>.
/// A broken manifest is refused whole with a message that says where it is broken.
/// </summary>
public static partial class CatalogManifest
{
    public const string FileName = "catalog.json";

    /// <summary>
    /// Unknown properties are errors, so a misspelt "lables" is reported instead of silently
    /// leaving an asset without labels.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        // Made at compile time: the manifest is read before the first frame.
        TypeInfoResolver = ManifestJsonContext.Default,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public static IReadOnlyList<CatalogEntry> Read(string manifestPath)
    {
        string text;
        try
        {
            text = File.ReadAllText(manifestPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException("The asset catalog " + manifestPath + " could not be read: " + e.Message, e);
        }
        return Parse(text, manifestPath);
    }

    /// <summary>
    /// Touches no file: the source argument only names the manifest in messages.
    /// </summary>
    public static IReadOnlyList<CatalogEntry> Parse(string text, string source)
    {
        ManifestFile? file;
        try
        {
            file = (ManifestFile?)JsonSerializer.Deserialize(text, typeof(ManifestFile), Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("The asset catalog " + source + " is not a valid manifest: " + e.Message, e);
        }
        // Also catches a file holding just the JSON literal null, which deserializes to null
        // without an exception.
        if (file?.Assets == null)
            throw new InvalidDataException("The asset catalog " + source + " has no \"assets\" list.");

        var entries = new List<CatalogEntry>(file.Assets.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < file.Assets.Count; i++)
        {
            var item = file.Assets[i];
            // Entries are counted from 0 in messages; the address is added once it is known to
            // exist.
            string where = "The asset catalog " + source + ", entry " + i;
            if (item == null || string.IsNullOrWhiteSpace(item.Address))
                throw new InvalidDataException(where + ", has no address.");
            where += " (\"" + item.Address + "\")";
            // Case matters: "Menu" and "menu" are two addresses, as in AssetCatalog's own ordinal
            // dictionary, whose construction would throw on a duplicate.
            if (!seen.Add(item.Address))
                throw new InvalidDataException(where + ", repeats an address used before.");
            // Enum.TryParse also accepts numbers, so "1" would pass as Picture; the int.TryParse
            // test refuses it. A missing kind fails the first test.
            if (!Enum.TryParse(item.Kind, ignoreCase: true, out AssetKind kind) || int.TryParse(item.Kind, out _))
                throw new InvalidDataException(where + ", has the kind \"" + item.Kind + "\"; it must be data, picture or music.");
            // Only presence is checked here; AssetPath.Resolve judges the path itself when the
            // asset is loaded.
            if (item.Path == null)
                throw new InvalidDataException(where + ", has no path.");
            if (item.Labels != null && item.Labels.Any(string.IsNullOrWhiteSpace))
                throw new InvalidDataException(where + ", has an empty label.");
            // Missing labels become an empty list, which lets HasLabel search without a null
            // check.
            entries.Add(new CatalogEntry(item.Address, kind, item.Labels ?? [], item.Path));
        }
        return entries;
    }

    [JsonSerializable(typeof(ManifestFile))]
    private sealed partial class ManifestJsonContext : JsonSerializerContext;

    private sealed class ManifestFile
    {
        public List<ManifestItem?>? Assets { get; set; }
    }

    /// <summary>
    /// Members are nullable because JSON may omit them, letting Parse name the faulty entry.
    /// </summary>
    private sealed class ManifestItem
    {
        public string? Address { get; set; }
        public string? Kind { get; set; }
        public List<string>? Labels { get; set; }
        public string? Path { get; set; }
    }
}
