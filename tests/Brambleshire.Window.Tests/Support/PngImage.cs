/*
 * Decodes a PNG file into four bytes per pixel so that tests can ask for its size, single pixels
 * and colour count. Load is the way in: it walks the file's chunks, gathers the header, palette
 * and compressed data, inflates that data and passes it to Unfilter. Unfilter rebuilds each row
 * from the one above, with Paeth as one of its predictors, and expands the samples to RGBA. The
 * private constructor then stores the result, and the indexer and DistinctColours read only that
 * array.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brambleshire.Window.Tests.Support;

/// <summary>
/// A small PNG reader for checking screenshots and shipped pictures: 8-bit RGB, RGBA or palette, not interlaced.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels row by row from the top, four bytes each.</summary>
    public byte[] Rgba { get; }

    /// <summary>The colour at a pixel, counted from the top-left corner.</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        // Alpha is left out. Keep x below Width: on any row but the last, x equal to Width reads
        // the first pixel of the next row.
        get
        {
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        // Packs each colour into 24 bits, so pixels that differ only in alpha count as one colour.
        for (int i = 0; i < Rgba.Length; i += 4)
            set.Add(Rgba[i] << 16 | Rgba[i + 1] << 8 | Rgba[i + 2]);
        return set.Count;
    }

    public static PngImage Load(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        if (!data.AsSpan(0, 8).SequenceEqual(Signature))
            throw new InvalidDataException(path + " is not a PNG file.");
        int width = 0, height = 0, channels = 0;
        byte[]? palette = null;
        using var compressed = new MemoryStream();
        // Chunks start right after the 8-byte signature. The step is in the body, because each
        // chunk gives its own length.
        for (int at = 8; at < data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0)
                    throw new InvalidDataException("Only 8-bit, non-interlaced PNG files are read here.");
                // The header's colour type decides the samples per pixel; a palette image has one,
                // an index into the palette.
                channels = body[9] switch
                {
                    2 => 3,
                    3 => 1,
                    6 => 4,
                    _ => throw new InvalidDataException("Only RGB, RGBA and palette PNG files are read here."),
                };
            }
            else if (type == "PLTE") palette = body.ToArray();
            else if (type == "IDAT") compressed.Write(body);
            else if (type == "IEND") break;
            // Twelve bytes surround a body: four of length, four of type and four of checksum. A
            // 13-byte header chunk at 8 thus puts the next chunk at 33.
            at += 12 + length;
        }
        // The data chunks are pieces of one zlib stream, so inflating waits until they are joined
        // and the stream is rewound.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels, palette));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels, byte[]? palette)
    {
        int stride = width * channels;
        // Stays all zero for the top row, which has no row above it to predict from.
        var previous = new byte[stride];
        var current = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each row is preceded by its filter byte: an RGBA image 2 pixels wide has a stride of
            // 8, so row 1 starts at 9.
            int row = y * (stride + 1);
            byte filter = raw[row];
            for (int i = 0; i < stride; i++)
            {
                // The neighbour is the same channel one pixel back, hence the step of channels;
                // the first pixel takes 0.
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                int value = raw[row + 1 + i];
                // The cast keeps the low eight bits, as the filters count modulo 256: 200 + 100
                // gives 44.
                current[i] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + left,
                    2 => value + up,
                    3 => value + (left + up) / 2,
                    4 => value + Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException("Unknown PNG row filter " + filter + "."),
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                if (channels == 1)
                {
                    int entry = current[x] * 3;
                    if (palette == null || entry + 2 >= palette.Length) throw new InvalidDataException("A palette PNG without its colour.");
                    (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) = (palette[entry], palette[entry + 1], palette[entry + 2], 255);
                    continue;
                }
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[x * channels + 1];
                rgba[o + 2] = current[x * channels + 2];
                rgba[o + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // For left 10, up 20 and upper left 10, p is 20, the distances are 10, 0 and 10, and up is
        // chosen. Ties must favour a, then b, or the rows decode wrongly.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
