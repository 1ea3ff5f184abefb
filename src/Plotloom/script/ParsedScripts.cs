using System.Collections.Concurrent;

namespace Plotloom.Interpreter;

/// <summary>
/// The parsed form of each script text a project has run, so that a text is lexed and parsed once and
/// every later run only evaluates it (compiled, <see cref="ScriptCompiler"/>). A parse depends on the
/// text and on the answers that its semantic checks got from the project (whether a variable exists,
/// whether a mentioned element does); the same text with the same answers parses the same. So a kept parse is used again only
/// while the project still gives every one of those answers, and is made again otherwise. The error
/// lines of the parse, and the error that ended it, are kept with it and given out on every
/// run as the parse gave them. Safe for runs on several threads.
/// </summary>
internal sealed class ParsedScripts
{
    private readonly ConcurrentDictionary<string, ParsedScript> _byText = new(StringComparer.Ordinal);

    // One compiler for the project's texts, so that they share one string for each name they use.
    private readonly ScriptCompiler _compiler = new();

    /// <summary>The kept parse of <paramref name="code"/> when the project still answers its checks as it did; else none.</summary>
    public ParsedScript? Kept(string code, Story.Project project) =>
        _byText.TryGetValue(code, out var kept) && kept.StillHolds(project) ? kept : null;

    /// <summary>
    /// The parse of <paramref name="code"/> against the project as it stands: the kept one while it
    /// holds, else a new one, which is kept. A parse short of stack raises and keeps nothing; the error
    /// lines it wrote go to <paramref name="failureWriter"/>.
    /// </summary>
    public ParsedScript Parse(string code, Story.Project project, TextWriter failureWriter)
    {
        if (Kept(code, project) is { } kept)
        {
            return kept;
        }
        var parsed = ParsedScript.Make(code, project, _compiler, failureWriter);
        _byText[code] = parsed;
        return parsed;
    }

    /// <summary>How many texts are kept.</summary>
    public int Count => _byText.Count;
}
