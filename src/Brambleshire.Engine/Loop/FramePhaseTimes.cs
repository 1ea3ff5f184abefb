namespace Brambleshire.Engine.Loop;

/// <summary>Where a frame's time went, in milliseconds, phase by phase (see <see cref="GameLoop.RunFrame"/>).</summary>
public struct FramePhaseTimes
{
    /// <summary>Input, due waits and the continuations run on the main thread.</summary>
    public double Continuations;

    public double Updates;

    public double Layout;

    /// <summary>Walking the scene and issuing its draw calls (the window's own drawing comes after).</summary>
    public double Draw;
}
