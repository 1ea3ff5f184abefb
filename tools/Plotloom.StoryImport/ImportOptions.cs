/*
 * Turns the argument list into a checked service address, project hash and output path. Parse
 * reads the arguments as name and value pairs, then leaves the judging of host and hash to
 * ServiceAddress.Parse and ProjectHash.Check, which also reject a missing one. Each refusal is a
 * StoryImportException, which StoryImportCommand.Run answers by printing the message and Usage.
 */
namespace Plotloom.StoryImport;

/// <summary>The command line of the import: where the service is, which project, where the export goes.</summary>
public sealed record ImportOptions(Uri Service, string Hash, string OutputPath)
{
    /// <summary>The environment variable that holds the author's key for the story service.</summary>
    public const string KeyVariable = "PLOTLOOM_SERVICE_KEY";

    public const string Usage =
        "usage: Plotloom.StoryImport --host HOST --hash PROJECT_HASH [--out PATH]\n" +
        "  HOST  the story service, e.g. stories.example.org or https://stories.example.org:8443\n" +
        "  PATH  where the export is written (default assets/stories/PROJECT_HASH.json)\n" +
        "  The key is read from the environment variable " + KeyVariable + ".";

    public static ImportOptions Parse(IReadOnlyList<string> args)
    {
        string? host = null, hash = null, output = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (i + 1 >= args.Count)
                throw new StoryImportException($"The option '{name}' needs a value.");
            // The value is taken whatever it looks like: "--host --hash x" makes "--hash" the
            // host, then stops at x for want of a value.
            string value = args[++i];
            switch (name)
            {
                // A repeated option overwrites the earlier value, so the last one wins.
                case "--host": host = value; break;
                case "--hash": hash = value; break;
                case "--out": output = value; break;
                default: throw new StoryImportException($"Unknown option '{name}'.");
            }
        }
        var service = ServiceAddress.Parse(host);
        string checkedHash = ProjectHash.Check(hash);
        return new ImportOptions(service, checkedHash, output ?? Path.Combine("assets", "stories", checkedHash + ".json"));
    }
}
