/*
 * Builds a PNG in memory from a callback that gives the colour at each x and y, with y = 0 as the
 * top row. Encode writes the signature and then the header, image data and end chunks in the order
 * the format demands. Chunk frames each one with its length and a checksum from Crc32, and Write
 * saves the result.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brambleshire.TestScenes;

/// <summary>Writes a small 8-bit RGB PNG from a function of the pixel's place, so tests have real pictures to load.</summary>
public static class PngWriter
{
    /// <summary>
    /// Replaces an existing file and returns the path, so the call can stand directly inside a load
    /// call.
    /// </summary>
    public static string Write(string path, int width, int height, Func<int, int, (byte R, byte G, byte B)> pixel)
    {
        File.WriteAllBytes(path, Encode(width, height, pixel));
        return path;
    }

    /// <summary>The bytes of such a PNG file.</summary>
    public static byte[] Encode(int width, int height, Func<int, int, (byte R, byte G, byte B)> pixel)
    {
        var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // 8 bits per channel and colour type 2, which is RGB without alpha. The three bytes left
        // at zero select the standard compression and filtering and no interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        var pixels = new MemoryStream();
        // The block must end before the buffer is read, because disposing the stream writes out
        // the last compressed data and the zlib trailer.
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            // The extra first byte is the row's filter type. It stays 0, meaning unfiltered, so
            // raw colours can follow it.
            var row = new byte[1 + width * 3];
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                    (row[1 + x * 3], row[2 + x * 3], row[3 + x * 3]) = pixel(x, y);
                zlib.Write(row);
            }
        }
        Chunk(file, "IDAT", pixels.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        // The checksum covers the type and the data but not the length, so those two are joined
        // first.
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        output.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        output.Write(word);
    }

    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            // Works bit by bit from the low end with the reversed CRC-32 polynomial that PNG uses.
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
