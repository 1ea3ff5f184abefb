namespace Brambleshire.Engine.Layout;

/// <summary>Children in a column, top to bottom (bottom to top with <see cref="LayoutGroup.ReverseArrangement"/>).</summary>
public sealed class VerticalLayoutGroup() : LayoutGroup(mainAxis: 1);
