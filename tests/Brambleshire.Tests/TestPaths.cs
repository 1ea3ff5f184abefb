namespace Brambleshire.Tests;

/// <summary>Where the tests find the repository and the shipped assets copied next to them.</summary>
internal static class TestPaths
{
    /// <summary>The shipped assets folder, copied next to the test assembly.</summary>
    public static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The shipped test story export.</summary>
    public static readonly string TestStory = Path.Combine(Assets, "stories", "test-story.json");

    /// <summary>The folder holding Brambleshire.slnx, found above the test assembly.</summary>
    public static string RepositoryRoot { get; } = FindRepositoryRoot();

    private static string FindRepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Brambleshire.slnx")))
                return folder.FullName;
        throw new DirectoryNotFoundException("The repository root (with Brambleshire.slnx) is not above " + AppContext.BaseDirectory);
    }
}
