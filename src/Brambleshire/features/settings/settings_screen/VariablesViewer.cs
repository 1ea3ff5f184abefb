using Brambleshire.Features.UISystem;

namespace Brambleshire;

/// <summary>The screen the view manager opens on the V key; what it shows is built into its template.</summary>
public sealed class VariablesViewer : View
{
}
