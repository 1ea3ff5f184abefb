namespace Brambleshire.Engine.Assets;

/// <summary>What a catalog entry's file holds, and so how it is read.</summary>
public enum AssetKind
{
    /// <summary>A JSON record, read into the C# type the caller names.</summary>
    Data,

    /// <summary>A PNG picture.</summary>
    Picture,

    /// <summary>A music clip that the audio device streams (OGG or WAV).</summary>
    Music,
}
