using System.Numerics;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Scene;
using SceneGraph = Brambleshire.Engine.Scene.Scene;

namespace Brambleshire.Tests.Ui;

/// <summary>A frame loop driving a windowless scene, pumped by hand; code started with <see cref="InFrame"/> runs as the game's would.</summary>
internal sealed class FramePump
{
    public FramePump()
    {
        Scene.ScreenSize = new Vector2(1080, 1920);
        Scene.Attach(Loop);
    }

    public GameLoop Loop { get; } = new();

    public SceneGraph Scene { get; } = new();

    /// <summary>Runs <paramref name="action"/> inside the next frame, whose duration is <paramref name="deltaTime"/>, and returns its result.</summary>
    public T InFrame<T>(Func<T> action, float deltaTime = 1f / 60f)
    {
        T result = default!;
        bool ran = false;
        Loop.Context.Post(_ =>
        {
            result = action();
            ran = true;
        }, null);
        Loop.RunFrame(deltaTime);
        Assert.True(ran, "the action did not run in the frame");
        return result;
    }

    public void InFrame(Action action, float deltaTime = 1f / 60f) => InFrame(() =>
    {
        action();
        return 0;
    }, deltaTime);

    /// <summary>Runs frames until <paramref name="task"/> completes (work off the main thread takes real time), then returns its result.</summary>
    public T Until<T>(Task<T> task)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!task.IsCompleted)
        {
            Assert.True(DateTime.UtcNow < deadline, "the task did not complete within 10 seconds of frames");
            Loop.RunFrame(1f / 60f);
            Thread.Sleep(1);
        }
        return task.GetAwaiter().GetResult();
    }

    public void Frames(int count, float deltaTime = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Loop.RunFrame(deltaTime);
    }
}
