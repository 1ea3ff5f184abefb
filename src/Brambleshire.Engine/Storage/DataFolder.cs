namespace Brambleshire.Engine.Storage;

/// <summary>
/// Where the game keeps its files: the preferences, the log, shared pictures.
/// <c>$XDG_DATA_HOME/brambleshire</c>, else <c>~/.local/share/brambleshire</c>, unless overridden
/// (the executable's <c>--data-dir</c>).
/// </summary>
public static class DataFolder
{
    private static string? _override;

    public static string Path => _override ?? DefaultPath();

    public static void Override(string directory) => _override = System.IO.Path.GetFullPath(directory);

    public static string DefaultPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, "brambleshire");
    }

    /// <summary>The folder, created if it does not exist yet.</summary>
    public static string Ensure()
    {
        Directory.CreateDirectory(Path);
        return Path;
    }

    /// <summary>
    /// Creates the folder when missing and proves it can be written by creating and deleting a file in it,
    /// the way every save does. Null when it can; otherwise the one line to tell the user. Nothing is
    /// written anywhere else.
    /// </summary>
    public static string? Problem() => Problem(Path);

    public static string? Problem(string folder)
    {
        string probe = System.IO.Path.Combine(folder, ".write-check-" + Environment.ProcessId);
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "Brambleshire cannot write its data folder " + folder + " (" + e.Message
                + "). Make it writable, or choose another folder with --data-dir DIR.";
        }
    }
}
