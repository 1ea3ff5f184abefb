using System.Net;

namespace Plotloom.StoryImport;

/// <summary>
/// The story service's origin. HTTPS only; plain HTTP is accepted for a loopback address alone, so that a
/// service on this machine can stand in for the real one.
/// </summary>
public static class ServiceAddress
{
    public static Uri Parse(string? host)
    {
        if (string.IsNullOrWhiteSpace(host))
            throw new StoryImportException("The story service host is missing.");
        string text = host.Contains("://", StringComparison.Ordinal) ? host : "https://" + host;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
            throw new StoryImportException($"The story service host '{host}' is not a valid address.");
        if (uri.UserInfo.Length > 0 || uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0)
            throw new StoryImportException($"The story service host '{host}' must be a host name with an optional port, nothing more.");
        if (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri)))
            return uri;
        throw new StoryImportException($"The story service host '{host}' must use HTTPS (plain HTTP only for a loopback address).");
    }

    /// <summary>Whether a redirect from <paramref name="from"/> may be followed to <paramref name="to"/>: same scheme, host and port.</summary>
    public static bool IsSameOrigin(Uri from, Uri to) =>
        from.Scheme == to.Scheme
        && string.Equals(from.IdnHost, to.IdnHost, StringComparison.OrdinalIgnoreCase)
        && from.Port == to.Port;

    // Only a loopback address literal counts: a name such as "localhost" is resolved elsewhere and could point anywhere.
    private static bool IsLoopback(Uri uri) =>
        uri.HostNameType is UriHostNameType.IPv4 or UriHostNameType.IPv6
        && IPAddress.TryParse(uri.Host.Trim('[', ']'), out var address)
        && IPAddress.IsLoopback(address);
}
