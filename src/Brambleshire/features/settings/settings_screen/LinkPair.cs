using Brambleshire.Engine.Platform;

namespace Brambleshire;

/// <summary>One configured address of the settings screens and the kind of link it serves.</summary>
public sealed class LinkPair
{
    public LinkType linkType;
    public string link = "";

    /// <summary>
    /// Opens the address of the first pair of <paramref name="pairs"/> whose kind is <paramref name="linkType"/>;
    /// false when there is none or the opener refused or failed it (the opener logs why).
    /// </summary>
    public static bool Open(IEnumerable<LinkPair> pairs, LinkType linkType, UrlOpener opener)
    {
        ArgumentNullException.ThrowIfNull(opener);
        var pair = pairs.FirstOrDefault(p => p.linkType == linkType);
        return pair != null && opener.Open(pair.link);
    }
}
