namespace Plotloom.StoryImport;

/// <summary>
/// The author's key. It goes into the Authorization header and nowhere else: no message of this tool
/// holds it, and <see cref="Redact"/> strips it from texts that come from elsewhere (exception messages).
/// </summary>
public static class ServiceKey
{
    public static string Check(string? key)
    {
        if (string.IsNullOrEmpty(key))
            throw new StoryImportException($"Set the environment variable {ImportOptions.KeyVariable} to your story service key.");
        foreach (char c in key)
        {
            // Visible ASCII only: anything else would be refused by the header, in a message that quotes the value.
            if (c <= ' ' || c > '~')
                throw new StoryImportException($"The key in {ImportOptions.KeyVariable} holds characters a header cannot carry.");
        }
        return key;
    }

    public static string Redact(string text, string key) =>
        key.Length == 0 ? text : text.Replace(key, "[key]", StringComparison.Ordinal);
}
