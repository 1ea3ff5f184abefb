using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Ui;

/// <summary>Clips what is drawn below its object to the object's rectangle; pointer hits outside it miss the children too.</summary>
public sealed class Mask : Component
{
    internal override DrawRoles DrawRoles => DrawRoles.Mask;
}
