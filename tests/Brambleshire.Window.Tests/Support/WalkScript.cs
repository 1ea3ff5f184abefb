using System.Text.Json;

namespace Brambleshire.Window.Tests.Support;

/// <summary>Builds an input script step by step: clicks on named elements, keys, drags, waits and screenshots.</summary>
public sealed class WalkScript(string shotsFolder)
{
    private readonly List<Dictionary<string, object>> _events = new();
    private int _frame = 1;

    /// <summary>The screenshots asked for, by name, in order.</summary>
    public List<string> Shots { get; } = new();

    public int LastFrame => _frame;

    public WalkScript Wait(int frames)
    {
        _frame += frames;
        return this;
    }

    /// <summary>Presses and releases the element named <paramref name="target"/>, then waits <paramref name="settle"/> frames.</summary>
    public WalkScript Click(string target, int settle = 30)
    {
        Add("move", ("target", target));
        _frame += 1;
        Add("down", ("target", target));
        _frame += 2;
        Add("up");
        return Wait(settle);
    }

    public WalkScript Key(string key, int settle = 30)
    {
        Add("key", ("key", key));
        return Wait(settle);
    }

    /// <summary>A drag from the window point <paramref name="from"/> to <paramref name="to"/> in even steps, as a hand moves.</summary>
    public WalkScript Drag((float X, float Y) from, (float X, float Y) to, int settle = 30)
    {
        Add("down", ("x", from.X), ("y", from.Y));
        for (int i = 1; i <= 6; i++)
        {
            _frame += 2;
            Add("move", ("x", from.X + (to.X - from.X) * i / 6), ("y", from.Y + (to.Y - from.Y) * i / 6));
        }
        _frame += 2;
        Add("up");
        return Wait(settle);
    }

    public WalkScript Shot(string name)
    {
        Add("shot", ("path", PathOf(name)));
        Shots.Add(name);
        return Wait(2);
    }

    public string PathOf(string name) => System.IO.Path.Combine(shotsFolder, name + ".png");

    public string Write(string path)
    {
        File.WriteAllText(path, JsonSerializer.Serialize(new { events = _events }));
        return path;
    }

    private void Add(string kind, params (string Key, object Value)[] fields)
    {
        var e = new Dictionary<string, object> { ["frame"] = _frame, ["kind"] = kind };
        foreach (var (key, value) in fields) e[key] = value;
        _events.Add(e);
    }
}
