/*
 * Covers story variables from declaration to storage. Values are written in two text forms: a
 * tagged one, whose first letter gives the kind, and a JSON snapshot, which stores value text
 * beside the declared type name. Both must give the same text under any culture, so many tests run
 * inside InCulture, which switches the current culture for one call and then restores it. The
 * remaining tests fix what happens to unknown names, missing values and damaged input.
 */
using System.Globalization;
using System.Text.Json;
using Plotloom.Story;

namespace Plotloom.Tests.Story;

public class VariableTests
{
    /// <summary>
    /// A project needs a starting element, so one is made and placed on a single board; the tests
    /// here do not use it further.
    /// </summary>
    private static Project ProjectWith(params Variable[] variables)
    {
        var start = new Element();
        return new Project("p", start, [new Board("b", "B", [start], [])], [], [.. variables]);
    }

    [Theory]
    [InlineData("hello", "System.String")]
    [InlineData(7, "System.Int32")]
    [InlineData(2.5, "System.Double")]
    [InlineData(false, "System.Boolean")]
    public void A_variable_is_declared_with_the_kind_of_its_first_value(object value, string typeName)
    {
        var variable = new Variable("v", value);

        Assert.Equal(typeName, variable.TypeName);
        Assert.Equal(value.GetType(), variable.Type);
        Assert.Equal(value, variable.DefaultValue);
    }

    [Fact]
    public void A_variable_needs_a_value_of_one_of_the_four_kinds()
    {
        Assert.Throws<ArgumentNullException>(() => new Variable("v", null!));
        // The literal 5L is a long, which is not among the accepted kinds, even though its value
        // would fit an int.
        Assert.Throws<ArgumentException>(() => new Variable("v", 5L));
    }

    [Fact]
    public void Reset_returns_to_the_declared_default_whatever_the_script_stored()
    {
        // The variable is declared with an int but holds a double here. Assignment does not check
        // the kind, and the reset brings back the int 3.
        var counter = new Variable("coins", 3) { Value = 2.5 };

        counter.ResetToDefaultValue();

        Assert.Equal(3, counter.Value);
    }

    [Fact]
    public void Variables_are_found_by_exact_name_and_unknown_names_change_nothing()
    {
        var first = new Variable("score", 1);
        var shadow = new Variable("score", 2);
        var project = ProjectWith(first, shadow);

        // Two variables share the name "score". Reading and writing both reach the first, so the
        // second still holds 2 at the end.
        Assert.Same(first, project.GetVariable("score"));
        Assert.Throws<KeyNotFoundException>(() => project.GetVariable("Score"));
        Assert.True(project.SetVariable("score", 10));
        // Setting a missing name reports false, while getting one throws.
        Assert.False(project.SetVariable("missing", 10));
        Assert.Equal(10, first.Value);
        Assert.Equal(2, shadow.Value);
    }

    [Theory]
    [InlineData(null, "n")]
    [InlineData("abc", "sabc")]
    [InlineData("", "s")]
    [InlineData(42, "i42")]
    [InlineData(-7, "i-7")]
    [InlineData(2.5, "d2.5")]
    [InlineData(1e-20, "d1E-20")]
    [InlineData(true, "bTrue")]
    [InlineData(false, "bFalse")]
    public void Values_keep_their_kind_through_the_tagged_text_form_under_any_culture(object? value, string tagged)
    {
        // German and French write a decimal comma. If the current culture were used, 2.5 would
        // become "d2,5" and no longer match the expected text.
        foreach (var culture in new[] { "en-US", "de-DE", "fr-FR" })
            InCulture(culture, () =>
            {
                // The first letter keeps apart values that would look alike as bare text: null is
                // "n" and the empty string is "s".
                Assert.Equal(tagged, VariableValueText.ToTagged(value));
                Assert.Equal(value, VariableValueText.FromTagged(tagged));
            });
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("x123", null)]
    [InlineData("n", null)]
    public void Unknown_or_empty_tagged_forms_read_as_none(string tagged, object? expected)
    {
        // An unknown first letter reads as null without an error, unlike a known letter followed
        // by text that does not fit its kind, which the next test covers.
        Assert.Equal(expected, VariableValueText.FromTagged(tagged));
    }

    [Theory]
    [InlineData("iseven")]
    [InlineData("d1,5")]
    [InlineData("bmaybe")]
    public void A_damaged_tagged_form_is_an_error(string tagged)
    {
        // In "d1,5" the comma must not pass as a group separator, which would quietly turn the
        // text into 15.
        Assert.Throws<FormatException>(() => VariableValueText.FromTagged(tagged));
    }

    [Fact]
    public void Storing_writes_both_values_and_restoring_reads_them_back()
    {
        var oil = new Variable("oil", 0.5) { Value = 1.25 };

        InCulture("de-DE", oil.BeforeStore);
        // Both values are cleared after storing, so what AfterRestore brings back must come from
        // the serialized texts. Storing and restoring run under different cultures to show that
        // neither text depends on one.
        oil.Value = null;
        oil.DefaultValue = null;
        InCulture("en-US", oil.AfterRestore);

        Assert.Equal("d1.25", oil.valueSerialized);
        Assert.Equal("d0.5", oil.defaultValueSerialized);
        Assert.Equal(1.25, oil.Value);
        Assert.Equal(0.5, oil.DefaultValue);
    }

