namespace Brambleshire.Features.UISystem;

/// <summary>
/// The interface as the designers set it, a data asset: the layers with their modules and windows, and
/// the two addresses the view manager opens itself. The windows' templates are code, given by <see cref="ViewTemplates"/>.
/// </summary>
public sealed class InterfaceDescription
{
    public required UILayer[] Layers;
    public required PathToViewHolder PathToMainMenu;
    public required PathToViewHolder PathToVariablesViewer;
}
