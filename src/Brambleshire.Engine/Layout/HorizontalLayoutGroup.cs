namespace Brambleshire.Engine.Layout;

/// <summary>Children in a row, left to right (right to left with <see cref="LayoutGroup.ReverseArrangement"/>).</summary>
public sealed class HorizontalLayoutGroup() : LayoutGroup(mainAxis: 0);
