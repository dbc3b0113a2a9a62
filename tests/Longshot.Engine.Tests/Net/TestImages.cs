/*
 * Builds image bytes in memory so that tests need no picture files and can choose any size. Png
 * writes the signature and then three chunks through Chunk, which frames each with its length and
 * a checksum from Crc32. JpegHeader holds no pixel data, so it suits code that reads only the
 * header.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Longshot.Engine.Tests;

/// <summary>Pictures made in code: a complete, decodable PNG, and the first bytes of a JPEG.</summary>
public static class TestImages
{
    /// <summary>A real RGBA PNG of the given size (one colour), with correct checksums.</summary>
    public static byte[] Png(int width, int height)
    {
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: standard compression, standard filtering and no
        // interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        Chunk(output, "IHDR", ihdr);
        using (var raw = new MemoryStream())
        {
            // The compressor must be disposed before raw is read, because closing it writes the
            // final block and checksum.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                // Each row starts with a filter byte, left 0 for "none", followed by four bytes a
                // pixel: 13 bytes for a width of 3.
                var row = new byte[1 + width * 4];
                for (var x = 0; x < width; x++) { row[1 + x * 4] = 200; row[2 + x * 4] = 40; row[3 + x * 4] = 40; row[4 + x * 4] = 255; }
                for (var y = 0; y < height; y++) z.Write(row);
            }
            Chunk(output, "IDAT", raw.ToArray());
        }
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>A JPEG start: SOI, an APP0 segment, then a baseline frame header with the size.</summary>
    public static byte[] JpegHeader(int width, int height)
    {
        byte[] app0 = [0xFF, 0xE0, 0x00, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0];
        // Height comes before width, both high byte first: 640×480 is stored as 01 E0 02 80. The
        // segment length 0x11 counts itself but not the marker.
        byte[] sof = [0xFF, 0xC0, 0x00, 0x11, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3,
            1, 0x22, 0, 2, 0x11, 1, 3, 0x11, 1];
        return [0xFF, 0xD8, .. app0, .. sof, 0xFF, 0xD9];
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        output.Write(len);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers the type and the data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(len, Crc32([.. typeBytes, .. data]));
        output.Write(len);
    }

    private static uint Crc32(byte[] bytes)
    {
        // Starting from all ones and inverting at the end are both part of the CRC-32 that PNG
        // prescribes.
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
