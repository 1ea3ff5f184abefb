namespace Brambleshire.Story;

/// <summary>A story project asset whose export could not be read or imported.</summary>
public sealed class ProjectAssetLoadException(string path, Exception cause)
    : Exception($"The story project \"{path}\" could not be loaded: {cause.Message}", cause)
{
    public string Path { get; } = path;
}
