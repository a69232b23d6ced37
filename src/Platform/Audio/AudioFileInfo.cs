/*
 * Finds a sound file's length from its headers, without decoding any audio. Read loads the whole
 * file and chooses the parser by the leading bytes, not the extension; an unrecognised or unusable
 * header gives null, while errors from reading the file reach the caller.
 */
using System.Buffers.Binary;

namespace Ziv.Platform;

/// <summary>Reads just enough of a WAV or Ogg Vorbis file to know its length, sample rate and channels.</summary>
internal static class AudioFileInfo
{
    public static (float Length, int SampleRate, int Channels)? Read(string fullPath)
    {
        var bytes = File.ReadAllBytes(fullPath);
        if (bytes.Length >= 12 && bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            return ReadWav(bytes);
        if (bytes.Length >= 4 && bytes.AsSpan(0, 4).SequenceEqual("OggS"u8))
            return ReadOgg(bytes);
        return null;
    }

    private static (float, int, int)? ReadWav(byte[] b)
    {
        int channels = 0, rate = 0, bytesPerFrame = 0, pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = b.AsSpan(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4, 4));
            // A size above int.MaxValue reads as negative and would move pos backwards.
            if (size < 0) return null;
            if (id.SequenceEqual("fmt "u8) && pos + 8 + 16 <= b.Length)
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(pos + 10, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 12, 4));
                bytesPerFrame = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(pos + 20, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The length needs the rate and frame size, so a fmt chunk must come before the
                // data.
                if (rate <= 0 || bytesPerFrame <= 0) return null;
                // Counts only bytes present when the header claims more. For example, 88200 bytes
                // at 2 per frame and 44100 Hz last 1 second.
                int dataBytes = Math.Min(size, b.Length - pos - 8);
                return ((float)dataBytes / bytesPerFrame / rate, rate, channels);
            }
            // Chunks are padded to even length: a size of 5 advances 14 bytes, header included.
            pos += 8 + size + (size & 1);
        }
        return null;
    }

    private static (float, int, int)? ReadOgg(byte[] b)
    {
        // The identification header sits in the first page; the last page's granule position counts the samples.
        int vorbis = b.AsSpan(0, Math.Min(b.Length, 512)).IndexOf("\u0001vorbis"u8);
        // Ensures the channel byte and the four rate bytes, offsets 11 to 15 from the match, can
        // be read.
        if (vorbis < 0 || vorbis + 16 > b.Length) return null;
        int channels = b[vorbis + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(vorbis + 12, 4));
        int last = b.AsSpan().LastIndexOf("OggS"u8);
        if (last < 0 || last + 14 > b.Length || rate <= 0) return null;
        long granule = BinaryPrimitives.ReadInt64LittleEndian(b.AsSpan(last + 6, 8));
        // A granule position of zero or below gives length 0, yet rate and channels are still
        // returned.
        return (granule > 0 ? (float)granule / rate : 0f, rate, channels);
    }
}
