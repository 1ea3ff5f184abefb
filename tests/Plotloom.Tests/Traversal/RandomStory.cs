/*
 * Builds a whole project from one seed, texts included. Make creates the generator, and Build
 * draws the elements with their contents, then their outputs, whose targets may create branches
 * and jumpers on the way, and last shares the nodes out over two boards. The text methods call one
 * another with a growing depth that bounds the nesting, and two fields set by Text tell them what
 * the current text may hold. The draws come from one Random in a fixed order, so adding, dropping
 * or moving a draw changes the stories that the seeds give.
 */
using System.Text;
using Plotloom.Interpreter.INodes;
using Plotloom.Story;

namespace Plotloom.Tests.Traversal;

/// <summary>
/// Seeded random projects whose texts use every part of the script language: prose, blockquotes,
/// assignments, conditional sections, random draws, visit counts, mentions of existing and missing
/// elements, unknown variables, values that do not go together, and texts cut or spliced into syntax
/// errors. The same seed always builds the same project, so two of them can be played side by side.
/// </summary>
internal sealed class RandomStory
{
    /// <summary>
    /// Ids run from e0 to e23. Mentions draw from the same range, so e999 names no element unless a
    /// test renames one to it.
    /// </summary>
    public const int Elements = 24;

    /// <summary>
    /// These must match the names of number variables declared in Build, or texts without trouble
    /// would use unknown names.
    /// </summary>
    private static readonly string[] Numbers = ["n0", "n1", "n2", "f0"];

    /// <summary>
    /// Most pieces are half of a pair, such as an opening tag or a lone bracket, so that one
    /// insertion can unbalance a text.
    /// </summary>
    private static readonly string[] Splices =
        ["{", "}", "<p>", "</p>", "<pre><code>", "</code></pre>", "if ", "endif", "(", ")", " + ", "'", "<blockquote>", "ghost"];

    /// <summary>
    /// The single source of chance for structure and texts alike; a second one, or an unseeded one,
    /// would break the promise of equal projects for equal seeds.
    /// </summary>
    private readonly Random _random;

    // Whether the text being made may hold trouble (names the project lacks, values that do not go
    // together, failing calls); one text in four does, so that most texts run to their end.
    private bool _troubled;

    // Whether the text being made is an element's content, where visits() counts the element itself.
    private bool _inContent;

    private RandomStory(int seed)
    {
        _random = new Random(seed);
    }

    /// <summary>
    /// Two boards of elements (the second also lists an element under an id of the first, which a
    /// lookup must not find), branches of one to three conditions, jumpers, and labelled connections.
    /// </summary>
    public static Project Make(int seed) => new RandomStory(seed).Build();

    /// <summary>A variable that no text names at first; renaming one to it brings texts that use it to life.</summary>
    public const string Unknown = "ghost";

    private Project Build()
    {
        // ToList draws the contents at once. Left lazy, the query would draw again and make new
        // elements each time it was read.
        var elements = Enumerable.Range(0, Elements).Select(i => NewElement($"e{i}", Text(() => Content(0), content: true))).ToList();
        // It shares its id with the second element, so the text is what tells the two apart when
        // played.
        var shadow = NewElement("e1", "<p>The shadow of e1.</p>");
        var branches = new List<Branch>();
        var jumpers = new List<Jumper>();
        // Shared by the outputs of elements and conditions, so connection ids k0, k1 and so on
        // stay unique in the project.
        int connections = 0;
        Connection Connect(INode source, INode target, string label)
        {
            var connection = new Connection($"k{connections++}");
            connection.Set(label, source, target);
            return connection;
        }
        INode Target()
        {
            // Of the ten values, 0 and 1 make a new branch, 2 a new jumper, and 3 to 9 pick an
            // existing element.
            int kind = _random.Next(10);
            if (kind < 2)
            {
                var branch = new Branch();
                // ToList runs the lambda before the branch joins the list, so branches.Count is
                // the same for the conditions and their branch: br3.c0 and br3.c1 belong to br3.
                var conditions = Enumerable.Range(0, _random.Next(1, 4)).Select(c =>
                {
                    var condition = new Condition();
                    // One condition in five gets no script; the others may be damaged by
                    // Corrupted.
                    condition.Set($"br{branches.Count}.c{c}", null, _random.Next(5) == 0 ? "" : Text(() => Corrupted(Condition(0))));
                    // An output leads to an element, not to another branch or a jumper, so a way
                    // passes at most one branch and cannot go round among branches.
                    condition.Output = Connect(condition, Pick(elements, shadow), _random.Next(3) == 0 ? Text(Label) : "");
                    return condition;
                }).ToList();
                branch.Set($"br{branches.Count}", (0, 0), conditions, null);
                branches.Add(branch);
                return branch;
            }
            if (kind < 3)
            {
                var jumper = new Jumper();
                // One jumper in six has no target, which closes the ways that lead to it.
                jumper.Set($"j{jumpers.Count}", (0, 0), _random.Next(6) == 0 ? null : Pick(elements, shadow));
                jumpers.Add(jumper);
                return jumper;
            }
            return Pick(elements, shadow);
        }
        // Outputs come after the elements exist, since a target may be any of them, the source
        // itself included. The shadow gets outputs too, so a play that lands on it can go on.
        foreach (var element in elements.Append(shadow))
        {
            // The start value is drawn once, giving 0 to 3 outputs; with 0 the play ends at this
            // element.
            for (int i = _random.Next(0, 4); i > 0; i--)
            {
                element.Outputs.Add(Connect(element, Target(), Text(Label)));
            }
        }
        // Conditions are listed on the board of the branch that owns them, so the two are not
        // split when a board is removed.
        List<INode> Board(IEnumerable<Element> members, Func<Branch, bool> ownBranch, Func<Jumper, bool> ownJumper)
        {
            var own = branches.Where(ownBranch).ToList();
            return [.. members, .. own, .. jumpers.Where(ownJumper), .. own.SelectMany(b => b.Conditions)];
        }
        int half = Elements / 2;
        // Elements e0 to e11 go to the first board, e12 to e23 and the shadow to the second.
        // Branches and jumpers alternate by index, so a connection may cross from one board to the
        // other.
        var boards = new List<Board>
        {
            new("b0", "First", Board(elements.Take(half), b => branches.IndexOf(b) % 2 == 0, j => jumpers.IndexOf(j) % 2 == 0), []),
            new("b1", "Second", Board(elements.Skip(half).Append(shadow), b => branches.IndexOf(b) % 2 != 0, j => jumpers.IndexOf(j) % 2 != 0), []),
        };
        var variables = new List<Variable>
        {
            new("n0", 0), new("n1", 2), new("n2", 5), new("f0", 1.5), new("s0", "a"), new("s1", ""), new("b0", true), new("b1", false),
        };
        var project = new Project("random", elements[0], boards, [], variables);
        project.Initialize();
        return project;
    }

