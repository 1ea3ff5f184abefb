/*
 * Checks that story variables survive a saved game: a snapshot from one project is stored in the
 * game state, taken to JSON and back, and loaded into a second import of the same story, whose
 * variables must then match in name, value and order.
 */
using Brambleshire.Core;
using Plotloom.Story;

namespace Brambleshire.Tests.Core;

public class StoryVariablesInSaveTests
{
    [Fact]
    public void AStorySnapshotKeptInTheSaveRestoresEveryVariable()
    {
        Project project = Import();
        project.SetVariable("courage", 4);
        project.SetVariable("lanternOil", 0.75);
        // The quotes and the line break must come through both the snapshot text and the JSON
        // around it.
        project.SetVariable("companion", "Mira \"the miller\"\nof Brambleshire");
        project.SetVariable("metMira", true);
        var state = new GameState();
        state.GameplayData.VariablesSave = project.SaveVariables();
        state.GameplayData.LastSavePointSave = new SavePointSave { ElementID = "e-door", VariablesSave = project.SaveVariables() };

        GameState loaded = GameStateSerializer.FromJson(GameStateSerializer.ToJson(state));
        // A fresh import, so the values set above can reach it only through the snapshot.
        Project resumed = Import();
        resumed.LoadVariables(loaded.GameplayData.VariablesSave!);

        Assert.Equal(state.GameplayData.VariablesSave, loaded.GameplayData.LastSavePointSave!.VariablesSave);
        Assert.Equal(
            project.Variables.Select(v => (v.Name, v.Value)),
            resumed.Variables.Select(v => (v.Name, v.Value)));
    }

    private static Project Import()
    {
        using var maker = new ProjectMaker(File.ReadAllText(TestPaths.TestStory));
        Project project = maker.MakeProject();
        project.Initialize();
        return project;
    }
}
