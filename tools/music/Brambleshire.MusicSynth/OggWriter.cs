/*
 * Encodes samples by way of a temporary WAV file that the external oggenc program reads and that
 * is deleted afterwards. WriteWav builds that file and can also be called alone for a plain WAV. A
 * missing encoder or a non-zero exit code becomes an InvalidOperationException, which the main
 * program prints.
 */
using System.Diagnostics;

namespace Brambleshire.MusicSynth;

/// <summary>Writes samples as a mono OGG Vorbis file through Debian's oggenc (package vorbis-tools).</summary>
public static class OggWriter
{
    public static void Write(float[] samples, int sampleRate, string path, string title)
    {
        string wav = Path.ChangeExtension(Path.GetTempFileName(), ".wav");
        try
        {
            WriteWav(samples, sampleRate, wav);
            var start = new ProcessStartInfo("oggenc") { RedirectStandardError = true, RedirectStandardOutput = true };
            // A fixed stream serial number (oggenc picks a random one) makes the same score give the same file.
            string serial = title.Aggregate(17, (h, c) => unchecked(h * 31 + c)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The serial is computed from the title because string.GetHashCode differs between
            // runs; the title "a" gives 17 * 31 + 97 = 624. Separate arguments need no quoting for
            // spaces.
            foreach (string arg in (string[])["-Q", "-q", "1", "-s", serial, "-t", title, "-o", path, wav])
                start.ArgumentList.Add(arg);
            Process process;
            try { process = Process.Start(start) ?? throw new InvalidOperationException("oggenc did not start"); }
            catch (System.ComponentModel.Win32Exception)
            {
                throw new InvalidOperationException("oggenc is missing: apt-get install vorbis-tools");
            }
            // Read before waiting: oggenc would block on a full error pipe, and WaitForExit would
            // then never return.
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"oggenc failed on {path}: {errors}");
        }
        finally
        {
            File.Delete(wav);
        }
    }

    /// <summary>16-bit mono PCM.</summary>
    public static void WriteWav(float[] samples, int sampleRate, string path)
    {
        using var writer = new BinaryWriter(File.Create(path));
        // Two bytes per sample: 32000 samples give 64000 data bytes and a RIFF size of 64036,
        // which leaves out the first 8 bytes of the 44-byte header.
        int bytes = samples.Length * 2;
        writer.Write("RIFF"u8); writer.Write(36 + bytes); writer.Write("WAVE"u8);
        writer.Write("fmt "u8); writer.Write(16); writer.Write((short)1); writer.Write((short)1);
        writer.Write(sampleRate); writer.Write(sampleRate * 2); writer.Write((short)2); writer.Write((short)16);
        writer.Write("data"u8); writer.Write(bytes);
        // Clamping keeps a sample beyond full scale from overflowing the 16-bit range; 1 becomes
        // 32767 and -1 becomes -32767.
        foreach (float s in samples)
            writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
