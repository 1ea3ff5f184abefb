/*
 * Pins the parser's output as text: one theory takes well-formed scripts, another takes broken
 * ones with their error lines and the tree left after recovery, and a single fact covers a repair
 * that ends in an exception. Each theory case is parsed against the shared Project, its tree is
 * written as one nested string, and Expand fills in the shorthand of the expected shape before the
 * two are compared. A grammar change that renames or regroups a rule used in a case therefore
 * shows up as a changed string.
 */
using Plotloom.Tests.Script.Support;
using static Plotloom.Tests.Script.Support.Parsing;

namespace Plotloom.Tests.Script;

public class ParserTests
{
    /// <summary>
    /// The parser looks variable names up while it parses, so a variable used in a case has to be
    /// listed here, or the parse may throw instead of giving a tree. The mention case with the id
    /// zz relies on that id being absent.
    /// </summary>
    private static readonly FakeProject Project =
        new FakeProject(("x", 1), ("a", true), ("b", 2), ("c", 3)).WithElement("e1");

    /// <summary>
    /// Spelled with its rule name because the shape shows the opening tags as a codestart node
    /// around one token.
    /// </summary>
    private const string CodeStart = "(codestart <pre><code>)";
    /// <summary>
    /// Stands for an end that matched without repair. Where recovery puts other tokens into
    /// codeend, as for x = {1}, the case spells the node out.
    /// </summary>
    private const string CodeEnd = "(codeend </code></pre>)";

    /// <summary>
    /// In a shape, a bracket opens with the rule name and tokens stand bare; script and
    /// script_section are left out when they hold a single section. Chains nest to the right: 10 -
    /// 3 - 2 gives 10 beside a node for 3 - 2, so code that walks the tree cannot take the nesting
    /// for left-to-right grouping. The operator and binds tighter than or, so b and c get a node of
    /// their own in a or b and c or not x. In the nested case the first endif closes if b, which
    /// leaves elseif c to if a.
    /// </summary>
    [Theory]
    [InlineData("<p>a</p><p>b</p>",
        "(input (script (paragraph (paragraph_start <p>) a</p>) (paragraph (paragraph_start <p>) b</p>)) <EOF>)")]
    [InlineData("<pre><code>x &gt; 5</code></pre>",
        "(input {S} (condition (unary_numeric_expression x) (conditional_operator &gt;) (unary_numeric_expression 5)) {E} <EOF>)")]
    [InlineData("<pre><code>x</code></pre>", "(input {S} (unary_numeric_expression x) {E} <EOF>)")]
    [InlineData("<pre><code>show(x)</code></pre>",
        "(input (function_call_segment {S} (void_function_call show ( (unary_numeric_expression x) )) {E}) <EOF>)")]
    [InlineData("<pre><code>x = 10 - 3 - 2</code></pre>",
        "(input (assignment_segment {S} (statement_assignment x = (additive_numeric_expression (unary_numeric_expression 10) - (additive_numeric_expression (unary_numeric_expression 3) - (unary_numeric_expression 2)))) {E}) <EOF>)")]
    [InlineData("<pre><code>x = 8 / 4 / 2</code></pre>",
        "(input (assignment_segment {S} (statement_assignment x = (multiplicative_numeric_expression (unary_numeric_expression 8) / (multiplicative_numeric_expression (unary_numeric_expression 4) / (unary_numeric_expression 2)))) {E}) <EOF>)")]
    [InlineData("<pre><code>x = -b * (c + 1) - sqrt(4, 5)</code></pre>",
        "(input (assignment_segment {S} (statement_assignment x = (additive_numeric_expression (multiplicative_numeric_expression (signed_unary_numeric_expression (sign -) (unary_numeric_expression b)) * (unary_numeric_expression ( (additive_numeric_expression (unary_numeric_expression c) + (unary_numeric_expression 1)) ))) - (function_call sqrt ( (argument_list (unary_numeric_expression 4) , (unary_numeric_expression 5)) )))) {E}) <EOF>)")]
    [InlineData("<pre><code>a or b and c or not x</code></pre>",
        "(input {S} (compound_condition_or (unary_numeric_expression a) or (compound_condition_or (compound_condition_and (unary_numeric_expression b) and (unary_numeric_expression c)) or (negated_unary_condition not (unary_numeric_expression x)))) {E} <EOF>)")]
    [InlineData("<pre><code>x is not 'Bob'</code></pre>",
        "(input {S} (condition (unary_numeric_expression x) (conditional_operator is not) (expression 'Bob')) {E} <EOF>)")]
    [InlineData("<pre><code>show((true))</code></pre>",
        "(input (function_call_segment {S} (void_function_call show ( (unary_numeric_expression ( (expression true) )) )) {E}) <EOF>)")]
    [InlineData("<pre><code>x = roll()</code></pre><pre><code>reset()</code></pre><pre><code>resetAll()</code></pre>",
        "(input (script (assignment_segment {S} (statement_assignment x = (function_call roll ( ))) {E}) (function_call_segment {S} (void_function_call reset ( )) {E}) (function_call_segment {S} (void_function_call resetAll ( )) {E})) <EOF>)")]
    [InlineData("<blockquote><p>q</p><pre><code>x = 1</code></pre><pre><code>show(x)</code></pre></blockquote><p>z</p>",
        "(input (script (blockquote <blockquote> (paragraph (paragraph_start <p>) q</p>) (assignment_segment {S} (statement_assignment x = (unary_numeric_expression 1)) {E}) (function_call_segment {S} (void_function_call show ( (unary_numeric_expression x) )) {E}) </blockquote>) (paragraph (paragraph_start <p>) z</p>)) <EOF>)")]
    [InlineData("<pre><code>if a</code></pre><pre><code>if b</code></pre><p>1</p><pre><code>endif</code></pre><pre><code>elseif c</code></pre><p>2</p><pre><code>else</code></pre><p>3</p><pre><code>endif</code></pre>",
        "(input (conditional_section (if_section {S} (if_clause if (unary_numeric_expression a)) {E} (conditional_section (if_section {S} (if_clause if (unary_numeric_expression b)) {E} (paragraph (paragraph_start <p>) 1</p>)) (endif_segment {S} endif {E}))) (else_if_section {S} (else_if_clause elseif (unary_numeric_expression c)) {E} (paragraph (paragraph_start <p>) 2</p>)) (else_section {S} else {E} (paragraph (paragraph_start <p>) 3</p>)) (endif_segment {S} endif {E})) <EOF>)")]
    public void Texts_parse_into_their_tree(string text, string shape)
    {
        var result = Parse(text, Project);
        // Checked before the shape because recovery yields a tree too; the empty list shows that
        // this one needed no repair.
        Assert.Empty(result.Errors);
        Assert.Equal(Expand(shape), result.Shape);
    }

