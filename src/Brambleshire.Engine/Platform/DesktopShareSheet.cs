using Brambleshire.Engine.Diagnostics;

namespace Brambleshire.Engine.Platform;

/// <summary>
/// The share sheet on a desktop, which has none: shared files are copied into <paramref name="sharedFolder"/>
/// (the user's pictures), where the player can take them anywhere, and the result is <see cref="ShareResult.Shared"/>
/// with that folder as the target. A request without files (a bare link) has no desktop target and is
/// <see cref="ShareResult.Unavailable"/>, as is one whose file is missing or cannot be copied.
/// </summary>
public sealed class DesktopShareSheet(string sharedFolder) : IShareSheet
{
    public void Share(ShareRequest request, Action<ShareResult, string?> onResult)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.Files.Count == 0)
        {
            Log.Info("DesktopShareSheet. Share. Nothing on this desktop takes a bare link \"{0}\".", request.Url);
            onResult(ShareResult.Unavailable, null);
            return;
        }
        try
        {
            Directory.CreateDirectory(sharedFolder);
            foreach (string file in request.Files)
                File.Copy(file, Path.Combine(sharedFolder, SafeFileName.From(Path.GetFileName(file), "Shared")), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("DesktopShareSheet. Share. The files could not be placed in \"{0}\": {1}", sharedFolder, e.Message);
            onResult(ShareResult.Unavailable, null);
            return;
        }
        onResult(ShareResult.Shared, sharedFolder);
    }
}