    /// <summary>
    /// Both fields are set before make runs and hold for the whole text, nested parts included.
    /// None of the text methods call Text again, which would overwrite them halfway.
    /// </summary>
    private string Text(Func<string> make, bool content = false)
    {
        _troubled = _random.Next(4) == 0;
        _inContent = content;
        return make();
    }

    /// <summary>The troubled choice, now and then, in a text that may hold trouble; else the clean one.</summary>
    private string Trouble(string clean, string troubled) => _troubled && _random.Next(3) == 0 ? troubled : clean;

    private static Element NewElement(string id, string content)
    {
        var element = new Element();
        element.Set(id, (0, 0), [], id.ToUpperInvariant(), content, [], [], null, null);
        return element;
    }

    /// <summary>
    /// About one pick in twelve is the shadow, reached by reference and not by its id.
    /// </summary>
    private Element Pick(List<Element> elements, Element shadow) =>
        _random.Next(12) == 0 ? shadow : elements[_random.Next(elements.Count)];

    /// <summary>
    /// The arguments are evaluated before the choice, so a Trouble call among them may draw even
    /// when its text is not picked.
    /// </summary>
    private T One<T>(params T[] choices) => choices[_random.Next(choices.Length)];

    private static string Code(string code) => "<pre><code>" + code + "</code></pre>";

    /// <summary>
    /// Values 0 to 3 give the odd forms: half of the mentions in a troubled text (4 of 8), one in
    /// ten elsewhere (4 of 40).
    /// </summary>
    private string Mention() => _random.Next(_troubled ? 8 : 40) switch
    {
        0 => "<span class=\"mention\" data-type=\"element\" data-id=\"e999\">Nobody</span>",
        1 => "<span class=\"mention\" data-type=\"element\">No id</span>",
        2 => "<span class=\"mention\" class=\"mention\" data-type=\"element\" data-id=\"e2\">Twice</span>",
        3 => "<span class=\"link\" data-id=\"e3\">Not a mention</span>",
        _ => $"<span class=\"mention\" data-type=\"element\" data-id=\"e{_random.Next(Elements)}\">Someone</span>",
    };

    /// <summary>
    /// The form without an argument needs an element to count, so labels and conditions get the
    /// form with a mention.
    /// </summary>
    private string Visits() => _inContent && _random.Next(2) == 0 ? "visits()" : $"visits({Mention()})";

    private string Number(int depth)
    {
        // Choices 0 to 8 do not recurse, so from depth 3 on the expression ends here.
        int choice = _random.Next(depth > 2 ? 9 : 16);
        return choice switch
        {
            0 or 1 => _random.Next(10).ToString(),
            2 => One("0.5", "2.5", Trouble("7", "2147483648"), "2147483647"),
            3 or 4 => One(Numbers),
            5 => One("random()", "roll(6)", "roll(3, 2)", Trouble("roll(2)", "roll(-1)"), Trouble("roll(0)", "roll(6.5)")),
            6 => Visits(),
            7 => One("b0", Trouble("n1", "s0"), Trouble("n0", Unknown)),
            8 => One("round(f0)", "sqrt(n1)", "sqr(2)", "abs(-3)", "min(n0, 2)", "max(n1, f0, 1)"),
            9 or 10 => $"{Number(depth + 1)} {One("+", "-", "*", "/")} {Number(depth + 1)}",
            11 => $"({Number(depth + 1)})",
            12 => $"-{Number(depth + 1)}",
            13 => $"min({Number(depth + 1)}, {Number(depth + 1)})",
            14 => $"({Condition(depth + 1)})",
            _ => $"round({Number(depth + 1)})",
        };
    }

