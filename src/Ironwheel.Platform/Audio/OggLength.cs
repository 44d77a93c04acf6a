/*
 * Gets a sound's length without decoding it: the first page gives the channels and rate, and the
 * sample count in the last page is divided by that rate.
 */
using System.Buffers.Binary;

namespace Ironwheel.Platform;

/// <summary>Length, channels and rate of an Ogg Vorbis sound from its identification header and last page.</summary>
public static class OggLength
{
    public static bool TryRead(ReadOnlySpan<byte> d, out float length, out int channels, out int rate)
    {
        length = 0;
        channels = rate = 0;
        if (d.Length < 58 || !d[..4].SequenceEqual("OggS"u8)) return false;
        int segments = d[26];
        int packet = 27 + segments;
        if (packet + 16 > d.Length || d[packet] != 1 || !d.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) return false;
        channels = d[packet + 11];
        rate = BinaryPrimitives.ReadInt32LittleEndian(d.Slice(packet + 12, 4));
        if (channels <= 0 || rate <= 0) return false;
        // Searches from the end, starting where a 27-byte page header still fits, so the last page
        // with a non-negative granule wins. A granule of 96000 at rate 48000 gives 2 seconds.
        for (int i = d.Length - 27; i >= 0; i--)
        {
            if (d[i] != 'O' || !d.Slice(i, 4).SequenceEqual("OggS"u8)) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(d.Slice(i + 6, 8));
            if (granule < 0) continue;
            length = granule / (float)rate;
            return true;
        }
        return false;
    }
}
