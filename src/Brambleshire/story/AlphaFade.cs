using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;

namespace Brambleshire.Story;

/// <summary>
/// Cross-fades the alpha of the graphic on its object toward a target, at a steady pace in frame time,
/// ending on the target exactly. A new fade replaces the one under way.
/// </summary>
public sealed class AlphaFade : Component
{
    private float _from;
    private float _duration;
    private float _elapsed;
    private bool _running;

    public required Graphic Graphic { get; init; }

    /// <summary>The alpha the fade ends on, or the alpha last set.</summary>
    public float Target { get; private set; } = 1f;

    public float Alpha
    {
        get => Graphic.Color.A / 255f;
        set => Graphic.Color = Graphic.Color with { A = (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f) };
    }

    /// <summary>The fade of <paramref name="graphic"/>, added to its object the first time it is asked for.</summary>
    public static AlphaFade Of(Graphic graphic) =>
        graphic.GetComponent<AlphaFade>() ?? graphic.GameObject.AddComponent(new AlphaFade { Graphic = graphic });

    /// <summary>Sets the alpha at once, ending any fade under way.</summary>
    public void Set(float alpha)
    {
        _running = false;
        Alpha = alpha;
        Target = alpha;
    }

    /// <summary>Sets the alpha to <paramref name="from"/>, then fades it to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public void Fade(float from, float to, float seconds)
    {
        Alpha = from;
        FadeTo(to, seconds);
    }

    /// <summary>Fades from the alpha the graphic has now to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public void FadeTo(float to, float seconds)
    {
        _from = Alpha;
        Target = to;
        _duration = seconds;
        _elapsed = 0f;
        _running = true;
        if (seconds <= 0f) Step(0f);
    }

    protected override void OnUpdate(float deltaTime)
    {
        if (_running) Step(deltaTime);
    }

    private void Step(float deltaTime)
    {
        _elapsed += deltaTime;
        float t = _duration <= 0f ? 1f : Math.Min(1f, _elapsed / _duration);
        Alpha = _from + (Target - _from) * t;
        if (t >= 1f) _running = false;
    }
}