    /// <summary>
    /// Guillemets mark error nodes: «{» is a token that recovery skipped, «&lt;missing ')'&gt;» one
    /// that it made up. Columns count from zero and the opening tags take 11 characters, so the
    /// brace in x = {1} is at 11 + 4 = 15. A condition takes one comparison, so in a &lt; b &lt; c
    /// the second &lt; and what follows, end tags included, become error nodes in codeend. A bare
    /// expression has to be the whole input, so a paragraph or a second block after it is an error.
    /// </summary>
    [Theory]
    [InlineData("<pre><code>x &gt; 5</code></pre><p>t</p>",
        "line 1:32 mismatched input '<p>' expecting <EOF>",
        "(input {S} (condition (unary_numeric_expression x) (conditional_operator &gt;) (unary_numeric_expression 5)) {E} «<p>» «t</p>»)")]
    [InlineData(" \n ",
        "line 2:1 mismatched input '<EOF>' expecting {CODESTART, PARAGRAPHSTART, BLOCKQUOTESTART, BQ_CODESTART, BQ_PARAGRAPHSTART}",
        "(input)")]
    [InlineData("<pre><code>if x</code></pre><pre><code>endif</code></pre>",
        "line 1:39 no viable alternative at input '<pre><code>endif'",
        "(input (conditional_section (if_section {S} (if_clause if (unary_numeric_expression x)) {E} (script_section)) (endif_segment {S} endif {E})) <EOF>)")]
    [InlineData("<p>abc",
        "line 1:3 token recognition error at: 'abc'|line 1:6 missing PARAGRAPHEND at '<EOF>'",
        "(input (paragraph (paragraph_start <p>) «<missing PARAGRAPHEND>») <EOF>)")]
    [InlineData("<pre><code>show(<span class='mention' data-type='element' data-id='zz'>L</span>)</code></pre>",
        "line 1:79 rule mention failed predicate: {this.assertMention($attr)}?",
        "(input (function_call_segment {S} (void_function_call show ( (mention <span (mention_attributes class = 'mention') (mention_attributes data-type = 'element') (mention_attributes data-id = 'zz') > L < /span>) )) {E}) <EOF>)")]
    [InlineData("<pre><code>x = {1}</code></pre>",
        "line 1:15 extraneous input '{' expecting {FLOAT, INTEGER, '(', '+', '-', '!', BOOLEAN, FNAME, 'not', STRING, VARIABLE}|line 1:17 extraneous input '}' expecting '</code></pre>'",
        "(input (assignment_segment {S} (statement_assignment x = (negated_unary_condition «{» (unary_numeric_expression 1))) (codeend «}» </code></pre>)) <EOF>)")]
    [InlineData("<pre><code>x = !!a</code></pre>",
        "line 1:16 extraneous input '!' expecting {FLOAT, INTEGER, '(', '+', '-', BOOLEAN, FNAME, STRING, VARIABLE}",
        "(input (assignment_segment {S} (statement_assignment x = (negated_unary_condition ! (expression «!» (unary_numeric_expression a)))) {E}) <EOF>)")]
    [InlineData("<pre><code>x = --5</code></pre>",
        "line 1:16 extraneous input '-' expecting {FLOAT, INTEGER, '(', FNAME, VARIABLE}",
        "(input (assignment_segment {S} (statement_assignment x = (signed_unary_numeric_expression (sign -) (unary_numeric_expression «-» 5))) {E}) <EOF>)")]
    [InlineData("<pre><code>show(true)</code></pre>",
        "line 1:16 extraneous input 'true' expecting {'<span', FLOAT, INTEGER, '(', ')', '+', '-', FNAME, STRING, VARIABLE}",
        "(input (function_call_segment {S} (void_function_call show ( «true» )) {E}) <EOF>)")]
    [InlineData("<pre><code>x = a < b < c</code></pre>",
        "line 1:21 mismatched input '<' expecting '</code></pre>'",
        "(input (assignment_segment {S} (statement_assignment x = (condition (unary_numeric_expression a) (conditional_operator <) (unary_numeric_expression b))) (codeend «<» «c» «</code></pre>»)) <EOF>)")]
    [InlineData("<pre><code>x = (1</code></pre>",
        "line 1:17 missing ')' at '</code></pre>'",
        "(input (assignment_segment {S} (statement_assignment x = (unary_numeric_expression ( (unary_numeric_expression 1) «<missing ')'>»)) {E}) <EOF>)")]
    [InlineData("<pre><code>show(1,)</code></pre>",
        "line 1:18 mismatched input ')' expecting {'<span', FLOAT, INTEGER, '(', '+', '-', FNAME, STRING, VARIABLE}",
        "(input (function_call_segment {S} (void_function_call show ( (argument_list (unary_numeric_expression 1) , (argument)) )) {E}) <EOF>)")]
    [InlineData("<pre><code>x</code></pre><pre><code>x</code></pre>",
        "line 1:25 mismatched input '<pre><code>' expecting <EOF>",
        "(input {S} (unary_numeric_expression x) {E} «<pre><code>» «x» «</code></pre>»)")]
    public void Syntax_errors_are_reported_and_repaired(string text, string errorLines, string shape)
    {
        // The mention with the unknown id zz is read to its end before the predicate fails, so its
        // tree is complete and the error line alone tells of the failure.
        var result = Parse(text, Project);
        // The pipe separates the expected lines, so a message containing one cannot be listed. The
        // text <p>abc gives two: abc is not recognised at column 3, then the end tag is missing at
        // column 6.
        Assert.Equal(errorLines.Split('|'), result.Errors);
        // An empty node means that recovery left the rule without any token: show(1,) leaves
        // (argument), and an if followed directly by endif leaves (script_section).
        Assert.Equal(Expand(shape), result.Shape);
    }

    /// <summary>
    /// The list in reset(a,) lacks a name after the comma. The parser makes up a token with the
    /// text &lt;missing VARIABLE&gt;, and the check of the last name then looks that text up and
    /// throws.
    /// </summary>
    [Fact]
    public void A_made_up_variable_name_fails_the_check_of_the_list()
    {
        // Held by the test because the parse throws and returns no result from which error lines
        // could be read.
        var errors = new StringWriter();
        var failure = Assert.Throws<InvalidOperationException>(() =>
            Plotloom.Interpreter.ScriptParsing.Parse(Code("reset(a,)"), Project, errors));
        Assert.Contains("<missing VARIABLE>", failure.Message);
        // The syntax error is written before the exception is thrown. Its column is 11 for the
        // opening tags plus 8 for reset(a, which makes 19.
        Assert.Equal(["line 1:19 missing VARIABLE at ')'"], Lexing.Lines(errors));
    }

    /// <summary>
    /// Just the exact marks {S} and {E} are replaced, so a lone brace such as the one in «{» stays
    /// as it is.
    /// </summary>
    private static string Expand(string shape) => shape.Replace("{S}", CodeStart).Replace("{E}", CodeEnd);
}
