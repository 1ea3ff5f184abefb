/*
 * Makes the script texts that FuzzRun feeds to the interpreter, one per call of Next. Each call
 * picks with equal chance between joining pieces of the language, drawing single characters and
 * damaging a well-formed script. The choices all come from one seeded random source, so a seed
 * repeats its sequence of texts, and adding a table entry or a draw changes what that seed
 * produces.
 */
using System.Text;

namespace Plotloom.Fuzz;

/// <summary>
/// Seeded random script texts: sequences of the language's own pieces, raw characters, and
/// mutations (cut, copy, swap, insert) of well-formed scripts.
/// </summary>
internal sealed class ScriptTextGenerator(int seed)
{
    /// <summary>The variables the texts use; a project that has them lets most texts past the checks.</summary>
    public static readonly string[] Variables = ["x", "y", "name"];

    /// <summary>
    /// Entries are joined as they stand, so any spacing belongs to the piece. The names x, y and
    /// name repeat Variables, and e1 is the name FuzzProject gives its element; a change there has
    /// to be followed here and in WellFormed.
    /// </summary>
    private static readonly string[] Pieces =
    [
        "<p>", "</p>", "<p class='c'>", "Some text ", "<strong>b</strong>", "<pre><code>", "</code></pre>",
        "<pre class='x'><code>", "<blockquote>", "</blockquote>", "if ", "elseif ", "else", "endif", "x", "y", "name",
        " = ", " += ", " -= ", " *= ", " /= ", "(", ")", " + ", " - ", " * ", " / ", " &gt; ", " &gt;= ", " &lt; ",
        " <= ", " == ", " != ", " &amp;&amp; ", " || ", " and ", " or ", " not ", " is ", " is not ", "!", "'a'",
        "\"b\\n\"", "1", "42", "2.5", ".5", "true", "false", "show(", "reset(", "resetAll(", "roll(", "round(",
        "min(", "max(", "sqrt(", "random(", "visits(", ", ", "<span class='mention' data-type='element' data-id='e1'>",
        "<span class=mention data-type=element data-id=e1>", "Bob", "</span>", "<span ", "data-id=", "'e1'", ">", "<",
        "{", "}", " ", "\n", "\t", "&", "'", "\"", "\\", "2147483648", "$", "_",
    ];

    private static readonly string[] WellFormed =
    [
        "<p>You find a coin.</p><pre><code>x += 1</code></pre>",
        "<p>The door is</p><pre><code>if y</code></pre><p>open.</p><pre><code>else</code></pre><p>shut.</p><pre><code>endif</code></pre>",
        "<pre><code>x &gt;= 3 and not y</code></pre>",
        "<blockquote><p>Q</p><pre><code>show('x', x)</code></pre></blockquote><p>after</p>",
        "<pre><code>x = (1 + 2) * -3 / roll(6, 2)</code></pre><pre><code>reset(x, y)</code></pre>",
        "<pre><code>show(visits(<span class=\"mention\" data-type=\"element\" data-id=\"e1\">Bob</span>))</code></pre>",
        "<pre><code>if x &gt; 5</code></pre><p>big</p><pre><code>elseif x &gt; 2</code></pre><p>mid</p><pre><code>endif</code></pre>",
    ];

    private readonly Random _random = new(seed);

    public string Next() => _random.Next(3) switch
    {
        0 => FromPieces(),
        1 => FromCharacters(),
        _ => Mutated(),
    };

    private string FromPieces()
    {
        var text = new StringBuilder();
        for (int i = _random.Next(1, 40); i > 0; i--)
        {
            text.Append(Pieces[_random.Next(Pieces.Length)]);
        }
        return text.ToString();
    }

    private string FromCharacters()
    {
        const string alphabet = "<>/=!&|()'\"\\ \n\t,.+-*{}$_abcdefilnoprstxy0123456789;:#%é€\u00a0";
        // Up to 119 characters, as the upper bound is exclusive; zero is possible and gives an
        // empty script.
        var text = new char[_random.Next(0, 120)];
        for (int i = 0; i < text.Length; i++)
        {
            text[i] = alphabet[_random.Next(alphabet.Length)];
        }
        return new string(text);
    }

    private string Mutated()
    {
        var text = new StringBuilder(WellFormed[_random.Next(WellFormed.Length)]);
        // One to four edits, each on the result of the one before; a removal can empty the text,
        // which ends the loop early.
        for (int i = _random.Next(1, 5); i > 0 && text.Length > 0; i--)
        {
            int at = _random.Next(text.Length);
            // Clipped to the end of the text: with 10 characters, a start of 8 and a draw of 7,
            // the length is 2.
            int length = Math.Min(_random.Next(1, 12), text.Length - at);
            switch (_random.Next(4))
            {
                case 0:
                    text.Remove(at, length);
                    break;
                case 1:
                    // The bound of text.Length + 1 lets the copy also land after the last
                    // character.
                    text.Insert(_random.Next(text.Length + 1), text.ToString(at, length));
                    break;
                case 2:
                    text.Insert(at, Pieces[_random.Next(Pieces.Length)]);
                    break;
                default:
                    // The piece is read before it is removed, and its new position is drawn from
                    // the shortened length, so the insertion stays in range.
                    string cut = text.ToString(at, length);
                    text.Remove(at, length).Insert(_random.Next(text.Length + 1), cut);
                    break;
            }
        }
        return text.ToString();
    }
}
