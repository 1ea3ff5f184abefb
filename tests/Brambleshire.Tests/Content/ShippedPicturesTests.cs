using System.Reflection;
using Brambleshire.Engine.Assets;
using Path = System.IO.Path;

namespace Brambleshire.Tests.Content;

/// <summary>The shipped pictures: every icon and pointer the code names is in the catalog, and every drawn picture comes from a source in tools/art.</summary>
public class ShippedPicturesTests
{
    private static readonly string Pictures = Path.Combine(TestPaths.RepositoryRoot, "assets", "pictures");

    [Fact]
    public async Task Every_icon_and_pointer_the_code_names_loads_from_the_catalog()
    {
        await UiIcons.Install(ShippedStory.Catalog);
        var names = typeof(UiIcons).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name is not (nameof(UiIcons.IconPrefix) or nameof(UiIcons.CursorPrefix)))
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);
        Assert.NotEmpty(names);

        foreach (var (field, name) in names)
        {
            bool pointer = field.StartsWith("Cursor", StringComparison.Ordinal);
            var picture = pointer ? UiIcons.CursorPicture(name) : UiIcons.Icon(name);
            Assert.True(picture != null, $"{field} (\"{name}\") has no picture in the catalog");
            // Pointers are drawn at their own pixel size; icons are scaled into their buttons and should stay sharp.
            if (pointer) Assert.InRange(picture!.Width, 24, 64);
            else Assert.InRange(picture!.Width, 64, 256);
            Assert.Equal(picture.Width, picture.Height);
        }
    }

    [Fact]
    public void Every_drawn_picture_has_its_source_and_every_listed_output_exists()
    {
        var outputs = File.ReadAllLines(Path.Combine(TestPaths.RepositoryRoot, "tools", "art", "pictures.txt"))
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(w => w.Length >= 3 && w[0] is "draw" or "mask" or "blur")
            .ToList();
        foreach (var line in outputs.Where(w => w[0] != "blur"))
            Assert.True(File.Exists(Path.Combine(TestPaths.RepositoryRoot, "tools", "art", "svg", line[1])), $"the source {line[1]} is missing");
        var listed = outputs.Select(w => w[2]).ToHashSet(StringComparer.Ordinal);
        foreach (string missing in listed.Where(o => !File.Exists(Path.Combine(Pictures, o))))
            Assert.Fail($"pictures.txt lists {missing}, which has not been rendered");

        // The old test story keeps its own simple pictures; everything else is drawn from a source.
        var shipped = Directory.GetFiles(Pictures, "*.png", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(Pictures, p).Replace('\\', '/'))
            .Where(p => !p.StartsWith("story/", StringComparison.Ordinal));
        var unsourced = shipped.Where(p => !listed.Contains(p)).ToList();
        Assert.True(unsourced.Count == 0, "drawn from no source in tools/art/pictures.txt: " + string.Join(", ", unsourced));
    }
}
