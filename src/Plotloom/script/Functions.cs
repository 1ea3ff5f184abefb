using Plotloom.Interpreter.INodes;

namespace Plotloom.Interpreter;

/// <summary>
/// The built-in functions of one run. Each takes the evaluated arguments (null when the call has
/// none) and gives an <see cref="Expression"/>, or nothing for the procedures show, reset and resetAll.
/// Arguments beyond those a function reads are ignored.
/// </summary>
public sealed class Functions
{
    // Shared by every run, on any thread; each draw takes its lock.
    private static readonly Random _getrandom = new();

    // A generator of this thread's own in place of the shared one, so that a check can repeat the draws.
    [ThreadStatic]
    private static Random? t_generator;

    /// <summary>Makes the runs on this thread draw from <paramref name="generator"/>; none goes back to the shared one.</summary>
    internal static void DrawOnThisThreadFrom(Random? generator) => t_generator = generator;

    private static Random Generator => t_generator ?? _getrandom;

    private readonly IProject _project;
    private readonly string elementId;
    private readonly LoomtalkState state;

    // Name to method, shared by every run; a run binds only what it calls.
    private static readonly Dictionary<string, Func<Functions, List<object?>?, object?>> Table = new(StringComparer.Ordinal)
    {
        ["sqrt"] = (f, args) => f.Sqrt(args),
        ["sqr"] = (f, args) => f.Sqr(args),
        ["abs"] = (f, args) => f.Abs(args),
        ["random"] = (f, args) => f.Random(args),
        ["roll"] = (f, args) => f.Roll(args),
        ["show"] = (f, args) => f.Show(args),
        ["reset"] = (f, args) => f.Reset(args),
        ["resetAll"] = (f, args) => f.ResetAll(args),
        ["round"] = (f, args) => f.Round(args),
        ["min"] = (f, args) => f.Min(args),
        ["max"] = (f, args) => f.Max(args),
        ["visits"] = (f, args) => f.Visits(args),
    };

    private Dictionary<string, Func<List<object?>?, object?>>? _functions;

    public Functions(string elementId, IProject project, LoomtalkState state)
    {
        this.elementId = elementId;
        _project = project;
        this.state = state;
    }

    /// <summary>The functions by their exact names, bound to this run.</summary>
    public Dictionary<string, Func<List<object?>?, object?>> functions
    {
        get => _functions ??= Table.ToDictionary(entry => entry.Key,
            entry => (Func<List<object?>?, object?>)(args => entry.Value(this, args)), StringComparer.Ordinal);
        set => _functions = value;
    }

    /// <summary>Calls the function of that name with the evaluated arguments (null when the call has none).</summary>
    public object? Call(string name, List<object?>? args)
    {
        if (_functions is not null)
        {
            return _functions.TryGetValue(name, out var bound) ? bound(args) : throw Unknown(name);
        }
        return Table.TryGetValue(name, out var function) ? function(this, args) : throw Unknown(name);
    }

    private static ScriptException Unknown(string name) => new($"There is no function named '{name}'.");

    public object? Sqrt(List<object?>? args) => new Expression(Math.Sqrt(FirstNumber(args, "sqrt")));

    public object? Sqr(List<object?>? args)
    {
        double number = FirstNumber(args, "sqr");
        return new Expression(number * number);
    }

    public object? Abs(List<object?>? args) => new Expression(Math.Abs(FirstNumber(args, "abs")));

    /// <summary>A number in [0, 1).</summary>
    public object? Random(List<object?>? args)
    {
        var generator = Generator;
        lock (generator)
        {
            return new Expression(generator.NextDouble());
        }
    }

    /// <summary>The most dice one roll may throw: each die is a draw, and a script must not hold up the story for long.</summary>
    public const int MaxDice = 1_000_000;

    /// <summary>
    /// The sum of dice with the given number of sides (the first argument); the number of dice is
    /// the second argument when there are exactly two, else 1. The sum is clamped to the integer range.
    /// </summary>
    public object? Roll(List<object?>? args)
    {
        int sides = IntegerArgument(args, 0, "roll");
        int dice = args!.Count == 2 ? IntegerArgument(args, 1, "roll") : 1;
        if (dice < 1)
        {
            return new Expression(0);
        }
        if (sides < 0)
        {
            throw new ScriptException($"roll: a die cannot have {sides} sides.");
        }
        if (dice > MaxDice)
        {
            throw new ScriptException($"roll: {dice} dice are more than the {MaxDice} one roll may throw.");
        }
        long sum = 0;
        var generator = Generator;
        for (int die = 0; die < dice; die++)
        {
            lock (generator)
            {
                // Zero sides draws 1, as one side does; the bound is exclusive, so it is widened.
                sum += generator.NextInt64(1, Math.Max(1L, sides) + 1);
            }
        }
        return new Expression((int)Math.Min(sum, int.MaxValue));
    }

