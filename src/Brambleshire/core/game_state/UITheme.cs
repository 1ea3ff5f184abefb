namespace Brambleshire.Core;

/// <summary>The colour theme the player chose; stored as its integer value.</summary>
public enum UITheme
{
    Auto = 0,
    Light = 1,
    Dark = 2,
}
