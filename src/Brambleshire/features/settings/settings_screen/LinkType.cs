namespace Brambleshire;

/// <summary>The kinds of address the settings screens open; stored as its number.</summary>
public enum LinkType
{
    Site = 0,
    Contact = 1,
    Privacy = 2,
    Terms = 3,
    RateUsAndroid = 4,
    RateUsIOS = 5,
}
