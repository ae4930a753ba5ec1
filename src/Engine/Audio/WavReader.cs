/*
 * Walks the chunks of a RIFF WAVE byte span in file order and turns the first data chunk into
 * interleaved float samples. Read keeps the fmt chunk's values in locals until it meets the data
 * chunk, then hands those bytes to Decode and returns. The fmt chunk therefore has to come first,
 * and chunks after the data are not looked at.
 */
using System.Buffers.Binary;

namespace GhostTrial.Engine.Audio;

/// <summary>Decodes RIFF WAVE data into float samples (PCM 8, 16, 24, 32 bit and 32-bit float).</summary>
public static class WavReader
{
    /// <summary>Decoded samples, channel count and rate; throws <see cref="FormatException"/> on anything else.</summary>
    public static (float[] Samples, int Channels, int SampleRate) Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new FormatException("not a RIFF WAVE file");
        int channels = 0, rate = 0, bits = 0, format = 0;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            int body = pos + 8;
            if (size < 0 || body + size > data.Length) size = data.Length - body; // tolerate a truncated last chunk
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new FormatException("fmt chunk too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
                // 0xFFFE marks the extensible format, whose real code is the first two bytes of
                // the sub-format GUID, 24 bytes into the chunk.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 24, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Channels and rate are still 0 if no fmt chunk came before, so that case fails
                // here too.
                if (channels is < 1 or > 2 || rate <= 0) throw new FormatException("fmt chunk missing or unsupported (mono or stereo only)");
                return (Decode(data.Slice(body, size), format, bits, channels), channels, rate);
            }
            // RIFF chunks are padded to an even length that the size leaves out: a size of 5 moves
            // on by 6.
            pos = body + size + (size & 1);
        }
        throw new FormatException("no data chunk");
    }

    private static float[] Decode(ReadOnlySpan<byte> d, int format, int bits, int channels)
    {
        int bytes = bits / 8;
        // Fewer than 8 bits gives 0 bytes per sample, which would divide by zero below.
        if (bytes == 0 || (format != 1 && format != 3) || (format == 3 && bits != 32))
            throw new FormatException($"unsupported sample format {format} with {bits} bits");
        // Rounds down to whole frames: 11 bytes of 16-bit stereo hold 5 samples, of which 4 are
        // kept.
        int count = d.Length / bytes / channels * channels;
        var s = new float[count];
        for (int i = 0; i < count; i++)
        {
            var b = d.Slice(i * bytes, bytes);
            // 8-bit samples are unsigned around 128, the wider ones signed. The 24-bit case builds
            // its value in the top three bytes, so the shift back down carries the sign: FF FF FF
            // becomes -1, not 16777215.
            s[i] = format == 3 ? BinaryPrimitives.ReadSingleLittleEndian(b) : bits switch
            {
                8 => (b[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
                24 => ((b[2] << 24 | b[1] << 16 | b[0] << 8) >> 8) / 8388608f,
                32 => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
                _ => throw new FormatException($"unsupported {bits}-bit PCM"),
            };
        }
        return s;
    }
}
