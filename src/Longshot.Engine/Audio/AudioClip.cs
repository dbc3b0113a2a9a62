/*
 * Holds one sound as 16-bit mono samples and converts it to and from WAV bytes. FromWav walks the
 * chunks of a WAV image, takes the format from one chunk and passes the sound data to Decode,
 * whose output goes through the public constructor and its checks. ToWav goes the other way,
 * writing a header and the samples on the first call and keeping the result for later ones.
 */
using System.Buffers.Binary;

namespace Longshot.Engine;

/// <summary>A sound: 16-bit mono samples at a sample rate. Made in code (see <see cref="Synth"/>) or read from a WAV file.</summary>
public sealed class AudioClip
{
    /// <summary>
    /// The caller's array itself, not a copy: a later write to it shows in Samples but not in a WAV
    /// image already built.
    /// </summary>
    private readonly short[] _samples;
    private byte[]? _wav;

    public AudioClip(string name, short[] samples, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (samples.Length == 0) throw new ArgumentException("a clip needs samples", nameof(samples));
        Name = name;
        _samples = samples;
        Frequency = frequency;
    }

    public string Name { get; }
    public int Frequency { get; }
    public int Channels => 1;
    public int SampleCount => _samples.Length;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => _samples.Length / (float)Frequency;

    public ReadOnlySpan<short> Samples => _samples;

    /// <summary>The clip as a WAV file image (made once), for hosts that stream from memory.</summary>
    public byte[] ToWav()
    {
        if (_wav is not null) return _wav;
        var data = _samples.Length * 2;
        var wav = new byte[44 + data];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the first 8 bytes of the file: 100 samples give 200 data bytes,
        // a size of 236 and an array of 244.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], Frequency * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data);
        for (var i = 0; i < _samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], _samples[i]);
        // Every later call returns this same array, so a caller that writes to it changes what the
        // others get.
        return _wav = wav;
    }

    /// <summary>Reads a PCM WAV (8 or 16 bit, mono or stereo; stereo is mixed down). Throws <see cref="FormatException"/> for anything else.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8))
            throw new FormatException($"'{name}' is not a WAV file.");
        int channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= wav.Length)
        {
            var id = wav.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav[(pos + 4)..]);
            var body = pos + 8;
            // A size field of 0xFFFFFFFF reads as -1 and so takes all the bytes left.
            if (size < 0 || body + size > wav.Length) size = wav.Length - body;
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(wav[body..]) != 1) throw new FormatException($"'{name}' is not PCM.");
                channels = BinaryPrimitives.ReadInt16LittleEndian(wav[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(wav[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(wav[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The format chunk must come before the data; otherwise channels is still 0 here
                // and this throws.
                if (channels is < 1 or > 2 || rate <= 0 || bits is not (8 or 16)) throw new FormatException($"'{name}' has an unsupported format.");
                return new AudioClip(name, Decode(wav.Slice(body, size), channels, bits), rate);
            }
            // Chunks are padded to an even length: a size of 5 moves on by 6.
            pos = body + size + (size & 1);
        }
        throw new FormatException($"'{name}' has no sound data.");
    }

    private static short[] Decode(ReadOnlySpan<byte> data, int channels, int bits)
    {
        var bytesPer = bits / 8;
        var frames = data.Length / (bytesPer * channels);
        // An empty data chunk yields one silent sample, because the constructor rejects an empty
        // array.
        var output = new short[Math.Max(1, frames)];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0;
            for (var c = 0; c < channels; c++)
            {
                var at = (f * channels + c) * bytesPer;
                // 8-bit samples are unsigned around 128: 0 becomes -32768, 128 becomes 0 and 255
                // becomes 32512.
                sum += bits == 16 ? BinaryPrimitives.ReadInt16LittleEndian(data[at..]) : (data[at] - 128) << 8;
            }
            // Summing as int keeps loud stereo from overflowing: 30000 + 30000 averages back to
            // 30000.
            output[f] = (short)(sum / channels);
        }
        return output;
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
