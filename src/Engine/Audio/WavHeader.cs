/*
 * Works out how long a WAV file plays from its headers alone, without reading the samples: it
 * walks the chunks in stream order, takes the byte rate from "fmt " and divides the size of "data"
 * by it.
 */
using System.Buffers.Binary;

namespace Sleight.Engine.Audio;

internal static class WavHeader
{
    public static bool TryReadDuration(Stream stream, out float seconds, out string? problem)
    {
        seconds = 0f;
        Span<byte> head = stackalloc byte[12];
        if (stream.Read(head) != 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            problem = "not a RIFF/WAVE file";
            return false;
        }

        int byteRate = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (stream.Read(chunk) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.Read(fmt) != 16)
                    break;
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[8..12]);
                // Chunks are padded to an even length, so a size of 17 skips 1 remaining byte and
                // 1 of padding.
                stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // The rate is still 0 when "data" comes before "fmt ", and the read then fails.
                if (byteRate <= 0)
                    break;
                seconds = size / (float)byteRate;
                problem = null;
                return true;
            }
            else
            {
                stream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        problem = "no format or data chunk";
        return false;
    }
}
