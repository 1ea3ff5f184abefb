using Brambleshire.Engine.Injection;
using Brambleshire.Engine.Scene;
using Brambleshire.Features.UISystem;

namespace Brambleshire;

/// <summary>Builds views from their templates, gives their tappable elements the hover pointer, and has the container inject them.</summary>
public sealed class UIViewsFactory(InjectionContainer resolver)
{
    /// <summary>Builds the template under <paramref name="parent"/> (its creation hooks run), then calls the view's Construct.</summary>
    public View InstantiateView(Template<View> viewTemplate, GameObject parent)
    {
        var view = viewTemplate.Instantiate(parent);
        CursorHoverArea.WireAll(view.GameObject);
        resolver.Inject(view);
        return view;
    }
}
