/*
 * Checks which tokens and error lines LoomtalkLexer produces for a text. In the first class, Lex
 * returns both and Describe writes the tokens as TYPE:text pairs, which the cases spell out for
 * the top level, paragraphs, blockquotes, code and mention tags. The second class needs no
 * expected tokens: it lexes each text twice, with DropsUnmatchableFirst off and on, and compares
 * the two outcomes as strings. Its texts come from a seeded generator, random joins of Pieces and
 * a few fixed long ones.
 */
using Antlr4.Runtime;
using Plotloom.Interpreter;
using Plotloom.Tests.Script.Support;
using static Plotloom.Tests.Script.Support.Lexing;

namespace Plotloom.Tests.Script;

public class LexerTests
{
    /// <summary>
    /// PARAGRAPHEND takes everything after the start tag up to and including the closing tag, so
    /// inner markup, even a code block, stays one token. White space between blocks gives no token,
    /// and a start tag that is never closed is no error for the lexer.
    /// </summary>
    [Theory]
    [InlineData("<p>Hello <b>x</b></p>", "PARAGRAPHSTART:<p> PARAGRAPHEND:Hello <b>x</b></p>")]
    [InlineData("<p class='a'>q</p>", "PARAGRAPHSTART:<p class='a'> PARAGRAPHEND:q</p>")]
    [InlineData("<p></p>", "PARAGRAPHSTART:<p> PARAGRAPHEND:</p>")]
    [InlineData("<p>a <pre><code>x = 1</code></pre> b</p>", "PARAGRAPHSTART:<p> PARAGRAPHEND:a <pre><code>x = 1</code></pre> b</p>")]
    [InlineData(" \n<p>a</p>\t\r\n<p>b</p> ", "PARAGRAPHSTART:<p> PARAGRAPHEND:a</p> PARAGRAPHSTART:<p> PARAGRAPHEND:b</p>")]
    [InlineData("<pre><code>", "CODESTART:<pre><code>")]
    [InlineData("<pre class='x'><code class='y'>", "CODESTART:<pre class='x'><code class='y'>")]
    [InlineData("<blockquote class='q'>", "BLOCKQUOTESTART:<blockquote class='q'>")]
    public void Top_level_and_paragraphs(string text, string expected)
    {
        var (tokens, errors) = Lex(text);
        Assert.Equal(expected, Describe(tokens));
        Assert.Empty(errors);
    }

    /// <summary>
    /// Inside a quote the start tags of paragraphs and code have BQ_ types, while the end tokens
    /// are the same as outside. In the second case the paragraph after the closing tag is a plain
    /// PARAGRAPHSTART again, which shows that the quote's mode was left.
    /// </summary>
    [Theory]
    [InlineData("<blockquote><p>a</p> <pre><code>x</code></pre>\n</blockquote>",
        "BLOCKQUOTESTART:<blockquote> BQ_PARAGRAPHSTART:<p> PARAGRAPHEND:a</p> BQ_CODESTART:<pre><code> VARIABLE:x CODEEND:</code></pre> BLOCKQUOTEEND:</blockquote>")]
    [InlineData("<blockquote><p class='c'>a</p></blockquote><p>b</p>",
        "BLOCKQUOTESTART:<blockquote> BQ_PARAGRAPHSTART:<p class='c'> PARAGRAPHEND:a</p> BLOCKQUOTEEND:</blockquote> PARAGRAPHSTART:<p> PARAGRAPHEND:b</p>")]
    public void Blockquotes_have_their_own_start_tags_and_return_to_the_top_level(string text, string expected)
    {
        var (tokens, errors) = Lex(text);
        Assert.Equal(expected, Describe(tokens));
        Assert.Empty(errors);
    }

