/*
 * Turns hook calls into text entries such as "a.created", so tests can assert order by comparing
 * lists. The list belongs to the test and is shared by its recorders, which makes the order
 * between components visible too.
 */
using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Tests.Scene;

/// <summary>A component that writes each hook it receives, with its own label, into a shared journal.</summary>
internal class Recorder(string label, List<string> journal) : Component
{
    public Action<Recorder>? WhenCreated { get; init; }

    protected internal override void OnCreated()
    {
        journal.Add(label + ".created");
        // Runs after the entry is written, so a callback that throws still leaves "created" in the
        // journal.
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnEnabled() => journal.Add(label + ".enabled");

    protected internal override void OnStarted() => journal.Add(label + ".started");

    protected internal override void OnDisabled() => journal.Add(label + ".disabled");

    protected internal override void OnDestroyed() => journal.Add(label + ".destroyed");
}

internal sealed class UpdatingRecorder(string label, List<string> journal) : Recorder(label, journal)
{
    /// <summary>
    /// The base class's captured parameters are out of reach here, so this class keeps its own
    /// reference to the same list.
    /// </summary>
    private readonly List<string> _journal = journal;
    private readonly string _label = label;

    protected internal override void OnUpdate(float deltaTime) => _journal.Add(_label + ".update");
}
