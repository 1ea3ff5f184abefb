using System.Numerics;

namespace Brambleshire.Engine.Input.Actions;

/// <summary>The two-float controls an action can be bound to, by path.</summary>
public static class ControlPaths
{
    public const string MouseDelta = "<Mouse>/delta";
    public const string MouseScroll = "<Mouse>/scroll";
    public const string TouchscreenDelta = "<Touchscreen>/delta";

    /// <summary>
    /// The scroll control counts 120 per wheel notch, the usual desktop line step, so scroll speeds
    /// are tuned in those units.
    /// </summary>
    public const float ScrollUnitsPerNotch = 120f;

    private static readonly Dictionary<string, Func<InputState, Vector2>> Readers = new(StringComparer.Ordinal)
    {
        [MouseDelta] = s => s.MouseDelta,
        [MouseScroll] = s => s.Wheel * ScrollUnitsPerNotch,
        // The first touch's travel; on a desktop the left mouse button stands in for it, so a mouse drag moves it too.
        [TouchscreenDelta] = s => s.TouchCount > 0 ? s.GetTouch(0).Delta : Vector2.Zero,
    };

    public static IReadOnlyCollection<string> Known => Readers.Keys;

    public static bool TryGetReader(string path, out Func<InputState, Vector2> reader) =>
        Readers.TryGetValue(path, out reader!);
}
