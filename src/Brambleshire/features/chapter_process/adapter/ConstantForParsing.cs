namespace Brambleshire.Utilities.Constants;

/// <summary>
/// Names that story authors put into the story (attribute names, content markers) and that the chapter
/// screen recognises. Compared ordinally, letter case included.
/// </summary>
public static class ConstantForParsing
{
    /// <summary>Attribute: a hub whose chosen paths are hidden on later visits.</summary>
    public const string Repeatable = "Repeatable";

    /// <summary>Attribute: reaching the element by a path stores a save point.</summary>
    public const string SavePoint = "Respawn";

    /// <summary>Attribute: the element is a death, shown in the ending style.</summary>
    public const string Death = "Death";

    /// <summary>Attribute: the same as <see cref="Death"/>.</summary>
    public const string PermanentDeath = "PermanentDeath";

    /// <summary>Content marker: the element only switches the gameplay music and passes on to its first path's target.</summary>
    public const string MusicName = "MusicName";

    /// <summary>Attribute: an ending of the story; its value is the ending number.</summary>
    public const string SecondChapterEnd = "SecondChapterEnd";
}
