using System.ComponentModel;
using Brambleshire.Engine.Diagnostics;

namespace Brambleshire.Engine.Platform;

/// <summary>
/// Opens web and mail addresses with the desktop's opener program. Only absolute <c>https</c> addresses with
/// a host and <c>mailto</c> addresses with a recipient are opened; anything else (other schemes, relative
/// paths, text with spaces or control characters) is refused. The address goes to the opener as its single
/// argument, without a shell.
/// </summary>
public sealed class UrlOpener(IProcessStarter starter, string opener)
{
    public UrlOpener() : this(new SystemProcessStarter(), DefaultOpener) { }

    /// <summary>The program that hands an address to the user's browser or mail program on this system.</summary>
    public static string DefaultOpener =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Opens <paramref name="address"/>; false when it is refused or the opener could not be started.</summary>
    public bool Open(string? address)
    {
        if (!TryParse(address, out var uri))
        {
            Log.Warning("UrlOpener. Open. Refused the address \"{0}\": only https and mailto addresses are opened.", address);
            return false;
        }
        try
        {
            starter.Start(opener, [uri.AbsoluteUri]);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("UrlOpener. Open. \"{0}\" could not be started for \"{1}\": {2}", opener, uri.AbsoluteUri, e.Message);
            return false;
        }
    }

    /// <summary>True when <paramref name="address"/> is an address this opener accepts.</summary>
    public static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(address) || address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        bool allowed = parsed.Scheme switch
        {
            "https" => parsed.Host.Length > 0,
            "mailto" => parsed.OriginalString.Length > "mailto:".Length && parsed.UserInfo.Length > 0 && parsed.Host.Length > 0,
            _ => false,
        };
        if (allowed) uri = parsed;
        return allowed;
    }
}