    private string Condition(int depth)
    {
        // From depth 3 on the nested conditions, 5 to 8, are out of reach. A comparison still
        // calls Number, but at a depth where that no longer recurses.
        int choice = _random.Next(depth > 2 ? 5 : 9);
        return choice switch
        {
            0 or 1 => $"{Number(depth + 1)} {One("&gt;", "&gt;=", "&lt;", "<=", "==", "!=", ">")} {Number(depth + 1)}",
            2 => One("b0", "not b1", "!b0", "s1"),
            3 => One("s0 is 'a'", "s0 is not 'b'", "s1 == \"\"", Trouble("n0 == 1", "s0 == 1"), "b0 == true"),
            4 => One("true", "false", "n0"),
            5 or 6 => $"{Condition(depth + 1)} {One("and", "or", "&amp;&amp;", "||")} {Condition(depth + 1)}",
            7 => $"not ({Condition(depth + 1)})",
            _ => $"({Condition(depth + 1)})",
        };
    }

    private string Statement(int depth) => _random.Next(9) switch
    {
        0 or 1 => $"{One(Numbers)} {One("=", "+=", "-=", "*=", "/=")} {Number(depth + 1)}",
        2 => $"{One("b0", "b1")} = {Condition(depth + 1)}",
        3 => $"s0 {One("=", "+=")} {One("'x'", "s1", "n0")}",
        4 => $"show({Number(depth + 1)}, ' ', {One("s0", "b0", "'t'")})",
        5 => $"show({Visits()})",
        6 => One("reset(n0, f0)", "resetAll(s0)", "reset(b0)", "resetAll()", Trouble("reset(n1)", $"reset({Unknown})")),
        7 => $"{Trouble("n1", Unknown)} = 1",
        _ => $"n{_random.Next(3)} = {Number(depth + 1)}",
    };

    private string Content(int depth)
    {
        var text = new StringBuilder();
        // One to four parts at the top, one or two inside a section.
        for (int parts = _random.Next(1, depth > 0 ? 3 : 5); parts > 0; parts--)
        {
            // At depth 2 only prose and statements remain, so sections nest at most two deep.
            switch (_random.Next(depth > 1 ? 3 : 6))
            {
                case 0:
                    text.Append($"<p>Text {_random.Next(100)} with <strong>bold</strong> &amp; more.</p>");
                    break;
                case 1:
                case 2:
                    text.Append(Code(Statement(depth)));
                    break;
                case 3:
                case 4:
                    // The condition counts its own depth from 0, whatever the depth of the
                    // section.
                    text.Append(Code("if " + Condition(0))).Append(Content(depth + 1));
                    if (_random.Next(2) == 0)
                    {
                        text.Append(Code("elseif " + Condition(0))).Append(Content(depth + 1));
                    }
                    if (_random.Next(2) == 0)
                    {
                        text.Append(Code("else")).Append(Content(depth + 1));
                    }
                    text.Append(Code("endif"));
                    break;
                default:
                    text.Append("<blockquote><p>Said</p>").Append(Code(Statement(depth))).Append("</blockquote>");
                    break;
            }
        }
        // Nested contents have been through this already, so a long text can be damaged in several
        // places.
        return Corrupted(text.ToString());
    }

    /// <summary>
    /// A third of the labels are empty, which leaves the choice of a label to the traversal. The
    /// last form is a bare condition in a code block, not an assignment or a section.
    /// </summary>
    private string Label() => _random.Next(6) switch
    {
        0 or 1 => "",
        2 => $"<p>Go {_random.Next(10)}</p>",
        3 => Corrupted($"<p>Go</p>{Code(Statement(1))}"),
        4 => Corrupted($"{Code("if " + Condition(1))}<p>A</p>{Code("else")}<p>B</p>{Code("endif")}"),
        _ => Corrupted(Code(Condition(1))),
    };

    /// <summary>One text in ten loses a piece or gets one spliced in.</summary>
    private string Corrupted(string text)
    {
        // The empty check comes first because Next(0) returns 0, and neither a cut nor an
        // insertion at that place would be wanted in a text left blank on purpose.
        if (text.Length == 0 || _random.Next(10) != 0)
        {
            return text;
        }
        int at = _random.Next(text.Length);
        // A cut takes 1 to 7 characters but stops at the end of the text: with length 10, at 8 and
        // a draw of 5, it removes 2. Without the Min, Remove would throw.
        return _random.Next(2) == 0
            ? text.Remove(at, Math.Min(text.Length - at, _random.Next(1, 8)))
            : text.Insert(at, One(Splices));
    }
}