    /// <summary>
    /// A sign and its escaped form give the same type, so only the text tells &gt; from &amp;gt;.
    /// The longest match wins, which makes iffy a variable, and keywords are case-sensitive, so If
    /// is one too. A number ends at its first letter: 1abc is 1 followed by abc. A closing code tag
    /// without the closing pre tag does not end the block and falls apart into operators and a
    /// name.
    /// </summary>
    [Theory]
    [InlineData("x = 3 &gt;= 2 &amp;&amp; y", "VARIABLE:x ASSIGN:= INTEGER:3 GE:&gt;= INTEGER:2 AND:&amp;&amp; VARIABLE:y")]
    [InlineData("*= /= += -= * / + - ( ) , ! = == !=", "ASSIGNMUL:*= ASSIGNDIV:/= ASSIGNADD:+= ASSIGNSUB:-= MUL:* DIV:/ ADD:+ SUB:- LPAREN:( RPAREN:) COMMA:, NEG:! ASSIGN:= EQ:== NE:!=")]
    [InlineData(">= > <= < &gt; &lt; &lt;= && || { }", "GE:>= GT:> LE:<= LT:< GT:&gt; LT:&lt; LE:&lt;= AND:&& OR:|| LBRACE:{ RBRACE:}")]
    [InlineData("if else elseif endif and or is not", "IFKEYWORD:if ELSEKEYWORD:else ELSEIFKEYWORD:elseif ENDIFKEYWORD:endif ANDKEYWORD:and ORKEYWORD:or ISKEYWORD:is NOTKEYWORD:not")]
    [InlineData("show reset resetAll true false", "VFNAME:show VFNAMEVARS:reset VFNAMEVARS:resetAll BOOLEAN:true BOOLEAN:false")]
    [InlineData("abs max min random roll round sqr sqrt visits", "FNAME:abs FNAME:max FNAME:min FNAME:random FNAME:roll FNAME:round FNAME:sqr FNAME:sqrt FNAME:visits")]
    [InlineData("iffy shown trueness sqrtx If True $ _a$1", "VARIABLE:iffy VARIABLE:shown VARIABLE:trueness VARIABLE:sqrtx VARIABLE:If VARIABLE:True VARIABLE:$ VARIABLE:_a$1")]
    [InlineData(".5 1.25 7 1abc 007", "FLOAT:.5 FLOAT:1.25 INTEGER:7 INTEGER:1 VARIABLE:abc INTEGER:007")]
    [InlineData("'it\\'s' \"a\\n\\\\\" ''", "STRING:'it\\'s' STRING:\"a\\n\\\\\" STRING:''")]
    [InlineData("<spam", "LT:< VARIABLE:spam")]
    [InlineData("</code>x", "LT:< DIV:/ VARIABLE:code GT:> VARIABLE:x")]
    public void Code(string code, string expected)
    {
        // The surrounding tags put the lexer into code mode and back; the cases list only the
        // tokens between them.
        var (tokens, errors) = Lex("<pre><code>" + code + "</code></pre>");
        Assert.Equal("CODESTART:<pre><code> " + expected + " CODEEND:</code></pre>", Describe(tokens));
        Assert.Empty(errors);
    }

    /// <summary>
    /// The text of a value includes spaces around it: an unquoted value keeps the space that ends
    /// it, hence the two blanks after "mention" in the second case, and blanks after the equals
    /// sign belong to the value too. Attributes may lack a value, and an empty label gives no
    /// MENTION_LABEL token at all.
    /// </summary>
    [Theory]
    [InlineData("<span class=\"mention\" data-type=\"element\" data-id=\"X\">Label</span>",
        "ATTR_NAME:class TAG_EQUALS:= ATTR_VALUE:\"mention\" ATTR_NAME:data-type TAG_EQUALS:= ATTR_VALUE:\"element\" ATTR_NAME:data-id TAG_EQUALS:= ATTR_VALUE:\"X\" TAG_CLOSE:> MENTION_LABEL:Label TAG_OPEN:<")]
    [InlineData("<span class=mention data-type='element'>L</span>",
        "ATTR_NAME:class TAG_EQUALS:= ATTR_VALUE:mention  ATTR_NAME:data-type TAG_EQUALS:= ATTR_VALUE:'element' TAG_CLOSE:> MENTION_LABEL:L TAG_OPEN:<")]
    [InlineData("<span class=  \"m\" contenteditable data-x=#fff data-y=50%>A b</span>",
        "ATTR_NAME:class TAG_EQUALS:= ATTR_VALUE:  \"m\" ATTR_NAME:contenteditable ATTR_NAME:data-x TAG_EQUALS:= ATTR_VALUE:#fff  ATTR_NAME:data-y TAG_EQUALS:= ATTR_VALUE:50% TAG_CLOSE:> MENTION_LABEL:A b TAG_OPEN:<")]
    [InlineData("<span\na:b>L</span>", "ATTR_NAME:a:b TAG_CLOSE:> MENTION_LABEL:L TAG_OPEN:<")]
    [InlineData("<span></span>", "TAG_CLOSE:> TAG_OPEN:<")]
    public void Mentions(string mention, string expected)
    {
        // The mention sits inside a call so that the closing parenthesis after it, read as RPAREN,
        // proves the return to code mode.
        var (tokens, errors) = Lex("<pre><code>show(" + mention + ")</code></pre>");
        Assert.Equal(
            "CODESTART:<pre><code> VFNAME:show LPAREN:( MENTION_TAG_OPEN:<span " + expected
            + " MENTION_TAG_CLOSE:/span> RPAREN:) CODEEND:</code></pre>",
            Describe(tokens));
        Assert.Empty(errors);
    }

