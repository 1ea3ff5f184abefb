namespace Brambleshire.Engine.Assets;

/// <summary>
/// Marks an asset type that data records refer to by its catalog address: a field of this type is
/// written as the address text, and reading the record loads that asset (one shared object per address).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ReferencedByAddressAttribute : Attribute;
