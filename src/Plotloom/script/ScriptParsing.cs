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
        var tokens = new ScriptTokenStream(lexer);
        return new LoomtalkParser(tokens, TextWriter.Null, errorWriter) { Project = project };
    }

    /// <summary>
    /// Parses a whole text into its tree. Syntax errors are reported and repaired; the semantic
    /// checks' errors (a variable or mention attribute that is missing, a repeated attribute) end
    /// the parse and are raised, as does a <see cref="ScriptException"/> once the text reports more than
    /// <see cref="LoomtalkParserBase.MaxSyntaxErrors"/> syntax errors.
    /// </summary>
    public static LoomtalkParser.InputContext Parse(string code, IProject project, TextWriter errorWriter) =>
        DeepStack.Run(code.Length, errorWriter, errors => CreateParser(code, project, errors).input());
}
