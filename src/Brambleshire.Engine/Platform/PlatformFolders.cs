namespace Brambleshire.Engine.Platform;

/// <summary>The folders the phone-service stand-ins write in: a cache for temporary files and the user's pictures.</summary>
public sealed record PlatformFolders(string Cache, string Pictures)
{
    /// <summary>
    /// <c>$XDG_CACHE_HOME/brambleshire</c> (else <c>~/.cache/brambleshire</c>) and the user's picture folder's
    /// <c>Brambleshire</c> (else <c>~/Pictures/Brambleshire</c>).
    /// </summary>
    public static PlatformFolders Default()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? xdgCache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        string cacheRoot = !string.IsNullOrEmpty(xdgCache) && Path.IsPathRooted(xdgCache) ? xdgCache : Path.Combine(home, ".cache");
        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (string.IsNullOrEmpty(pictures)) pictures = Path.Combine(home, "Pictures");
        return new PlatformFolders(Path.Combine(cacheRoot, "brambleshire"), Path.Combine(pictures, "Brambleshire"));
    }
}
