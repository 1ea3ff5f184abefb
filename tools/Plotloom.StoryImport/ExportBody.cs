using System.Net.Http.Headers;
using System.Text;

namespace Plotloom.StoryImport;

/// <summary>
/// The text of the service's answer, read within a size limit and in the character set the answer
/// names. A real export is a few megabytes; the limit only keeps a runaway answer from exhausting memory.
/// </summary>
public static class ExportBody
{
    /// <summary>The largest answer read: far above any real export.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    private const int ShownCharsetLength = 40;

    static ExportBody() => Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);

    /// <summary>The answer as text; without a character set it is read as UTF-8 (a byte-order mark decides otherwise).</summary>
    public static async Task<string> Read(HttpContent content, long maxBytes = MaxBytes)
    {
        var encoding = EncodingOf(content.Headers.ContentType);
        if (content.Headers.ContentLength > maxBytes)
            throw TooLarge(maxBytes);
        using var body = new MemoryStream();
        await using (var stream = await content.ReadAsStreamAsync())
        {
            var buffer = new byte[81920];
            for (int read; (read = await stream.ReadAsync(buffer)) > 0;)
            {
                if (body.Length + read > maxBytes)
                    throw TooLarge(maxBytes);
                body.Write(buffer, 0, read);
            }
        }
        body.Position = 0;
        using var reader = new StreamReader(body, encoding, detectEncodingFromByteOrderMarks: true);
        return await reader.ReadToEndAsync();
    }

    private static Encoding EncodingOf(MediaTypeHeaderValue? type)
    {
        string? charset = type?.CharSet?.Trim().Trim('"', '\'');
        if (string.IsNullOrEmpty(charset))
            return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        try
        {
            return Encoding.GetEncoding(charset);
        }
        catch (ArgumentException)
        {
            string shown = charset.Length > ShownCharsetLength ? charset[..ShownCharsetLength] + "…" : charset;
            throw new StoryImportException($"The story service answered in the character set \"{shown}\", which this tool cannot read; nothing was written.");
        }
    }

    private static StoryImportException TooLarge(long maxBytes) =>
        new($"The story service's answer is larger than {maxBytes / (1024 * 1024)} MB, more than any export; nothing was written.");
}
