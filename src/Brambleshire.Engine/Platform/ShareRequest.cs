namespace Brambleshire.Engine.Platform;

/// <summary>What to share: files by path, a web address, or both.</summary>
public sealed record ShareRequest(IReadOnlyList<string> Files, string? Url = null)
{
    public static ShareRequest File(string path) => new([path]);

    public static ShareRequest Link(string url) => new([], url);
}
