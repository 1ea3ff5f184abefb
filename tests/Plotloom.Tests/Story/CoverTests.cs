/*
 * Tests how a Cover derives a picture name from a path, when it asks the loader again, and how an
 * element falls back on a component's picture. The constructor puts a recording loader into the
 * static Cover.PictureLoader, and Dispose clears it; xunit makes a new instance for each case, so
 * _loaded starts empty.
 */
using Plotloom.Story;

namespace Plotloom.Tests.Story;

/// <summary>Covers load pictures through the loader the game installs, so these tests install their own.</summary>
public class CoverTests : IDisposable
{
    private readonly List<string> _loaded = [];

    public CoverTests()
    {
        // Only "missing" gives null, which lets a test have a picture that does not load; the
        // prefix on other results shows which name was asked for.
        Cover.PictureLoader = name => { _loaded.Add(name); return name == "missing" ? null : "picture:" + name; };
    }

    public void Dispose() => Cover.PictureLoader = null;

    [Theory]
    [InlineData("characters/hobb.png", "hobb")]
    [InlineData(@"characters\hobb.png", "hobb")]
    [InlineData("hobb", "hobb")]
    [InlineData("archive.v2/hobb", "hobb")]
    [InlineData("https://video.example.org/storm-over-hill", "storm-over-hill")]
    [InlineData("", "")]
    public void A_picture_is_named_by_its_file_name_without_folder_or_extension(string filePath, string name)
    {
        Assert.Equal(name, Cover.PictureName(filePath));
    }

    [Fact]
    public void A_picture_is_loaded_once_while_its_name_stays_the_same()
    {
        var cover = new Cover(Cover.Type.Image, "a/hobb.png");

        Assert.Equal("picture:hobb", cover.ResolveImage());
        Assert.Equal("picture:hobb", cover.ResolveImage());
        cover.filePath = "a/mira.png";
        Assert.Equal("picture:mira", cover.ResolveImage());
        // Three calls make two loads: the repeated hobb is answered without the loader, and the
        // changed filePath causes a new load.
        Assert.Equal(["hobb", "mira"], _loaded);
    }

    [Fact]
    public void An_element_whose_own_picture_is_missing_shows_its_first_components_picture()
    {
        var speaker = new Component();
        speaker.Set("c", "Hobb", [], new Cover(Cover.Type.Image, "hobb.png"));
        var element = new Element();
        element.Set("e", (0, 0), [], null, null, [speaker], [], new Cover(Cover.Type.Image, "missing.png"), null);
        var bare = new Element();

        Assert.Equal("picture:hobb", element.GetCoverOrFirstComponentImage());
        Assert.Null(bare.GetFirstComponentCoverImage());
        Assert.Null(bare.GetCoverImage());
    }
}