    [Fact]
    public void A_mention_label_ends_at_its_first_angle_bracket()
    {
        // The bracket after x opens a tag again, so b is read as an attribute name and y as a
        // second label. Skip(1) passes over CODESTART, which puts the first label at index 4.
        var (tokens, _) = Lex("<pre><code><span a>x<b>y</code></pre>");
        Assert.Equal("MENTION_TAG_OPEN ATTR_NAME TAG_CLOSE MENTION_LABEL TAG_OPEN ATTR_NAME TAG_CLOSE MENTION_LABEL",
            string.Join(" ", tokens.Skip(1).Take(8).Select(t => LoomtalkLexer.DefaultVocabulary.GetSymbolicName(t.Type))));
        Assert.Equal("x", tokens[4].Text);
    }

    /// <summary>
    /// Columns count from 0 and include the 11 characters of the opening tags, so the semicolon in
    /// "x ; y" is at 11 + 2 = 13. A failed match is dropped together with the character that broke
    /// it, as with the point and the space after 1. An unclosed string is lost up to and including
    /// the line break, and with no line break it swallows the end tags, leaving no CODEEND.
    /// </summary>
    [Theory]
    [InlineData("x ; y</code></pre>", "VARIABLE:x VARIABLE:y CODEEND:</code></pre>", "line 1:13 token recognition error at: ';'")]
    [InlineData("1. x</code></pre>", "INTEGER:1 VARIABLE:x CODEEND:</code></pre>", "line 1:12 token recognition error at: '. '")]
    [InlineData("x = 'abc\ny</code></pre>", "VARIABLE:x ASSIGN:= VARIABLE:y CODEEND:</code></pre>", "line 1:15 token recognition error at: ''abc\\n'")]
    [InlineData("\"it's\"\n</code></pre>", "VARIABLE:s CODEEND:</code></pre>", "line 1:11 token recognition error at: '\"it''|line 1:16 token recognition error at: '\"\\n'")]
    [InlineData("'open</code></pre>", "", "line 1:11 token recognition error at: ''open</code></pre>'")]
    [InlineData("&amp; x</code></pre>", "VARIABLE:x CODEEND:</code></pre>", "line 1:11 token recognition error at: '&amp; '")]
    [InlineData("&quot;</code></pre>", "VARIABLE:uot CODEEND:</code></pre>", "line 1:11 token recognition error at: '&q'|line 1:16 token recognition error at: ';'")]
    public void Recognition_errors_in_code_are_reported_and_dropped(string code, string expected, string errorLines)
    {
        var (tokens, errors) = Lex("<pre><code>" + code);
        // When nothing follows CODESTART the expected text would end in a blank, which Describe
        // does not write.
        Assert.Equal(("CODESTART:<pre><code> " + expected).TrimEnd(), Describe(tokens));
        // The cases separate their error lines with a vertical bar, in the order of reporting.
        Assert.Equal(errorLines.Split('|'), errors);
    }

    /// <summary>
    /// Plain letters are reported one at a time, but "&lt;b&gt;" comes as one piece, because
    /// "&lt;b" could still have become a blockquote tag. White space is passed over in silence, and
    /// a tab counts as one column: two spaces and a tab put z at column 3.
    /// </summary>
    [Theory]
    [InlineData("ab", "line 1:0 token recognition error at: 'a'|line 1:1 token recognition error at: 'b'")]
    [InlineData("<b>x", "line 1:0 token recognition error at: '<b>'|line 1:3 token recognition error at: 'x'")]
    [InlineData("<blockquote>q\t</blockquote>", "line 1:12 token recognition error at: 'q'")]
    [InlineData("\n\n  \tz", "line 3:3 token recognition error at: 'z'")]
    public void Text_outside_any_block_is_reported_piece_by_piece(string text, string errorLines)
    {
        var (_, errors) = Lex(text);
        Assert.Equal(errorLines.Split('|'), errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" \t\r\n ")]
    public void An_empty_text_gives_only_the_end_of_input(string text)
    {
        var lexer = new LoomtalkLexer(new AntlrInputStream(text), TextWriter.Null, TextWriter.Null);
        var token = lexer.NextToken();
        Assert.Equal(TokenConstants.EOF, token.Type);
        Assert.Equal("<EOF>", token.Text);
        // Asking again after the end gives the end again, so a reader may call NextToken once too
        // often.
        Assert.Equal(TokenConstants.EOF, lexer.NextToken().Type);
    }

    [Fact]
    public void Tokens_carry_line_column_and_positions()
    {
        var (tokens, _) = Lex("<pre><code>\n  ab = 1</code></pre>");
        var name = tokens[1];
        // Lines count from 1, columns and positions from 0. The tags fill positions 0 to 10, the
        // line break is 11 and the two spaces are 12 and 13, so ab covers 14 to 15.
        Assert.Equal((2, 2, 14, 15), (name.Line, name.Column, name.StartIndex, name.StopIndex));
    }

