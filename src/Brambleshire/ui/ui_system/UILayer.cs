namespace Brambleshire.Features.UISystem;

/// <summary>One layer of the interface: a canvas of its own holding modules.</summary>
public sealed class UILayer
{
    public required AnyIdentifier LayerId;
    public required UIModule[] Modules;
}
