namespace Brambleshire.Engine.Platform;

/// <summary>The system's share sheet.</summary>
public interface IShareSheet
{
    /// <summary>Starts <paramref name="request"/>; <paramref name="onResult"/> gets the outcome and the chosen target's name (none when there was none).</summary>
    void Share(ShareRequest request, Action<ShareResult, string?> onResult);
}
