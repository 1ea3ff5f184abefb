namespace Brambleshire.Engine.Input;

/// <summary>Feeds the input state once a frame: the real devices, a replayed script, or a test.</summary>
public interface IInputSource
{
    /// <summary>Called once per frame, in the frame loop's input phase.</summary>
    InputSample Read();
}
