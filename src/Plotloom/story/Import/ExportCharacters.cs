using System.Text.Json;

namespace Plotloom.Story;

/// <summary>
/// JSON lets an escape name half of a surrogate pair ("\ud800"), which no text can hold: the reader
/// fails with <see cref="InvalidOperationException"/> wherever the import compares or reads that string.
/// When the import meets such a failure, every key and string of the export is checked, and the first
/// half found becomes the import's error, named by its place. Good exports never pay for the check.
/// </summary>
internal static class ExportCharacters
{
    private const string Problem = "holds an escape of half a surrogate pair, which is no character";

    /// <summary>Throws the error for the first half of a surrogate pair in the export; returns when there is none.</summary>
    public static void RequireWhole(string json, ExportText text)
    {
        if (!MayHoldSurrogateEscape(json)) return;
        var path = new List<string>();
        // Per open container: whether it is an object, whose key is then the last one on the path.
        var inObject = new Stack<bool>();
        var reader = new Utf8JsonReader(text.Bytes);
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    inObject.Push(true);
                    break;
                case JsonTokenType.StartArray:
                    inObject.Push(false);
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    inObject.Pop();
                    EndValue(path, inObject);
                    break;
                case JsonTokenType.PropertyName:
                    path.Add(Read(ref reader, path, "a key "));
                    break;
                default:
                    if (reader.TokenType == JsonTokenType.String && reader.ValueIsEscaped) Read(ref reader, path, "the string ");
                    EndValue(path, inObject);
                    break;
            }
        }
    }

    // A value inside an object ends the key that led to it.
    private static void EndValue(List<string> path, Stack<bool> inObject)
    {
        if (inObject.Count > 0 && inObject.Peek()) path.RemoveAt(path.Count - 1);
    }

    private static string Read(ref Utf8JsonReader reader, List<string> path, string what)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            throw Error(path, what + Problem, e);
        }
    }

    /// <summary>Whether the text has an escape of a surrogate, \uD800 to \uDFFF, whole pairs included.</summary>
    private static bool MayHoldSurrogateEscape(string json)
    {
        for (int at = json.IndexOf("\\u", StringComparison.Ordinal); at >= 0 && at + 3 < json.Length;
             at = json.IndexOf("\\u", at + 2, StringComparison.Ordinal))
        {
            if (json[at + 2] is 'd' or 'D' && json[at + 3] is (>= '8' and <= '9') or (>= 'a' and <= 'f') or (>= 'A' and <= 'F'))
                return true;
        }
        return false;
    }

    /// <summary>The error at a place given as keys from the root: a record's collection, id and key where it lies in a record.</summary>
    private static ProjectImportException Error(List<string> path, string problem, Exception inner)
    {
        int start = path.Count > 0 && path[0] == "project" ? 1 : 0;
        if (path.Count - start >= 2 && ExportProject.CollectionNames.Contains(path[start]))
        {
            string? key = path.Count - start > 2 ? string.Join(".", path.Skip(start + 2)) : null;
            return new ProjectImportException(path[start], path[start + 1], key, problem, inner);
        }
        return new ProjectImportException("project", null, path.Count > start ? string.Join(".", path.Skip(start)) : null, problem, inner);
    }
}
