namespace Brambleshire.Engine.Backend;

/// <summary>The pointer the operating system draws over the window.</summary>
public interface ISystemCursor
{
    bool Visible { get; set; }
}
