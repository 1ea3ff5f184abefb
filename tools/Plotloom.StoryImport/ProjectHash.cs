namespace Plotloom.StoryImport;

/// <summary>The project's hash on the story service; it becomes a path segment, so only letters, digits, '-' and '_' pass.</summary>
public static class ProjectHash
{
    public static string Check(string? hash)
    {
        if (string.IsNullOrEmpty(hash))
            throw new StoryImportException("The project hash is missing.");
        foreach (char c in hash)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_'))
                throw new StoryImportException("The project hash may hold only letters, digits, '-' and '_'.");
        }
        return hash;
    }
}
