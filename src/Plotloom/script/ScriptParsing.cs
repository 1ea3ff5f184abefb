using Antlr4.Runtime;
using Plotloom.Interpreter.INodes;

namespace Plotloom.Interpreter;

/// <summary>The lexer, token stream and parser over one script text, and the parse itself.</summary>
public static class ScriptParsing
{
    /// <summary>
    /// A parser over the text; lexical and syntax errors are written to <paramref name="errorWriter"/>
    /// as lines "line L:C message". The standard output is never written.
    /// </summary>
    public static LoomtalkParser CreateParser(string code, IProject project, TextWriter errorWriter)
    {
        var lexer = new LoomtalkLexer(new AntlrInputStream(code), TextWriter.Null, errorWriter);
        var tokens = new CommonTokenStream(lexer);
        return new LoomtalkParser(tokens, TextWriter.Null, errorWriter) { Project = project };
    }

    /// <summary>
    /// Parses a whole text into its tree. Syntax errors are reported and repaired; the semantic
    /// checks' errors (a variable or mention attribute that is missing, a repeated attribute) end
    /// the parse and are raised.
    /// </summary>
    public static LoomtalkParser.InputContext Parse(string code, IProject project, TextWriter errorWriter)
    {
        var parser = CreateParser(code, project, errorWriter);
        return DeepStack.Run(NestingOf(parser), parser.input);
    }

    /// <summary>
    /// An upper bound on how deeply the text can nest: every level below the first few opens with
    /// a parenthesis, an operator of a right-recursive chain or an if. Lexes the whole text.
    /// </summary>
    internal static int NestingOf(LoomtalkParser parser)
    {
        var tokens = (BufferedTokenStream)parser.TokenStream;
        tokens.Fill();
        int nesting = 0;
        foreach (var token in tokens.GetTokens())
        {
            if (OpensNesting(token.Type))
            {
                nesting++;
            }
        }
        return nesting;
    }

    private static bool OpensNesting(int type) => type is LoomtalkLexer.LPAREN or LoomtalkLexer.IFKEYWORD
        or LoomtalkLexer.ADD or LoomtalkLexer.SUB or LoomtalkLexer.MUL or LoomtalkLexer.DIV
        or LoomtalkLexer.AND or LoomtalkLexer.ANDKEYWORD or LoomtalkLexer.OR or LoomtalkLexer.ORKEYWORD;
}