    /// <summary>Appends the text forms of the arguments, joined, to the output.</summary>
    public object? Show(List<object?>? args)
    {
        if (args is null)
        {
            throw new ScriptException("show: nothing to show.");
        }
        var text = new System.Text.StringBuilder();
        foreach (object? arg in args)
        {
            text.Append(ValueText.Of(ValueArgument(arg, "show").Value));
        }
        state.Outputs.AddScriptOutput(text.ToString());
        return null;
    }

    /// <summary>Records the default value of each listed variable as pending.</summary>
    public object? Reset(List<object?>? args)
    {
        foreach (var variable in Variables(args, "reset"))
        {
            state.SetVarValue(variable.Name, variable.DefaultValue);
        }
        return null;
    }

    /// <summary>Records the default value of every variable except the listed ones as pending.</summary>
    public object? ResetAll(List<object?>? args)
    {
        var kept = Variables(args, "resetAll").Select(variable => variable.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var variable in _project.Variables)
        {
            if (!kept.Contains(variable.Name))
            {
                state.SetVarValue(variable.Name, variable.DefaultValue);
            }
        }
        return null;
    }

    /// <summary>The nearest integer, halves to even; beyond the integer range the nearest limit, NaN 0.</summary>
    public object? Round(List<object?>? args)
    {
        object? value = FirstValue(args, "round");
        if (value is int)
        {
            return new Expression(value);
        }
        if (value is not double number)
        {
            throw WrongKind("round", "a number", value);
        }
        if (double.IsNaN(number))
        {
            return new Expression(0);
        }
        double rounded = Math.Round(number, MidpointRounding.ToEven);
        return new Expression((int)Math.Clamp(rounded, int.MinValue, int.MaxValue));
    }

    public object? Min(List<object?>? args) => Best(args, "min", comparison => comparison < 0);

    public object? Max(List<object?>? args) => Best(args, "max", comparison => comparison > 0);

    /// <summary>The visit count of the run's element, or of the one mentioned element.</summary>
    public object? Visits(List<object?>? args)
    {
        string id = elementId;
        if (args?.Count == 1)
        {
            if (args[0] is not LoomtalkVisitor.Mention mention)
            {
                throw new ScriptException("visits: the argument must be a mention of an element.");
            }
            id = MentionedId(mention) ?? throw NoMentionedId();
        }
        var element = _project.ElementWithId(id) ?? throw NoElement(id);
        return new Expression(element.Visits);
    }

    /// <summary>The id a mention names, or none.</summary>
    internal static string? MentionedId(LoomtalkVisitor.Mention mention) =>
        mention.attrs.TryGetValue("data-id", out string? id) ? id : null;

    internal static ScriptException NoMentionedId() => new("visits: the mention has no data-id.");

    /// <summary>The failure of visits when the story has no element with <paramref name="id"/>.</summary>
    internal static ScriptException NoElement(string id) => new(id.Length == 0
        ? "visits: outside an element's content it needs a mention of an element."
        : $"visits: the story has no element with id '{id}'.");

    // Among equal arguments the first wins: a later one must compare strictly better.
    private static Expression Best(List<object?>? args, string name, Func<int, bool> isBetter)
    {
        if (args is null || args.Count == 0)
        {
            throw new ScriptException($"{name}: it needs arguments.");
        }
        var best = ValueArgument(args[0], name);
        foreach (object? arg in args.Skip(1))
        {
            var candidate = ValueArgument(arg, name);
            if (isBetter(candidate.CompareTo(best)))
            {
                best = candidate;
            }
        }
        return best;
    }

    private static Expression ValueArgument(object? arg, string name) =>
        arg as Expression ?? throw new ScriptException($"{name}: a mention is not a value.");

    private static object? FirstValue(List<object?>? args, string name)
    {
        if (args is null || args.Count == 0)
        {
            throw new ScriptException($"{name}: it needs an argument.");
        }
        return ValueArgument(args[0], name).Value;
    }

    private static double FirstNumber(List<object?>? args, string name) => FirstValue(args, name) switch
    {
        int integer => integer,
        double number => number,
        var other => throw WrongKind(name, "a number", other),
    };

    private static int IntegerArgument(List<object?>? args, int index, string name)
    {
        if (args is null || args.Count <= index)
        {
            throw new ScriptException($"{name}: it needs an argument.");
        }
        object? value = ValueArgument(args[index], name).Value;
        return value is int integer ? integer : throw WrongKind(name, "an integer", value);
    }

    private static IEnumerable<IVariable> Variables(List<object?>? args, string name) =>
        (args ?? []).Select(arg => arg as IVariable ?? throw new ScriptException($"{name}: the story has no such variable."));

    private static ScriptException WrongKind(string name, string expected, object? value) =>
        new($"{name}: the argument must be {expected}, not {(value is null ? "a missing value" : ValueText.Of(value))}.");
}
