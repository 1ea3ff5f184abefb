namespace Brambleshire.Engine.Ui;

/// <summary>
/// What an <see cref="Image"/> without a picture draws in its colour: a rectangle, with rounded corners
/// when <see cref="CornerRadius"/> is above 0, filled, or only outlined when <see cref="Outline"/> is above 0.
/// Sizes are in canvas units.
/// </summary>
public readonly record struct ImageShape(float CornerRadius = 0, float Outline = 0)
{
    public static ImageShape Filled(float cornerRadius = 0) => new(cornerRadius);

    public static ImageShape Outlined(float cornerRadius, float thickness) => new(cornerRadius, thickness);
}
