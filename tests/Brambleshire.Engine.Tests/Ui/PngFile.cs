/*
 * Builds a PNG by hand: the signature, then the IHDR, IDAT and IEND chunks in the order the format
 * requires. Write prepares the contents, and Chunk frames each one with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brambleshire.Engine.Tests.Ui;

/// <summary>Writes a small valid PNG (solid white, 8-bit RGBA) for loading tests.</summary>
internal static class PngFile
{
    public static string Write(string path, int width, int height)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6, which is RGBA. The three bytes left at zero select the
        // standard compression and filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        var pixels = new MemoryStream();
        // Disposing the stream writes the end of the compressed data, so this must happen before
        // ToArray; leaveOpen keeps the buffer usable afterwards.
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Each row starts with a filter byte, left at 0 for no filter.
            var row = new byte[1 + width * 4];
            Array.Fill(row, (byte)255, 1, width * 4);
            for (int y = 0; y < height; y++) zlib.Write(row);
        }
        Chunk(file, "IDAT", pixels.ToArray());
        Chunk(file, "IEND", []);
        return path;
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        // The checksum covers type and data together, while the length counts the data alone.
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        output.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        output.Write(word);
    }

    /// <summary>
    /// The common reflected CRC-32, computed bit by bit without a table.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
