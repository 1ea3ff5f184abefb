using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Plotloom.Story;

namespace Brambleshire.Story;

/// <summary>
/// The pictures that story covers name. A cover's picture name is only a key: the picture is the catalog's
/// picture at "picture/story/" and that name, among those labelled "StoryPictures". Any other name has none.
/// </summary>
public static class StoryPictures
{
    public const string Label = "StoryPictures";

    public const string AddressPrefix = "picture/story/";

    /// <summary>
    /// Loads every story picture of the catalog and makes covers look their pictures up among them. A picture
    /// that fails to load is left out (the catalog logs why); covers that name it have none.
    /// </summary>
    public static async Task<IReadOnlyDictionary<string, Picture>> Install(AssetCatalog catalog)
    {
        var pictures = new Dictionary<string, Picture>(StringComparer.Ordinal);
        foreach (var entry in catalog.Entries)
        {
            if (entry.Kind != AssetKind.Picture || !entry.HasLabel(Label) || !entry.Address.StartsWith(AddressPrefix, StringComparison.Ordinal))
                continue;
            var picture = await catalog.LoadByAddress<Picture>(entry.Address);
            if (picture != null)
                pictures[entry.Address[AddressPrefix.Length..]] = picture;
        }
        Cover.PictureLoader = name => pictures.GetValueOrDefault(name);
        return pictures;
    }
}
