namespace Brambleshire.Engine.Platform;

/// <summary>Whether the gallery may be written.</summary>
public enum GalleryPermission
{
    Granted,
    Denied,
}
