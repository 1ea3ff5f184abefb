namespace Brambleshire.Engine.Backend;

/// <summary>The four faces of the game's one font family.</summary>
public enum FontFace { Regular, Bold, Italic, BoldItalic }
