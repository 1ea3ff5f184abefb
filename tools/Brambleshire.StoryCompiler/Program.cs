namespace Brambleshire.StoryCompiler;

/// <summary>
/// Compiles a story source into the editor's JSON export, one file per language:
/// dotnet run --project tools/Brambleshire.StoryCompiler -- SOURCE OUTPUT-FOLDER [--check]
/// With --check nothing is written: the exit code is 1 when an export differs from what the source gives.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool check = args.Contains("--check");
        string[] paths = args.Where(a => a != "--check").ToArray();
        if (paths.Length != 2)
        {
            Console.Error.WriteLine("usage: Brambleshire.StoryCompiler SOURCE OUTPUT-FOLDER [--check]");
            return 2;
        }
        IReadOnlyDictionary<string, string> exports;
        try
        {
            exports = StoryCompilation.Compile(paths[0]);
        }
        catch (StorySourceException e)
        {
            Console.Error.WriteLine(paths[0] + ": " + e.Message);
            return 1;
        }
        int stale = 0;
        foreach (var (name, text) in exports)
        {
            string path = Path.Combine(paths[1], name);
            if (!check)
            {
                File.WriteAllText(path, text);
                Console.WriteLine("wrote " + path);
            }
            else if (!File.Exists(path) || File.ReadAllText(path) != text)
            {
                Console.Error.WriteLine(path + " is not what " + paths[0] + " compiles to");
                stale++;
            }
        }
        return stale == 0 ? 0 : 1;
    }
}
