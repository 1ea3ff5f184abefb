namespace Brambleshire.Core;

/// <summary>Catalog addresses of the designers' values that the start-up scene gives its services.</summary>
public static class SceneContentAddresses
{
    /// <summary>The styles service's theme pairs, a list of <c>UIThemePair</c>.</summary>
    public const string ThemePairs = "styles/theme-pairs";

    /// <summary>The audio service's music, a list of clip addresses.</summary>
    public const string MusicClips = "audio/music-clips";

    /// <summary>The character pictures, an <c>ImagesDataStorage</c>.</summary>
    public const string CharactersImages = "sprites/characters";

    /// <summary>The narrator pictures, an <c>ImagesDataStorage</c>.</summary>
    public const string NarratorImages = "sprites/narrator";
}
