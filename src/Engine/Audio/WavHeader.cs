/*
 * Reads just enough of a RIFF/WAVE stream to learn a clip's format, frame count and where its
 * samples lie, and builds silent files in memory. Read checks the 12-byte file header, then loops
 * over the chunks: it takes the fmt fields, hands other chunks to Skip, and returns at the data
 * chunk without reading any samples. The stream is then left at the first sample byte, so a caller
 * that cannot seek can read on from there. A malformed header ends in a ContentException.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>The parts of a RIFF/WAVE header that give a clip's format and length.</summary>
public readonly record struct WavHeader(int Channels, int SampleRate, int BitsPerSample, int Frames, long DataOffset, long DataBytes)
{
    /// <summary>Walks the chunks up to "data"; faults name the file and the chunk.</summary>
    public static WavHeader Read(Stream s, string file)
    {
        Span<byte> b = stackalloc byte[16];
        if (s.ReadAtLeast(b[..12], 12, throwOnEndOfStream: false) < 12) throw new ContentException(file, "RIFF", "file too short for a WAV header");
        if (!b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new ContentException(file, "RIFF", "not a RIFF/WAVE file");
        int channels = 0, rate = 0, bits = 0, blockAlign = 0;
        bool haveFormat = false;
        // Allocated outside the loop, since stackalloc memory is freed only when the method
        // returns and would pile up with each chunk.
        Span<byte> head = stackalloc byte[8];
        while (true)
        {
            if (s.ReadAtLeast(head, 8, throwOnEndOfStream: false) < 8)
                throw new ContentException(file, "data", haveFormat ? "no data chunk" : "no fmt chunk before the end");
            var id = head[..4];
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(head[4..]);
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new ContentException(file, "fmt", $"chunk of {size} bytes is too short");
                if (s.ReadAtLeast(b, 16, throwOnEndOfStream: false) < 16) throw new ContentException(file, "fmt", "cut short");
                int format = BinaryPrimitives.ReadUInt16LittleEndian(b);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b[2..]);
                // Read as signed, so a stored rate above int.MaxValue turns negative and is
                // refused below.
                rate = BinaryPrimitives.ReadInt32LittleEndian(b[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(b[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b[14..]);
                // 1: integer PCM, 3: float PCM, 0xFFFE: extensible (PCM inside).
                if (format != 1 && format != 3 && format != 0xFFFE) throw new ContentException(file, "fmt.format", $"format {format} is not PCM");
                if (channels <= 0) throw new ContentException(file, "fmt.channels", "no channels");
                if (rate <= 0) throw new ContentException(file, "fmt.sampleRate", $"sample rate {rate}");
                if (blockAlign <= 0) throw new ContentException(file, "fmt.blockAlign", $"block align {blockAlign}");
                // Passes any extension after the 16 bytes read, plus the pad byte that follows an
                // odd-sized chunk and is not counted in its size: size 18 skips 2, size 17 skips 1
                // + 1. Without the pad the next chunk id would be read one byte off.
                Skip(s, size - 16 + (size & 1), file, "fmt");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new ContentException(file, "data", "data chunk before the fmt chunk");
                // An offset of -1 means the stream has no position to come back to; its length is
                // unknown too, so the declared size stands.
                long offset = s.CanSeek ? s.Position : -1;
                long bytes = size;
                // Writers that stream may leave the size unset (0 or all ones): take what the file holds.
                if (s.CanSeek && (size == 0 || size == uint.MaxValue || s.Position + size > s.Length)) bytes = s.Length - s.Position;
                // Integer division drops a trailing partial frame: 10 bytes at block align 4 give
                // 2 frames, while DataBytes stays 10.
                return new WavHeader(channels, rate, bits, (int)(bytes / blockAlign), offset, bytes);
            }
            else Skip(s, size + (size & 1), file, System.Text.Encoding.ASCII.GetString(id));
        }
    }

    /// <summary>A 16-bit mono PCM file of <paramref name="frames"/> silent frames: header written, samples to fill from byte 44.</summary>
    public static byte[] NewPcm16Mono(int rate, int frames)
    {
        int data = frames * 2;
        var b = new byte[44 + data];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own 8-byte chunk header: 100 frames make data 200, this
        // field 236 and the array 244.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data);
        return b;
    }

    static void Skip(Stream s, long n, string file, string chunk)
    {
        if (n <= 0) return;
        if (s.CanSeek)
        {
            // Many streams let a seek go past their end, so the bound is tested first.
            if (s.Position + n > s.Length) throw new ContentException(file, chunk, "chunk runs past the end of the file");
            s.Seek(n, SeekOrigin.Current);
            return;
        }
        Span<byte> junk = stackalloc byte[256];
        while (n > 0)
        {
            // Capped at n so the next chunk is not eaten into; a read may return fewer bytes than
            // asked.
            int got = s.Read(junk[..(int)Math.Min(n, junk.Length)]);
            if (got <= 0) throw new ContentException(file, chunk, "chunk runs past the end of the file");
            n -= got;
        }
    }
}
