namespace Brambleshire.Features.UISystem;

/// <summary>A slot of the screen: of its windows, at most one is shown at a time.</summary>
public sealed class UIModule
{
    public required AnyIdentifier ModuleId;
    public required UIWindow[] Windows;
}
