/*
 * Names a screen by up to three identifiers; the view manager finds the module and view by their
 * ids, while its back stack relies on the equality defined here to drop an earlier entry for the
 * same address.
 */
namespace Brambleshire.Features.UISystem;

/// <summary>A screen's address: its layer, module and window. Two addresses are equal when they hold the same identifier objects.</summary>
public class PathToView
{
    public AnyIdentifier? TargetLayer;
    public AnyIdentifier? TargetModule;
    public AnyIdentifier? TargetView;

    public PathToView()
    {
    }

    public PathToView(AnyIdentifier? targetLayer, AnyIdentifier? targetModule, AnyIdentifier? targetView)
    {
        TargetLayer = targetLayer;
        TargetModule = targetModule;
        TargetView = targetView;
    }

    /// <summary>
    /// Two distinct identifier objects with the same Id make unequal addresses, while two null
    /// parts match.
    /// </summary>
    public override bool Equals(object? obj) =>
        obj is PathToView other && other.GetType() == GetType()
        && ReferenceEquals(TargetLayer, other.TargetLayer)
        && ReferenceEquals(TargetModule, other.TargetModule)
        && ReferenceEquals(TargetView, other.TargetView);

    /// <summary>
    /// Agrees with Equals because AnyIdentifier keeps the default identity hash; a field changed
    /// while the address is a hash key would make it unfindable.
    /// </summary>
    public override int GetHashCode()
    {
        // Overflow wraps instead of throwing; with all three parts null the result is 17 * 23 * 23
        // * 23 = 206839.
        unchecked
        {
            int hash = 17;
            hash = hash * 23 + (TargetLayer?.GetHashCode() ?? 0);
            hash = hash * 23 + (TargetModule?.GetHashCode() ?? 0);
            hash = hash * 23 + (TargetView?.GetHashCode() ?? 0);
            return hash;
        }
    }

    public override string ToString() => $"Layer: {TargetLayer} | Module: {TargetModule} | View: {TargetView}";
}
