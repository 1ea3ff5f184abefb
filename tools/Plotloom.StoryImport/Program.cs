namespace Plotloom.StoryImport;

/// <summary>
/// Fetches a project's export from the story service and writes it into assets/:
/// dotnet run --project tools/Plotloom.StoryImport -- --host HOST --hash HASH [--out PATH]
/// The key is read from the environment variable named by <see cref="ImportOptions.KeyVariable"/>.
/// </summary>
public static class Program
{
    public static Task<int> Main(string[] args) =>
        StoryImportCommand.Run(args, Environment.GetEnvironmentVariable, Console.Out);
}
