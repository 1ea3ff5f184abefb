using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Ui;

/// <summary>Multiplies the alpha of everything drawn on its object and below it; groups inside groups multiply.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    internal override DrawRoles DrawRoles => DrawRoles.CanvasGroup;
}
