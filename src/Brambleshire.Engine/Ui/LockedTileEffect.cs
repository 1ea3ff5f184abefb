using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Ui;

/// <summary>While enabled, its object and everything below it are drawn grey and darkened, as a locked tile.</summary>
public sealed class LockedTileEffect : Component
{
    internal override DrawRoles DrawRoles => DrawRoles.LockedTile;
}
