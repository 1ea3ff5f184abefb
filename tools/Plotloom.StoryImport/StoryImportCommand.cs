using Plotloom.Story;

namespace Plotloom.StoryImport;

/// <summary>The import from the command line: options and key checked, the export fetched and written.</summary>
public static class StoryImportCommand
{
    public const int Succeeded = 0;
    public const int Failed = 1;
    public const int BadUsage = 2;

    /// <param name="environment">reads an environment variable (the key comes from there)</param>
    /// <param name="log">every line the import writes</param>
    public static async Task<int> Run(IReadOnlyList<string> args, Func<string, string?> environment, TextWriter log)
    {
        ImportOptions options;
        string key;
        try
        {
            options = ImportOptions.Parse(args);
            key = ServiceKey.Check(environment(ImportOptions.KeyVariable));
        }
        catch (StoryImportException e)
        {
            log.WriteLine(e.Message);
            log.WriteLine(ImportOptions.Usage);
            return BadUsage;
        }

        using var client = new StoryServiceClient(options.Service, log.WriteLine);
        try
        {
            bool written = await client.SendWebRequest(options.Hash, key, body => WriteExport(options.OutputPath, body, log));
            return written ? Succeeded : Failed;
        }
        catch (Exception e) when (e is StoryImportException or IOException or UnauthorizedAccessException)
        {
            log.WriteLine(ServiceKey.Redact(e.Message, key));
            return Failed;
        }
        catch (Exception e)
        {
            // A tool run by hand reports what stopped it and exits; it does not end on an unhandled error.
            log.WriteLine(ServiceKey.Redact($"The import stopped on an unexpected error ({e.GetType().Name}): {e.Message} Nothing was written.", key));
            return Failed;
        }
    }

    private static void WriteExport(string path, string? body, TextWriter log)
    {
        if (body == null)
            throw new StoryImportException("The story service sent no export; nothing was written.");
        // The game imports this file when it loads the story: a broken export must not replace a good one.
        try
        {
            using var maker = new ProjectMaker(body);
            maker.MakeProject();
        }
        catch (ProjectImportException e)
        {
            throw new StoryImportException(e.Message + " Nothing was written.");
        }
        ExportFile.Write(path, body);
        log.WriteLine($"Export written to {path}");
    }
}