    [Fact]
    public void Display_names_quote_fixed_texts_and_name_the_others()
    {
        // Only a token with a single spelling of its own is shown in quotes. ASSIGN and TAG_EQUALS
        // share the equals sign and GT has two spellings, so these appear under their type names.
        var vocabulary = LoomtalkLexer.DefaultVocabulary;
        Assert.Equal("'</blockquote>'", vocabulary.GetDisplayName(LoomtalkLexer.BLOCKQUOTEEND));
        Assert.Equal("'/span>'", vocabulary.GetDisplayName(LoomtalkLexer.MENTION_TAG_CLOSE));
        Assert.Equal("'<'", vocabulary.GetDisplayName(LoomtalkLexer.TAG_OPEN));
        Assert.Equal("ASSIGN", vocabulary.GetDisplayName(LoomtalkLexer.ASSIGN));
        Assert.Equal("TAG_EQUALS", vocabulary.GetDisplayName(LoomtalkLexer.TAG_EQUALS));
        Assert.Equal("GT", vocabulary.GetDisplayName(LoomtalkLexer.GT));
        Assert.Equal(61, LoomtalkLexer.ATTRIBUTE);
    }
}

/// <summary>
/// A character that no token of the mode can begin with is reported and dropped before the runtime's
/// matcher sees it, which would do the same at far greater cost. Both ways must give the same tokens,
/// at the same places, and the same error lines, the end of input included.
/// </summary>
public class UnmatchableCharacterTests
{
    /// <summary>
    /// Flattens a whole lexer run into one string: type, text, line, column and both positions of
    /// each token, then the error lines. One comparison of two such strings therefore catches any
    /// difference.
    /// </summary>
    private static string Outcome(string text, bool dropsUnmatchableFirst)
    {
        var errors = new StringWriter();
        var lexer = new LoomtalkLexer(new AntlrInputStream(text), TextWriter.Null, errors) { DropsUnmatchableFirst = dropsUnmatchableFirst };
        var tokens = new System.Text.StringBuilder();
        IToken token;
        // The end token is appended before the loop tests for it, so its position is compared too.
        do
        {
            token = lexer.NextToken();
            tokens.Append($"{token.Type}:{token.Text}@{token.Line}:{token.Column}[{token.StartIndex},{token.StopIndex}] ");
        }
        while (token.Type != TokenConstants.EOF);
        return tokens + "\n" + errors;
    }

    // Pieces that open and close every mode, characters no mode reads, and characters outside the first 128.
    private static readonly string[] Pieces =
    [
        "<p>", "</p>", "<pre><code>", "</code></pre>", "<blockquote>", "</blockquote>", "<span ", "class=", "'m'", ">", "<",
        "/span>", "=", "\"", "'", "x", " ", "\n", "\r\n", "\t", ";", "@", "~", "&", "&gt;", "#", "%", "?", ".", "1", "word",
        "é", "中", "\u00a0", "\ud83d\ude00", "\ud800", "\udc00", "\\", "{", "(", "<b>", "</",
    ];

    /// <summary>
    /// Yields 3005 texts per seed: 1500 from the script generator, 1500 joins of 1 to 59 random
    /// pieces, and five fixed ones. The same seed gives the same texts, so a failing one can be
    /// produced again.
    /// </summary>
    private static IEnumerable<string> Texts(int seed)
    {
        var random = new Random(seed);
        var generator = new Plotloom.Fuzz.ScriptTextGenerator(seed);
        for (int i = 0; i < 1500; i++)
        {
            yield return generator.Next();
            yield return string.Concat(Enumerable.Range(0, random.Next(1, 60)).Select(_ => Pieces[random.Next(Pieces.Length)]));
        }
        // The fixed texts hold long runs that random joins rarely build: words outside any block,
        // stray signs in code, question marks where an attribute value should stand, tags that
        // break off, and strings cut by a line end.
        yield return string.Concat(Enumerable.Repeat("Plain words outside any block,\nline after line. ", 50));
        yield return "<pre><code>" + string.Concat(Enumerable.Repeat("x ; @ ~ ", 50)) + "</code></pre>";
        yield return "<pre><code>show(<span class=\n" + new string('?', 20) + "\n>L</span>)</code></pre>";
        yield return string.Concat(Enumerable.Repeat("<a<b>x <bl\n", 40));
        yield return "<pre><code>" + string.Concat(Enumerable.Repeat("& 'ab\n&amp; \"c\r", 40));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(22)]
    [InlineData(33)]
    public void Tokens_and_error_lines_are_those_of_the_runtimes_matcher(int seed)
    {
        foreach (string text in Texts(seed))
        {
            // The run with the property off is the reference, since there the runtime's matcher
            // handles every character itself.
            Assert.Equal(Outcome(text, dropsUnmatchableFirst: false), Outcome(text, dropsUnmatchableFirst: true));
        }
    }
}
