namespace Brambleshire.StoryCompiler;

/// <summary>A story source compiled into one export per language, named after the source file and the language.</summary>
public static class StoryCompilation
{
    /// <summary>The export text of each language, keyed by the export's file name, such as "brambleshire-en.json".</summary>
    public static IReadOnlyDictionary<string, string> Compile(string sourcePath)
    {
        StorySource source = StorySourceReader.Read(File.ReadAllText(sourcePath));
        StorySourceChecker.Check(source);
        string stem = Path.GetFileNameWithoutExtension(sourcePath);
        return source.Languages.ToDictionary(l => $"{stem}-{l}.json", l => StoryExportWriter.Write(source, l));
    }
}