    [Fact]
    public void The_snapshot_lists_every_variable_by_name_value_text_and_declared_type()
    {
        // "half" is declared as an int but holds 2.5. Its entry keeps the declared type
        // System.Int32 beside the value text "2.5", so the type name alone does not tell a reader
        // the kind of the value.
        var project = ProjectWith(
            new Variable("coins", 7),
            new Variable("oil", 0.5) { Value = 0.75 },
            new Variable("name", "Wren"),
            new Variable("met", true) { Value = false },
            new Variable("half", 1) { Value = 2.5 });

        var snapshot = InCulture("de-DE", project.SaveVariables);

        Assert.Equal(
            """{"variables":[{"name":"coins","value":"7","type":"System.Int32"},{"name":"oil","value":"0.75","type":"System.Double"},{"name":"name","value":"Wren","type":"System.String"},{"name":"met","value":"False","type":"System.Boolean"},{"name":"half","value":"2.5","type":"System.Int32"}]}""",
            snapshot);
    }

    [Theory]
    [InlineData("en-US", "de-DE")]
    [InlineData("de-DE", "en-US")]
    [InlineData("de-DE", "de-DE")]
    public void A_snapshot_restores_every_value_under_another_culture(string savedUnder, string loadedUnder)
    {
        // Each call makes new variables, so the loaded set starts from the declared values and
        // shares nothing with the saved one.
        Variable[] Make() =>
        [
            new Variable("coins", 1), new Variable("oil", 0.5), new Variable("name", "x"),
            new Variable("met", false), new Variable("half", 1), new Variable("empty", "x"),
        ];
        var saved = Make();
        // The values go by position to the variables above. The fifth puts 2.5 into "half",
        // declared as an int, so loading has to accept a fraction under an integer type name.
        object?[] values = [-42, 1234.5678, "Wren «the brave»", true, 2.5, ""];
        for (var i = 0; i < saved.Length; i++) saved[i].Value = values[i];
        var snapshot = InCulture(savedUnder, ProjectWith(saved).SaveVariables);

        var loaded = Make();
        InCulture(loadedUnder, () => ProjectWith(loaded).LoadVariables(snapshot));

        Assert.Equal(values, loaded.Select(variable => variable.Value));
    }

    [Fact]
    public void A_project_without_variables_saves_an_empty_list_that_loads_as_nothing()
    {
        var project = ProjectWith();

        var snapshot = project.SaveVariables();
        project.LoadVariables(snapshot);

        Assert.Equal("""{"variables":[]}""", snapshot);
    }

    [Fact]
    public void Loading_skips_unknown_names_keeps_unlisted_variables_and_reads_older_single_floats()
    {
        var coins = new Variable("coins", 1);
        var oil = new Variable("oil", 0.5);
        var kept = new Variable("kept", "as it was");
        var project = ProjectWith(coins, oil, kept);

        // "ghost" has no variable and is passed over. "oil" is marked System.Single but must come
        // back as the double 0.25, and "kept" has no entry and so stays as it was.
        project.LoadVariables("""
            {"variables":[
              {"name":"ghost","value":"3","type":"System.Int32"},
              {"name":"coins","value":"5","type":"System.Int32"},
              {"name":"oil","value":"0.25","type":"System.Single"}]}
            """);

        Assert.Equal(5, coins.Value);
        Assert.Equal(0.25, oil.Value);
        Assert.Equal("as it was", kept.Value);
    }

    [Fact]
    public void An_entry_of_an_unknown_type_name_sets_the_variable_to_none()
    {
        var coins = new Variable("coins", 1);

        ProjectWith(coins).LoadVariables("""{"variables":[{"name":"coins","value":"5","type":"System.Decimal"}]}""");

        // The value text "5" is readable, but without a known type the variable becomes null
        // rather than keeping its 1.
        Assert.Null(coins.Value);
    }

    [Fact]
    public void A_variable_whose_value_became_none_saves_and_loads_as_none()
    {
        var coins = new Variable("coins", 1) { Value = null };
        var project = ProjectWith(coins);

        var snapshot = project.SaveVariables();
        // The 4 stands between saving and loading, so a load that skipped the entry would leave 4
        // behind instead of null.
        coins.Value = 4;
        project.LoadVariables(snapshot);

        Assert.Null(coins.Value);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("""{"variables":null}""")]
    [InlineData("""{"variables":[{"name":"coins","value":"5","type":"System.Int32"},{"name":"oil","type":"System.Double"}]}""")]
    [InlineData("""{"variables":[{"name":"coins","value":"5","type":"System.Int32"},null]}""")]
    [InlineData("""{"variables":[{"name":"coins","value":5,"type":"System.Int32"}]}""")]
    public void A_damaged_snapshot_is_an_error_and_changes_nothing(string snapshot)
    {
        var coins = new Variable("coins", 1);
        var oil = new Variable("oil", 0.5);

        // In some cases a valid entry setting coins to 5 comes before a broken one. Coins must
        // still be 1 afterwards, so the whole snapshot has to be checked before the first variable
        // is set. A number in place of the value text counts as damage too.
        Assert.Throws<FormatException>(() => ProjectWith(coins, oil).LoadVariables(snapshot));

        Assert.Equal(1, coins.Value);
        Assert.Equal(0.5, oil.Value);
    }

    [Fact]
    public void The_snapshot_record_reads_back_what_it_writes()
    {
        var state = new State([new Variable("a", 1), new Variable("b", "two")]);

        var read = State.FromJson(state.ToJson());

        Assert.Equal(state.GetVariables(), read.GetVariables());
        Assert.Equal(JsonValueKind.Array, JsonDocument.Parse(state.ToJson()).RootElement.GetProperty("variables").ValueKind);
    }

    /// <summary>
    /// Wraps the action in a function with a dummy result, so that switching and restoring the
    /// culture is written once, below.
    /// </summary>
    private static void InCulture(string name, Action action) => InCulture(name, () => { action(); return 0; });

    private static T InCulture<T>(string name, Func<T> action)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            return action();
        }
        finally
        {
            // Runs even when the action throws, so a failed assertion does not leave its culture
            // behind for later code on the same thread.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
