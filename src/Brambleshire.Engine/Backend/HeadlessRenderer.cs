using System.Buffers.Binary;
using System.Numerics;
using Brambleshire.Engine.Layout;

namespace Brambleshire.Engine.Backend;

/// <summary>What a headless renderer was asked to draw, with the clip in force at the time.</summary>
public readonly record struct DrawCall(string Kind, Rect Area, Color32 Color, Rect Clip, string? Text = null, FontFace Face = default, float Size = 0, Picture? Picture = null, bool Greyscale = false, Rect Source = default);

/// <summary>
/// A renderer without a window, for tests and benchmarks. Glyphs have fixed metrics: every glyph
/// advances <see cref="RegularAdvance"/> em (bold faces <see cref="BoldAdvance"/>), and lines are
/// <see cref="FixedLineHeight"/> em apart. It counts what it is asked to do and, when
/// <see cref="Recording"/> is set, keeps each draw call.
/// </summary>
public sealed class HeadlessRenderer : IRenderer, IPictureDecoder
{
    public const float RegularAdvance = 0.5f;
    public const float BoldAdvance = 0.6f;
    public const float FixedLineHeight = 1.2f;

    private readonly ClipStack _clips;

    public HeadlessRenderer(Func<Vector2> targetSize)
    {
        _clips = new ClipStack(() => new Rect(Vector2.Zero, targetSize()));
    }

    public bool Recording { get; set; }

    public List<DrawCall> Calls { get; } = new();

    public int DrawCount { get; private set; }

    public int GlyphsDrawn { get; private set; }

    public int AdvanceQueries { get; private set; }

    public void ResetCounters()
    {
        DrawCount = GlyphsDrawn = AdvanceQueries = 0;
        Calls.Clear();
    }

    public float LineHeight => FixedLineHeight;

    public float Advance(FontFace face, int codePoint)
    {
        AdvanceQueries++;
        return face is FontFace.Bold or FontFace.BoldItalic ? BoldAdvance : RegularAdvance;
    }

    public Rect CurrentClip => _clips.Current;

    public void Clear(Color32 color) => Record("clear", CurrentClip, color);

    public void FillRectangle(Rect area, Color32 color) => Record("rect", area, color);

    public void FillHorizontalGradient(Rect area, Color32 left, Color32 right) => Record("gradient", area, left);

    public void FillRoundedRectangle(Rect area, float radius, Color32 color) => Record("rounded", area, color, size: radius);

    public void DrawRoundedOutline(Rect area, float radius, float thickness, Color32 color) => Record("outline", area, color, size: thickness);

    public void DrawPicture(Picture picture, Rect area, Rect source, Color32 leftTint, Color32 rightTint, bool greyscale) =>
        Record("picture", area, leftTint, picture: picture, greyscale: greyscale, source: source);

    public void DrawText(ReadOnlySpan<char> text, FontFace face, float size, Vector2 position, Color32 color)
    {
        GlyphsDrawn += text.Length;
        DrawCount++;
        if (Recording)
            Calls.Add(new DrawCall("text", new Rect(position, new Vector2(0, size)), color, CurrentClip, text.ToString(), face, size));
    }

    public void PushClip(Rect area) => _clips.Push(area);

    public void PopClip() => _clips.Pop();

    // Counting is all a benchmark pays for; the call is kept only when recording.
    private void Record(string kind, Rect area, Color32 color, float size = 0, Picture? picture = null, bool greyscale = false, Rect source = default)
    {
        DrawCount++;
        if (Recording) Calls.Add(new DrawCall(kind, area, color, CurrentClip, Size: size, Picture: picture, Greyscale: greyscale, Source: source));
    }

    /// <summary>Headless pictures need no device: decoding is the whole load.</summary>
    public Picture Decode(string path) => LoadPicture(path);

    public void Upload(Picture picture) => picture.Pending = null;

    /// <summary>Reads the size from the PNG header; the pixels are not needed without a window.</summary>
    public Picture LoadPicture(string path)
    {
        Span<byte> header = stackalloc byte[24];
        try
        {
            using var file = File.OpenRead(path);
            file.ReadExactly(header);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            throw new IOException("The picture " + path + " could not be read: " + e.Message, e);
        }
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature) || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new IOException("The picture " + path + " is not a PNG file.");
        int width = BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4));
        int height = BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4));
        return new Picture(System.IO.Path.GetFileNameWithoutExtension(path), path, width, height, null);
    }
}
