using Brambleshire.Engine.Assets;
using Brambleshire.Features.UISystem;

namespace Brambleshire;

/// <summary>A data asset holding one screen address, so that screens name their destinations as data.</summary>
[ReferencedByAddress]
public sealed class PathToViewHolder
{
    public required PathToView PathToView;
}
