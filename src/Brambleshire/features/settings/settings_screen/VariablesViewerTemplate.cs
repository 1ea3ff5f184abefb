using Brambleshire.Engine.Scene;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.UISystem;

namespace Brambleshire;

/// <summary>The variables viewer: a screen-filling object with no content of its own.</summary>
public static class VariablesViewerTemplate
{
    public const string WindowId = "VariablesViewer";

    public static Template<View> Create() => new(WindowId, root =>
    {
        TemplateRects.Fill(root);
        return root.AddComponent(new VariablesViewer());
    });
}
