/*
 * Tests how JSON text becomes typed members of a record: hex text becomes a colour, and an address
 * becomes the asset it names, through several levels. Each test adds its files and entries with
 * Add, then builds a catalog from them with Catalog and loads by address. One LogCapture lives as
 * long as the test object and is read after a failed load.
 */
using System.Numerics;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Engine.Tests.Assets;

/// <summary>
/// The attribute goes on types that other records name by address, as ThemeChoice does with
/// Palette. ThemeChoice itself is only loaded directly and goes without it.
/// </summary>
[ReferencedByAddress]
public sealed class Palette
{
    public Color32 Ink;
    public Picture? Backdrop;
    public Sizes? Sizes;
}

[ReferencedByAddress]
public sealed class Sizes
{
    public float Middle;
}

public sealed class ThemeChoice
{
    public string? Name;
    public Palette? Palette;
}

/// <summary>Colours written as text, and assets named by address inside an asset that is itself named by address.</summary>
public sealed class RecordValuesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<CatalogEntry> _entries = new();
    private readonly LogCapture _log = new();

    public RecordValuesTests()
    {
        _folder.Write("backdrop.png", TestFiles.Png(3, 2));
        _entries.Add(new CatalogEntry("picture/backdrop", AssetKind.Picture, [], "backdrop.png"));
        Add("sizes", """{ "Middle": 40 }""");
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The address doubles as the file name, so it has to be a valid one. Tests call this before
    /// Catalog, which passes the entries on.
    /// </summary>
    private void Add(string address, string text)
    {
        _folder.Write(address + ".json", text);
        _entries.Add(new CatalogEntry(address, AssetKind.Data, [], address + ".json"));
    }

    /// <summary>
    /// Gives a new catalog on each call, so a test that compares object identity must keep one and
    /// use it throughout.
    /// </summary>
    private AssetCatalog Catalog() => new(_folder.Path, _entries, new HeadlessRenderer(() => Vector2.Zero).LoadPicture);

    [Theory]
    [InlineData("#3b2f2a", 0x3b, 0x2f, 0x2a, 0xff)]
    [InlineData("#3B2F2A80", 0x3b, 0x2f, 0x2a, 0x80)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public async Task A_colour_is_read_from_its_hex_text_opaque_unless_it_gives_an_alpha(string text, int r, int g, int b, int a)
    {
        // With two dollar signs, only double braces insert a value, and the single braces stay as
        // JSON.
        Add("palette", $$"""{ "Ink": "{{text}}" }""");

        Palette? palette = await Catalog().LoadByAddress<Palette>("palette");

        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), palette!.Ink);
    }

    [Theory]
    [InlineData("\"3b2f2a\"", "not \"3b2f2a\"")]
    [InlineData("\"#3b2f\"", "not \"#3b2f\"")]
    [InlineData("\"#3b2f2g\"", "not \"#3b2f2g\"")]
    [InlineData("[0.2, 0.1, 0.1, 1]", "not a startarray")]
    [InlineData("null", "not a null")]
    public async Task A_colour_in_any_other_form_fails_the_load_and_the_log_shows_the_form_to_use(string json, string shown)
    {
        // The value goes in without added quotes, so the rows can hold an array or null; text rows
        // bring their own quotes.
        Add("palette", $$"""{ "Ink": {{json}} }""");

        Assert.Null(await Catalog().LoadByAddress<Palette>("palette"));

        string line = Assert.Single(_log.Containing("\"palette\""));
        Assert.Contains("\"#rrggbb\" or \"#rrggbbaa\", " + shown, line);
    }

    [Fact]
    public async Task An_asset_named_by_address_may_itself_name_pictures_and_other_assets()
    {
        Add("palette", """{ "Ink": "#102030", "Backdrop": "picture/backdrop", "Sizes": "sizes" }""");
        Add("choice", """{ "Name": "evening", "Palette": "palette" }""");
        AssetCatalog catalog = Catalog();

        ThemeChoice? choice = await catalog.LoadByAddress<ThemeChoice>("choice");
        Palette? direct = await catalog.LoadByAddress<Palette>("palette");

        // The palette was first loaded as part of the choice. Getting the same object by address
        // shows that nested assets are shared with direct loads.
        Assert.Same(direct, choice!.Palette);
        Assert.Equal((3, 2), (direct!.Backdrop!.Width, direct.Backdrop.Height));
        Assert.Same(await catalog.LoadByAddress<Sizes>("sizes"), direct.Sizes);
        Assert.Equal(40f, direct.Sizes!.Middle);
    }
}
