/*
 * Converts between WAV bytes and interleaved float samples. TryRead walks the chunks, keeps the
 * fields of "fmt " and, on reaching "data", hands that chunk's bytes to Decode and stops, so the
 * format chunk must come first. Write16 goes the other way, putting a 44-byte header before 16-bit
 * samples.
 */
using System.Buffers.Binary;

namespace Ironwheel.Platform;

/// <summary>Reads RIFF WAVE sounds: integer PCM of 8, 16, 24 or 32 bits, or 32-bit float.</summary>
public static class WaveFile
{
    public static bool TryRead(ReadOnlySpan<byte> data, out float[] samples, out int channels, out int rate)
    {
        samples = Array.Empty<float>();
        channels = rate = 0;
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8)) return false;
        int format = 0, bits = 0;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            int body = pos + 8;
            // A file cut short still gives the samples it has: a data chunk that claims 1000 bytes
            // with only 600 left is read as 600.
            if (size < 0 || body + size > data.Length) size = data.Length - body;
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
                // 0xFFFE marks the extensible layout, where the real format code is the first two
                // bytes of the sub-format field at offset 24, hence the 26-byte minimum.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 24, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels <= 0 || rate <= 0) return false;
                return Decode(data.Slice(body, size), format, bits, out samples);
            }
            // Chunks are padded to an even length, so a body of 5 bytes moves on by 6; without
            // this the next id would be read one byte early.
            pos = body + size + (size & 1);
        }
        return false;
    }

    private static bool Decode(ReadOnlySpan<byte> d, int format, int bits, out float[] samples)
    {
        samples = Array.Empty<float>();
        int bytes = bits / 8;
        if (bytes == 0 || (format != 1 && format != 3) || (format == 3 && bits != 32)) return false;
        int n = d.Length / bytes;
        samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            var s = d.Slice(i * bytes, bytes);
            // Integers are divided by half their range, so the lowest value becomes −1. 8-bit
            // samples are unsigned and centred on 128. The 24-bit shifts up and back down copy the
            // sign bit, so bytes FF FF FF give −1 before the division, not 16777215.
            samples[i] = (format, bits) switch
            {
                (3, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                (_, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                _ => 0f,
            };
        }
        return true;
    }

    /// <summary>16-bit PCM WAV bytes of interleaved samples (for tests and exported sounds).</summary>
    public static byte[] Write16(float[] samples, int channels, int rate)
    {
        int dataBytes = samples.Length * 2;
        var b = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataBytes);
        // Scaling by 32767 turns 1 into 32767 and −1 into −32767; louder samples are held at the
        // 16-bit limits before the cast.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), (short)Math.Clamp(samples[i] * 32767f, -32768f, 32767f));
        return b;
    }
}
