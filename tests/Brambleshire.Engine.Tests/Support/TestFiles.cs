using Brambleshire.TestScenes;

namespace Brambleshire.Engine.Tests.Support;

/// <summary>Real media files made in code, so the tests need nothing downloaded.</summary>
public static class TestFiles
{
    /// <summary>An opaque grey RGB PNG of the given size.</summary>
    public static byte[] Png(int width, int height) => PngWriter.Encode(width, height, (_, _) => (0x80, 0x80, 0x80));

    /// <summary>A mono 16-bit PCM WAV file holding a sine tone.</summary>
    public static byte[] Wav(double seconds, int sampleRate = 22050, double frequency = 440)
    {
        int samples = (int)(seconds * sampleRate);
        var wav = new MemoryStream();
        var w = new BinaryWriter(wav);
        w.Write("RIFF"u8);
        w.Write(36 + samples * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        for (int i = 0; i < samples; i++)
            w.Write((short)(Math.Sin(2 * Math.PI * frequency * i / sampleRate) * 8000));
        w.Flush();
        return wav.ToArray();
    }
}
