using Plotloom.Interpreter.INodes;
using Plotloom.Story;

namespace Plotloom.Fuzz;

/// <summary>A small project with the variables and the element that the generated scripts name.</summary>
public static class FuzzProject
{
    public static Project Make()
    {
        var element = new Element();
        element.Set("e1", (0, 0), [], "E1", null, [], [], null, null);
        var variables = ScriptTextGenerator.Variables.Select(name => new Variable(name, 1)).ToList();
        var project = new Project("fuzz", element, [new Board("b", "B", [element], [])], [], variables);
        project.Initialize();
        return project;
    }
}
