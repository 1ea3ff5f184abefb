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
    private static readonly string[] Collections =
        ["boards", "elements", "branches", "jumpers", "conditions", "connections", "components", "attributes", "variables", "notes"];

    private const string Problem = "holds an escape of half a surrogate pair, which is no character";

    /// <summary>Throws the error for the first half of a surrogate pair in the export; returns when there is none.</summary>
    public static void RequireWhole(string json, JsonElement root)
    {
        if (!MayHoldSurrogateEscape(json)) return;
        var path = new List<string>();
        Check(root, path);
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

    // Nesting is bounded by the reader's own depth limit, so the walk may recurse.
    private static void Check(JsonElement value, List<string> path)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in value.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = property.Name;
                    }
                    catch (InvalidOperationException e)
                    {
                        throw Error(path, "a key " + Problem, e);
                    }
                    path.Add(name);
                    Check(property.Value, path);
                    path.RemoveAt(path.Count - 1);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in value.EnumerateArray())
                    Check(item, path);
                break;
            case JsonValueKind.String:
                try
                {
                    value.GetString();
                }
                catch (InvalidOperationException e)
                {
                    throw Error(path, "the string " + Problem, e);
                }
                break;
        }
    }

    /// <summary>The error at a place given as keys from the root: a record's collection, id and key where it lies in a record.</summary>
    private static ProjectImportException Error(List<string> path, string problem, Exception inner)
    {
        int start = path.Count > 0 && path[0] == "project" ? 1 : 0;
        if (path.Count - start >= 2 && Collections.Contains(path[start]))
        {
            string? key = path.Count - start > 2 ? string.Join(".", path.Skip(start + 2)) : null;
            return new ProjectImportException(path[start], path[start + 1], key, problem, inner);
        }
        return new ProjectImportException("project", null, path.Count > start ? string.Join(".", path.Skip(start)) : null, problem, inner);
    }
}
