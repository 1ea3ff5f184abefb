using System.Numerics;
using Brambleshire.Engine.Input;

namespace Brambleshire.Engine.Tests.Input;

/// <summary>Short ways to write what a source reports in a frame (window pixels, y down).</summary>
internal static class Samples
{
    public const float WindowHeight = 1000;

    public static InputSample Mouse(float x, float y, bool down = false, float wheelY = 0, params Key[] keys) =>
        new(new Vector2(x, y), down, new Vector2(0, wheelY), keys, Array.Empty<TouchPoint>());

    public static InputSample Fingers(params (int Id, float X, float Y)[] points) =>
        new(Vector2.Zero, false, Vector2.Zero, Array.Empty<Key>(),
            points.Select(p => new TouchPoint(p.Id, new Vector2(p.X, p.Y))).ToArray());
}

/// <summary>Hands out the samples it is given, one per read; after the last it repeats it.</summary>
internal sealed class QueuedSource : IInputSource
{
    private readonly Queue<InputSample> _queue = new();
    private InputSample _last = Samples.Mouse(0, 0);

    public QueuedSource Then(InputSample sample)
    {
        _queue.Enqueue(sample);
        return this;
    }

    public InputSample Read() => _last = _queue.Count > 0 ? _queue.Dequeue() : _last;
}
