using Brambleshire.Engine.Backend;

namespace Brambleshire.Configs;

/// <summary>A list of pictures, each looked up by its name.</summary>
public sealed class ImagesDataStorage
{
    public required List<Picture> Sprites { get; init; }
}
