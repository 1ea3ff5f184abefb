using Brambleshire.Engine.Scene;

namespace Brambleshire.Features.UISystem;

/// <summary>The view templates of the game, registered in code by the <see cref="AnyIdentifier.Id"/> of their window.</summary>
public sealed class ViewTemplates
{
    private readonly Dictionary<string, Template<View>> _byWindowId = new(StringComparer.Ordinal);

    public ViewTemplates Register(string windowId, Template<View> template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_byWindowId.TryAdd(windowId, template))
            throw new ArgumentException("A view template is already registered for the window \"" + windowId + "\".", nameof(windowId));
        return this;
    }

    /// <summary>
    /// Gives every window of <paramref name="layers"/> its template and returns the layers. A layer,
    /// module or window without an identifier, or a window whose template is not registered, throws.
    /// </summary>
    public UILayer[] Bind(UILayer[] layers)
    {
        for (int l = 0; l < layers.Length; l++)
        {
            var layer = layers[l];
            string where = "Layer " + l + " (" + layer.LayerId?.Id + ")";
            Require(layer.LayerId, where);
            if (layer.Modules == null) throw new InvalidOperationException(where + " has no module list.");
            for (int m = 0; m < layer.Modules.Length; m++)
            {
                var module = layer.Modules[m];
                string inModule = where + ", module " + m + " (" + module.ModuleId?.Id + ")";
                Require(module.ModuleId, inModule);
                if (module.Windows == null) throw new InvalidOperationException(inModule + " has no window list.");
                for (int w = 0; w < module.Windows.Length; w++)
                {
                    var window = module.Windows[w];
                    string inWindow = inModule + ", window " + w;
                    Require(window.WindowId, inWindow);
                    window.Window = _byWindowId.GetValueOrDefault(window.WindowId.Id)
                        ?? throw new InvalidOperationException(inWindow + ": no view template is registered for the window \"" + window.WindowId.Id + "\".");
                }
            }
        }
        return layers;
    }

    private static void Require(AnyIdentifier? identifier, string where)
    {
        if (identifier == null || string.IsNullOrEmpty(identifier.Id))
            throw new InvalidOperationException(where + " has no identifier.");
    }
}
