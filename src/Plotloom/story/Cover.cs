namespace Plotloom.Story;

/// <summary>The picture of an element or a component: an image file name, or a video link.</summary>
public class Cover
{
    public enum Type
    {
        Undefined = 0,
        Image = 1,
        Youtube = 2,
    }

    /// <summary>
    /// Loads a picture resource by its name, or gives null when there is none. The game sets it;
    /// the story engine itself has no pictures.
    /// </summary>
    public static Func<string, object?>? PictureLoader { get; set; }

    public Type type { get; set; }

    /// <summary>The picture's file name or path, or the video link.</summary>
    public string? filePath { get; set; }

    private object? _cachedImage;
    private string? _cachedImageName;

    public Cover(Type type, string? filePath)
    {
        this.type = type;
        this.filePath = filePath;
    }

    /// <summary>The picture named by the file name of <see cref="filePath"/>, loaded once while that name stays the same.</summary>
    public object? ResolveImage()
    {
        var name = PictureName(filePath);
        if (_cachedImage == null || _cachedImageName != name)
        {
            _cachedImage = PictureLoader?.Invoke(name);
            _cachedImageName = name;
        }
        return _cachedImage;
    }

    /// <summary>The file name without its directory part and its extension; both separators count, whatever the platform.</summary>
    public static string PictureName(string? filePath)
    {
        if (string.IsNullOrEmpty(filePath)) return "";
        var start = filePath.LastIndexOfAny(['/', '\\']) + 1;
        var dot = filePath.LastIndexOf('.');
        var end = dot > start ? dot : filePath.Length;
        return filePath[start..end];
    }
}
