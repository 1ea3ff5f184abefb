using Brambleshire.Configs;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Tasks;

namespace Brambleshire.Services;

/// <summary>
/// The pictures of one list, by name. The list loads in the background from the moment the storage is
/// made; until it has, and when it fails to load, the storage is empty.
/// </summary>
public sealed class SpritesBaseStorage
{
    private readonly OrderedDictionary<string, Picture> _spritesCollection = new(StringComparer.Ordinal);

    public SpritesBaseStorage(AssetReference<ImagesDataStorage> reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        Fill(reference).Forget();
    }

    /// <summary>
    /// The picture of that name; a name the list does not have gives the list's first picture, so the chat
    /// shows a picture rather than none.
    /// </summary>
    /// <exception cref="ArgumentException">The name is none, empty or only white space.</exception>
    public Picture? this[string? index]
    {
        get
        {
            if (string.IsNullOrWhiteSpace(index))
                throw new ArgumentException("index is null or empty", nameof(index));
            if (_spritesCollection.TryGetValue(index, out Picture? sprite))
                return sprite;
            return _spritesCollection.Count > 0 ? _spritesCollection.GetAt(0).Value : null;
        }
    }

    private async Task Fill(AssetReference<ImagesDataStorage> reference)
    {
        ImagesDataStorage? images = await reference.LoadAssetAsync();
        if (images == null)
            return;
        // A later picture of the same name replaces the earlier one in its place.
        foreach (Picture sprite in images.Sprites)
            _spritesCollection[sprite.Name] = sprite;
    }
}
