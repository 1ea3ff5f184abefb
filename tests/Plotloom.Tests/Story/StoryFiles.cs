using System.Text.Json.Nodes;
using Plotloom.Story;
using Path = System.IO.Path;

namespace Plotloom.Tests.Story;

/// <summary>The story exports the tests read: the game's test story and a small fixture that tests change case by case.</summary>
internal static class StoryFiles
{
    public static string TestStoryJson => File.ReadAllText(Path.Combine(RepositoryRoot, "assets", "stories", "test-story.json"));

    public static string MiniJson => File.ReadAllText(Path.Combine(RepositoryRoot, "tests", "Plotloom.Tests", "Story", "Fixtures", "mini-story.json"));

    /// <summary>The small fixture as a tree, to be changed before it is imported.</summary>
    public static JsonObject Mini() => JsonNode.Parse(MiniJson)!.AsObject();

    public static Project Import(string json) => new ProjectMaker(json).MakeProject();

    public static Project Import(JsonNode export) => Import(export.ToJsonString());

    /// <summary>The node at a dotted path of keys, such as "elements.e1.title".</summary>
    public static JsonNode At(this JsonObject export, string path)
    {
        JsonNode node = export;
        foreach (var key in path.Split('.'))
            node = node[key] ?? throw new KeyNotFoundException(path);
        return node;
    }

    /// <summary>Sets, or with a null value writes JSON null at, the last key of a dotted path.</summary>
    public static JsonObject With(this JsonObject export, string path, JsonNode? value)
    {
        var (parent, key) = Parent(export, path);
        parent[key] = value;
        return export;
    }

    public static JsonObject Without(this JsonObject export, string path)
    {
        var (parent, key) = Parent(export, path);
        parent.Remove(key);
        return export;
    }

    private static (JsonObject parent, string key) Parent(JsonObject export, string path)
    {
        var dot = path.LastIndexOf('.');
        var parent = dot < 0 ? export : export.At(path[..dot]).AsObject();
        return (parent, path[(dot + 1)..]);
    }

    private static string RepositoryRoot { get; } = FindRepositoryRoot();

    private static string FindRepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Brambleshire.slnx")))
                return folder.FullName;
        throw new DirectoryNotFoundException("Brambleshire.slnx not found above " + AppContext.BaseDirectory);
    }
}
