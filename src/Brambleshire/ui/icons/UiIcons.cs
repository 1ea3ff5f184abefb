using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;

namespace Brambleshire;

/// <summary>
/// The screens' icons and the pointer pictures: white shapes on transparent ground, tinted where they are
/// drawn with the caption colour of their button. They are the catalog's pictures at "icon/" and a
/// name (or "cursor/" and a name); a name the catalog lacks has no picture, and its icon draws nothing.
/// </summary>
public static class UiIcons
{
    public const string IconPrefix = "icon/", CursorPrefix = "cursor/";

    public const string Back = "back", Settings = "settings", Language = "language", TextSize = "text_size", Share = "share",
        Contact = "contact", Link = "link", Endings = "endings", Close = "close", Copy = "copy", Download = "download", Mail = "mail",
        Privacy = "privacy", Rate = "rate", Restart = "restart", Site = "site", Sound = "sound", Terms = "terms", Theme = "theme",
        Variables = "variables", Arrow = "arrow";

    public const string Cursor = "cursor", CursorHover = "cursor_hover";

    private static IReadOnlyDictionary<string, Picture> _pictures = new Dictionary<string, Picture>();

    /// <summary>Loads every icon and pointer picture of the catalog; one that fails to load is left out (the catalog logs why).</summary>
    public static async Task Install(AssetCatalog catalog)
    {
        var pictures = new Dictionary<string, Picture>(StringComparer.Ordinal);
        foreach (var entry in catalog.Entries)
        {
            if (entry.Kind != AssetKind.Picture
                || !(entry.Address.StartsWith(IconPrefix, StringComparison.Ordinal) || entry.Address.StartsWith(CursorPrefix, StringComparison.Ordinal)))
                continue;
            if (await catalog.LoadByAddress<Picture>(entry.Address) is { } picture)
                pictures[entry.Address] = picture;
        }
        _pictures = pictures;
    }

    /// <summary>The icon called <paramref name="name"/>; none when the catalog has no such icon.</summary>
    public static Picture? Icon(string name) => _pictures.GetValueOrDefault(IconPrefix + name);

    /// <summary>The pointer picture called <paramref name="name"/>; none when the catalog has none.</summary>
    public static Picture? CursorPicture(string name) => _pictures.GetValueOrDefault(CursorPrefix + name);
}
