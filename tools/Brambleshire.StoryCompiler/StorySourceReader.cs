/*
 * Turns story source text into a StorySource in one pass, stopping at the first error with a
 * StorySourceException. Read splits each statement into its first word and the rest, and the node
 * opened last decides how the next lines are understood: as header statements, element lines or
 * branch lines. Order therefore matters: the languages come before any node, and a board before
 * the nodes it holds. Targets are checked only for their spelling as names, so a link to a node
 * that does not exist passes through here.
 */
namespace Brambleshire.StoryCompiler;

/// <summary>
/// Reads the story source format (described in README.md next to this file): one line per statement,
/// blocks opened by "@" (element), "?" (branch) and "^" (jumper), each text given once per language.
/// </summary>
public static class StorySourceReader
{
    /// <summary>
    /// ReadElementLine looks a word up here before its own keywords, so a key added here hides an
    /// element keyword spelled the same. The comparison is ordinal, so "Hub" is not a mark.
    /// </summary>
    private static readonly Dictionary<string, ElementMark> MarkWords = new(StringComparer.Ordinal)
    {
        ["hub"] = ElementMark.Hub,
        ["respawn"] = ElementMark.Respawn,
        ["death"] = ElementMark.Death,
        ["permanent-death"] = ElementMark.PermanentDeath,
        ["notice"] = ElementMark.Notice,
        ["chapter-one-end"] = ElementMark.ChapterOneEnd,
    };

