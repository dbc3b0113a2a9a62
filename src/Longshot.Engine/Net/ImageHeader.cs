namespace Longshot.Engine;

/// <summary>
/// Reads the kind and size of a PNG or JPEG from its first bytes, so a picture is judged before anyone
/// spends memory decoding it.
/// </summary>
internal static class ImageHeader
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Returns null and fills the size and extension, or returns why the bytes are not a usable image.</summary>
    public static string? Read(ReadOnlySpan<byte> data, out int width, out int height, out string extension)
    {
        width = height = 0;
        extension = "";
        if (data.Length >= 8 && data[..8].SequenceEqual(PngSignature))
        {
            extension = ".png";
            return ReadPng(data, out width, out height);
        }
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF)
        {
            extension = ".jpg";
            return ReadJpeg(data, out width, out height);
        }
        return "not a PNG or JPEG image";
    }

    private static string? ReadPng(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        // The first chunk must be IHDR: length 13, then width and height as big-endian 32-bit numbers.
        if (data.Length < 24 || data[12] != 'I' || data[13] != 'H' || data[14] != 'D' || data[15] != 'R')
            return "PNG without a header";
        var w = ReadUInt32(data[16..]);
        var h = ReadUInt32(data[20..]);
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return "PNG with an invalid size";
        width = (int)w;
        height = (int)h;
        return null;
    }

    private static string? ReadJpeg(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        var i = 2;
        while (i + 1 < data.Length)
        {
            if (data[i] != 0xFF) return "JPEG with a broken marker";
            var marker = data[i + 1];
            if (marker == 0xFF) { i++; continue; } // fill byte
            i += 2;
            if (marker is 0x01 or 0xD8 or (>= 0xD0 and <= 0xD7)) continue; // markers without a length
            if (marker is 0xD9 or 0xDA) return "JPEG without a frame header";
            if (i + 2 > data.Length) break;
            var length = (data[i] << 8) | data[i + 1];
            if (length < 2) return "JPEG with a broken segment";
            if (IsStartOfFrame(marker))
            {
                if (length < 7 || i + 7 > data.Length) break;
                height = (data[i + 3] << 8) | data[i + 4];
                width = (data[i + 5] << 8) | data[i + 6];
                // A height of 0 means it is given later in the stream; we do not accept that.
                return width == 0 || height == 0 ? "JPEG with an invalid size" : null;
            }
            i += length;
        }
        return "JPEG cut short";
    }

    // SOF0..SOF15, leaving out DHT (C4), JPG (C8) and DAC (CC), which share the range.
    private static bool IsStartOfFrame(byte marker) => marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;

    private static uint ReadUInt32(ReadOnlySpan<byte> b) => ((uint)b[0] << 24) | ((uint)b[1] << 16) | ((uint)b[2] << 8) | b[3];
}
