using Brambleshire.Configs;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Services;

/// <summary>The chat's character and narrator pictures by name, each list loaded when the scene creates the service.</summary>
public sealed class SpritesStorageService : Component
{
    public required AssetReference<ImagesDataStorage> charactersImages;
    public required AssetReference<ImagesDataStorage> narratorImages;

    private SpritesBaseStorage? _charactersStorage;
    private SpritesBaseStorage? _narratorStorage;

    protected override void OnCreated()
    {
        _charactersStorage = new SpritesBaseStorage(charactersImages);
        _narratorStorage = new SpritesBaseStorage(narratorImages);
    }

    /// <summary>The speaker picture that story data names by its file, such as "characters/wren.png".</summary>
    public Picture? GetCharacterSprite(string spriteName) => Created(_charactersStorage)[PictureName(spriteName)];

    /// <summary>The narrator picture that story data names by its file.</summary>
    public Picture? GetNarratorSprite(string spriteName) => Created(_narratorStorage)[PictureName(spriteName)];

    // A picture is known by its file name without folder and ".png"; story data may give the folder too.
    private static string? PictureName(string? spriteName)
    {
        if (spriteName == null)
            return null;
        string name = spriteName.Replace(".png", "", StringComparison.Ordinal);
        return name[(name.LastIndexOfAny(['/', '\\']) + 1)..];
    }

    private static SpritesBaseStorage Created(SpritesBaseStorage? storage) => storage
        ?? throw new InvalidOperationException("SpritesStorageService is used before the scene created it.");
}
