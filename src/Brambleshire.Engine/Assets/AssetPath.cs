namespace Brambleshire.Engine.Assets;

/// <summary>
/// Turns a path written in the manifest into a file below the assets folder. Only relative paths made of
/// plain names are taken, so no entry can reach a file outside the folder.
/// </summary>
public static class AssetPath
{
    /// <summary>The full path of <paramref name="relative"/> below <paramref name="root"/>; throws when it would leave the folder.</summary>
    public static string Resolve(string root, string relative)
    {
        if (string.IsNullOrWhiteSpace(relative))
            throw new AssetPathException(relative, "the path is empty");
        if (System.IO.Path.IsPathRooted(relative) || relative.StartsWith('~'))
            throw new AssetPathException(relative, "absolute paths are refused");
        // Backslashes are refused too, so a manifest means the same on every system.
        if (relative.Contains('\\') || relative.Contains('\0'))
            throw new AssetPathException(relative, "only '/' may separate folders");
        foreach (string segment in relative.Split('/'))
        {
            if (segment is "" or "." or "..")
                throw new AssetPathException(relative, "'..', '.' and empty segments are refused");
        }
        string fullRoot = System.IO.Path.GetFullPath(root);
        string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(fullRoot, relative));
        if (!full.StartsWith(System.IO.Path.TrimEndingDirectorySeparator(fullRoot) + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new AssetPathException(relative, "the path leaves the assets folder");
        return full;
    }
}

public sealed class AssetPathException(string path, string reason)
    : Exception("The asset path \"" + path + "\" is refused: " + reason + ".");
