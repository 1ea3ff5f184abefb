namespace Brambleshire.Engine.Scene;

/// <summary>What the drawing walk looks at a component for; an object keeps the union of its components' roles.</summary>
[Flags]
internal enum DrawRoles
{
    None = 0,
    CanvasGroup = 2,
    Mask = 4,
    LockedTile = 8,
    Gradient = 16,
    Effects = CanvasGroup | Mask | LockedTile,
}
