using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;

namespace Brambleshire;

/// <summary>
/// Sets the pointer's picture: the default one, and the hover one while the pointer is over elements
/// wired to <see cref="OnEnter"/> and <see cref="OnExit"/> (see <see cref="CursorHoverArea"/>). The
/// first live instance serves the whole run; a later one destroys its own object.
/// </summary>
public sealed class CursorService : Component
{
    public static CursorService? Instance { get; private set; }

    /// <summary>The default pointer.</summary>
    public Picture? cursorSprite;

    /// <summary>The pointer over hover elements.</summary>
    public Picture? hoveredCursorSprite;

    /// <summary>Where the picture is drawn: the running game's drawn cursor unless the scene gives another.</summary>
    public DrawnCursor? Pointer { get; set; }

    protected override void OnCreated()
    {
        if (Instance == null)
            Instance = this;
        else
            GameObject.Destroy();
        OnExit();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void OnEnter() => SetCursorSprite(hoveredCursorSprite);

    public void OnExit() => SetCursorSprite(cursorSprite);

    /// <summary>Shows <paramref name="texture"/> as the pointer, hot spot at its top-left corner; none gives the system pointer back.</summary>
    public void SetCursorSprite(Picture? texture) => (Pointer ?? DrawnCursor.Current)?.Set(texture, Vector2.Zero);
}
