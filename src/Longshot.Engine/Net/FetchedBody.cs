using System.Buffers;
using System.Text;

namespace Longshot.Engine;

/// <summary>A response body read within its size cap, or why it could not be read.</summary>
internal sealed record FetchedBody(string? Error, int StatusCode, byte[] Bytes, string? Charset)
{
    public static FetchedBody Fail(string error, int statusCode = 0) => new(error, statusCode, [], null);

    public static FetchedBody Ok(byte[] bytes, int statusCode = 0, string? charset = null) => new(null, statusCode, bytes, charset);

    /// <summary>
    /// Reads to the end, counting bytes as they arrive: a body without a length (or with a false one) still
    /// stops at the cap. Returns null when it is larger than <paramref name="limit"/>.
    /// </summary>
    public static async Task<byte[]?> ReadCappedAsync(Stream stream, long limit, CancellationToken token)
    {
        using var body = new MemoryStream();
        var chunk = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            int n;
            while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                if (body.Length + n > limit) return null;
                body.Write(chunk, 0, n);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        return body.ToArray();
    }

    /// <summary>The body as text: a byte-order mark wins, then the declared charset, then UTF-8.</summary>
    public string DecodeText()
    {
        var bytes = Bytes.AsSpan();
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return Encoding.UTF8.GetString(bytes[3..]);
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) return Encoding.Unicode.GetString(bytes[2..]);
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) return Encoding.BigEndianUnicode.GetString(bytes[2..]);
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(Charset))
        {
            try { encoding = Encoding.GetEncoding(Charset.Trim('"', ' ')); }
            catch (ArgumentException) { } // an unknown charset is read as UTF-8
        }
        return encoding.GetString(bytes);
    }
}
