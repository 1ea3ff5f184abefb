using System.Numerics;
using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Story;
using Plotloom.Interpreter.INodes;
using Plotloom.Story;
using Path = System.IO.Path;
using Attribute = Plotloom.Story.Attribute;

namespace Brambleshire.Tests.Content;

/// <summary>The shipped configuration and story projects, loaded as the game loads them, and walks over a project's graph.</summary>
internal static class ShippedStory
{
    public static readonly AssetCatalog Catalog = AssetCatalog.Open(TestPaths.Assets, new HeadlessRenderer(() => Vector2.Zero).LoadPicture);

    public static readonly string Source = Path.Combine(TestPaths.RepositoryRoot, "assets", "stories", "source", "brambleshire.story");

    public static readonly string ExportFolder = Path.Combine(TestPaths.RepositoryRoot, "assets", "stories");

    public static Task<GameConfigs> Configs() => new GameConfigCreator(Catalog).LoadConfigs();

    /// <summary>The story project of each locale, keyed by the locale's name.</summary>
    public static async Task<IReadOnlyDictionary<string, PlotloomProjectAsset>> Projects() =>
        (await Configs()).PlotloomProjectConfigs.ProjectConfigs!.ToDictionary(p => p.Key, p => p.Value.ProjectAsset);

    /// <summary>A fresh import of one locale's export, for tests that play it and so change its variables and visits.</summary>
    public static PlotloomProjectAsset FreshAsset(string export)
    {
        string path = Path.Combine(ExportFolder, export);
        var asset = new PlotloomProjectAsset(path);
        using var maker = new ProjectMaker(File.ReadAllText(path));
        asset.Project = maker.MakeProject();
        return asset;
    }

    public static IEnumerable<Element> Elements(Project project) => project.boards.SelectMany(b => b.Nodes).OfType<Element>();

    public static bool Has(Element element, string attribute) => element.Attributes.Any(a => a.Name == attribute);

    public static Attribute? AttributeOf(Element element, string name) => element.Attributes.FirstOrDefault(a => a.Name == name);

    /// <summary>Every node that some way from <paramref name="start"/> passes, whatever the conditions say.</summary>
    public static HashSet<INode> ReachableFrom(INode start)
    {
        var seen = new HashSet<INode>();
        var todo = new Stack<INode>([start]);
        while (todo.TryPop(out INode? node))
        {
            if (!seen.Add(node))
                continue;
            IEnumerable<INode?> next = node switch
            {
                Element element => element.Outputs.Select(c => c.Target),
                Branch branch => branch.Conditions.Select(c => c.Output?.Target),
                Jumper jumper => [jumper.Target],
                _ => [],
            };
            foreach (INode? target in next)
                if (target != null)
                    todo.Push(target);
        }
        return seen;
    }
}
