/*
 * Writes a story export as JSON text into one StringBuilder, for imports of any chosen length.
 * Board b lists elements e0, e1 and so on, and connection k(i) leads from e(i) to e(i+1), so the
 * element, output and connection loops must agree on these names.
 */
using System.Text;

namespace Plotloom.Tests.Story;

/// <summary>An export of one board whose elements form a single chain, each leading to the next.</summary>
internal static class ChainExport
{
    public static string Build(int length)
    {
        var text = new StringBuilder();
        text.Append("""{"startingElement":"e0","boards":{"b":{"name":"Chain","branches":[],"jumpers":[],"notes":[],"elements":[""");
        for (var i = 0; i < length; i++) text.Append(i == 0 ? "" : ",").Append($"\"e{i}\"");
        text.Append("]}},\"elements\":{");
        for (var i = 0; i < length; i++)
        {
            // The last element gets no output, because one connection fewer than elements is
            // written: length 3 gives k0, k1 and then an empty list.
            var outputs = i + 1 < length ? $"\"k{i}\"" : "";
            text.Append(i == 0 ? "" : ",")
                .Append($"\"e{i}\":{{\"x\":{i},\"y\":0,\"title\":\"Step {i}\",\"content\":null,\"theme\":null,\"outputs\":[{outputs}],\"components\":[]}}");
        }
        text.Append("},\"connections\":{");
        for (var i = 0; i + 1 < length; i++)
            text.Append(i == 0 ? "" : ",")
                .Append($"\"k{i}\":{{\"label\":null,\"sourceid\":\"e{i}\",\"targetid\":\"e{i + 1}\",\"sourceType\":\"elements\",\"targetType\":\"elements\"}}");
        text.Append("""},"branches":{},"jumpers":{},"conditions":{},"components":{},"attributes":{},"variables":{},"notes":{}}""");
        return text.ToString();
    }
}