    public static StorySource Read(string text)
    {
        var source = new StorySource();
        // The same list as in the source, not a copy: it is empty until ReadHeader fills it, and
        // later checks see the languages at once.
        List<string> languages = source.Languages;
        StoryBoard? board = null;
        StoryNode? node = null;
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int line = i + 1;
            string statement = lines[i].Trim();
            if (statement.Length == 0 || statement.StartsWith('#'))
                continue;
            (string word, string rest) = SplitWord(statement);

            // Boards and nodes are recognised before the current node is considered, so they end
            // whatever is open, and a language spelled like one of these words could never supply
            // text.
            if (word == "board")
            {
                CloseParagraph(node, languages);
                board = NewBoard(source, rest);
                // Without an open node, lines go to ReadHeader again, so header statements may
                // also stand between a board line and its first node.
                node = null;
                continue;
            }
            if (word is "@" or "?" or "^")
            {
                CloseParagraph(node, languages);
                if (board == null)
                    throw new StorySourceException(line, "a node before the first \"board\" line");
                if (languages.Count == 0)
                    throw new StorySourceException(line, "a node before the \"languages\" line");
                node = word switch
                {
                    "@" => new StoryElement(Id(rest, line), line),
                    "?" => new StoryBranch(Id(rest, line), line),
                    _ => Jumper(rest, line),
                };
                // Ids are unique over the whole source, not per board, since a target is named by
                // id alone. The node is registered while still empty, and later lines fill the
                // same object.
                if (!source.Nodes.TryAdd(node.Id, node))
                    throw new StorySourceException(line, $"the id \"{node.Id}\" is used twice");
                board.Nodes.Add(node);
                continue;
            }

            switch (node)
            {
                case null:
                    ReadHeader(source, word, rest, line, languages);
                    break;
                case StoryElement element when languages.Contains(word):
                    AddText(element, word, rest, line, languages);
                    break;
                case StoryElement element:
                    ReadElementLine(element, word, rest, line, languages);
                    break;
                case StoryBranch branch:
                    ReadBranchLine(branch, word, rest, line);
                    break;
                default:
                    throw new StorySourceException(line, $"a jumper takes no further lines, found \"{word}\"");
            }
        }
        // The last paragraph has no following statement to check it, so the end of the text does.
        CloseParagraph(node, languages);
        return source;
    }

    private static void ReadHeader(StorySource source, string word, string rest, int line, IReadOnlyList<string> languages)
    {
        switch (word)
        {
            case "languages":
                // Speaker names are paired with languages by position, so the list must be
                // complete before the first speaker and may not grow afterwards.
                if (source.Languages.Count > 0 || source.Speakers.Count > 0)
                    throw new StorySourceException(line, "\"languages\" comes once, before the speakers");
                source.Languages.AddRange(rest.Split(' ', StringSplitOptions.RemoveEmptyEntries));
                if (source.Languages.Count == 0)
                    throw new StorySourceException(line, "no language named");
                return;
            case "project":
                source.Name = rest;
                return;
            case "start":
                source.Start = Id(rest, line);
                return;
            case "var":
                // At most three parts, so the value keeps its own spaces: "greeting text good day"
                // gives the value "good day".
                string[] parts = rest.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 3)
                    throw new StorySourceException(line, "a variable is written \"var NAME KIND VALUE\"");
                source.Variables.Add(new StoryVariable(parts[0], parts[1], parts[2], line));
                return;
            case "speaker":
                source.Speakers.Add(ReadSpeaker(rest, line, languages));
                return;
            default:
                throw new StorySourceException(line, $"unknown statement \"{word}\"");
        }
    }

    private static StoryBoard NewBoard(StorySource source, string name)
    {
        var board = new StoryBoard(name);
        source.Boards.Add(board);
        return board;
    }

    private static Speaker ReadSpeaker(string rest, int line, IReadOnlyList<string> languages)
    {
        string[] parts = rest.Split('|', StringSplitOptions.TrimEntries);
        string[] head = parts[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (head.Length != 2 || parts.Length != languages.Count + 1)
            throw new StorySourceException(line, "a speaker is written \"speaker KEY PICTURE | NAME\" with one name per language");
        return new Speaker(head[0], head[1], PerLanguage(parts[1..], languages));
    }

    private static void ReadElementLine(StoryElement element, string word, string rest, int line, IReadOnlyList<string> languages)
    {
        // A mark returns before the paragraph check, so it may stand between the language texts of
        // one paragraph; the other lines handled here need the paragraph complete first.
        if (MarkWords.TryGetValue(word, out ElementMark mark))
        {
            element.Marks.Add(mark);
            return;
        }
        CloseParagraph(element, languages);
        // Title, speaker, picture, music and ending are assigned, so a repeated line replaces the
        // earlier value; code blocks and ways are added in source order.
        switch (word)
        {
            case "title":
                element.Title = rest;
                break;
            case "by":
                element.Speaker = Id(rest, line);
                break;
            case "picture":
                element.Picture = rest.Length > 0 && !rest.Any(char.IsWhiteSpace)
                    ? rest
                    : throw new StorySourceException(line, "a picture is written \"picture FOLDER/FILE.png\"");
                break;
            case "music":
                element.Music = Id(rest, line);
                break;
            case "ending":
                element.Ending = int.TryParse(rest, out int number) && number > 0
                    ? number
                    : throw new StorySourceException(line, "an ending is written \"ending NUMBER\" with a number from 1");
                break;
            case "code":
                element.Content.Add(new CodeBlock(rest, line));
                break;
            // With the languages "en de", "* Yes | Ja -> next" becomes a way to next, labelled Yes
            // in en and Ja in de.
            case "*":
                (string labels, string target) = SplitTarget(rest, line);
                element.Ways.Add(new StoryWay(PerLanguage(labels.Split('|', StringSplitOptions.TrimEntries), languages, line), target, line));
                break;
            case "->":
                element.Ways.Add(new StoryWay(null, Id(rest, line), line));
                break;
            default:
                throw new StorySourceException(line, $"unknown element line \"{word}\"");
        }
    }

    private static void ReadBranchLine(StoryBranch branch, string word, string rest, int line)
    {
        // The entries so far are the state: none means only "if" may come, a last entry with a
        // null condition is an "else" and ends the branch, and anything between allows "elif" or
        // "else".
        bool first = branch.Conditions.Count == 0;
        bool closed = branch.Conditions.Count > 0 && branch.Conditions[^1].Condition == null;
        if (closed)
            throw new StorySourceException(line, "nothing may follow a branch's \"else\"");
        switch (word)
        {
            case "if" when first:
            case "elif" when !first:
                (string condition, string target) = SplitTarget(rest, line);
                branch.Conditions.Add((condition, target, line));
                break;
            // An "else" has no condition, so the arrow must come first; "else x -> y" ends in the
            // error below.
            case "else" when !first && rest.StartsWith("->", StringComparison.Ordinal):
                branch.Conditions.Add((null, Id(rest[2..].Trim(), line), line));
                break;
            default:
                throw new StorySourceException(line, "a branch is \"if COND -> TARGET\", then any \"elif COND -> TARGET\", then at most one \"else -> TARGET\"");
        }
    }

    private static void AddText(StoryElement element, string language, string text, int line, IReadOnlyList<string> languages)
    {
        if (text.Length == 0)
            throw new StorySourceException(line, "an empty paragraph");
        // The first language listed opens a paragraph, once the one before it is found complete;
        // the others join it in any order, each once. With "en de", "en Hi" then "de Hallo" make
        // one paragraph, and a second "de" line throws.
        if (language == languages[0])
        {
            CloseParagraph(element, languages);
            element.Content.Add(new Paragraph(new Dictionary<string, string> { [language] = text }, line));
            return;
        }
        if (element.Content.Count == 0 || element.Content[^1] is not Paragraph open || open.Texts.ContainsKey(language))
            throw new StorySourceException(line, $"a \"{language}\" paragraph without its \"{languages[0]}\" paragraph before it");
        open.Texts[language] = text;
    }

    /// <summary>A paragraph is complete once every language has its text; anything else after it must find it so.</summary>
    private static void CloseParagraph(StoryNode? node, IReadOnlyList<string> languages)
    {
        // Callers pass whatever is open, so no node, another kind of node, or an element whose
        // last content is not a paragraph passes.
        if (node is not StoryElement element || element.Content.Count == 0 || element.Content[^1] is not Paragraph paragraph)
            return;
        // The error carries the line where the paragraph began, not that of the statement that
        // found it incomplete.
        foreach (string language in languages)
            if (!paragraph.Texts.ContainsKey(language))
                throw new StorySourceException(paragraph.Line, $"the paragraph has no \"{language}\" text");
    }

    private static Dictionary<string, string> PerLanguage(string[] texts, IReadOnlyList<string> languages, int line = 0)
    {
        if (texts.Length != languages.Count || texts.Any(t => t.Length == 0))
            throw new StorySourceException(line, $"expected {languages.Count} texts separated by \"|\", one per language ({string.Join(", ", languages)})");
        return languages.Select((language, i) => (language, texts[i])).ToDictionary(p => p.language, p => p.Item2);
    }

    private static StoryJumper Jumper(string rest, int line)
    {
        (string id, string target) = SplitTarget(rest, line);
        return new StoryJumper(Id(id, line), target, line);
    }

    private static (string Before, string Target) SplitTarget(string text, int line)
    {
        // The last arrow counts, so a label or condition may contain one: "a -> b -> c" gives "a
        // -> b" and the target c. Only the target is checked here; Jumper and PerLanguage check
        // the part before it themselves.
        int arrow = text.LastIndexOf("->", StringComparison.Ordinal);
        if (arrow < 0)
            throw new StorySourceException(line, "missing \"-> TARGET\"");
        return (text[..arrow].Trim(), Id(text[(arrow + 2)..].Trim(), line));
    }

    private static string Id(string text, int line)
    {
        if (text.Length == 0 || text.Any(c => char.IsWhiteSpace(c) || c == '.'))
            throw new StorySourceException(line, $"\"{text}\" is not a name: it must be one word without dots");
        return text;
    }

    private static (string Word, string Remainder) SplitWord(string statement)
    {
        // The statement arrives trimmed, so a space always has a word before it; a lone word gives
        // an empty remainder, which Id and AddText refuse.
        int space = statement.IndexOf(' ');
        return space < 0 ? (statement, "") : (statement[..space], statement[(space + 1)..].Trim());
    }
}
