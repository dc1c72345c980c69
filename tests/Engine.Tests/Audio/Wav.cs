/*
 * Writes the RIFF header, an optional LIST chunk, the fmt chunk and the data chunk to a memory
 * stream in that order, then fills in the RIFF size and cuts the result if asked. The arguments
 * are not checked, so zero channels or an unsupported format go into the header as given.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests.Audio;

/// <summary>Builds small WAV files chunk by chunk, so tests can break them in exact places.</summary>
static class Wav
{
    public static byte[] Make(int rate = 8000, int channels = 1, int bits = 16, int frames = 4000, int format = 1,
        bool listChunkFirst = false, bool skipFmt = false, int? dataSizeField = null, int cutAt = -1)
    {
        var ms = new MemoryStream();
        // sizeField changes just the size written in the chunk header; the body is still written
        // whole.
        void Chunk(string id, byte[] body, int? sizeField = null)
        {
            ms.Write(Encoding.ASCII.GetBytes(id));
            var n = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(n, sizeField ?? body.Length);
            ms.Write(n);
            ms.Write(body);
            // RIFF chunks start at even offsets, so an odd body gets a pad byte that its size does
            // not count. The 17-byte LIST body needs one.
            if ((body.Length & 1) == 1) ms.WriteByte(0);
        }
        ms.Write("RIFF"u8);
        ms.Write(new byte[4]);
        ms.Write("WAVE"u8);
        if (listChunkFirst) Chunk("LIST", Encoding.ASCII.GetBytes("INFOISFT\x05\0\0\0test\0"));
        if (!skipFmt)
        {
            var fmt = new byte[16];
            int align = channels * bits / 8;
            BinaryPrimitives.WriteInt16LittleEndian(fmt, (short)format);
            BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(2), (short)channels);
            BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
            BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * align);
            BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(12), (short)align);
            BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(14), (short)bits);
            Chunk("fmt ", fmt);
        }
        Chunk("data", new byte[frames * channels * bits / 8], dataSizeField);
        var bytes = ms.ToArray();
        // The size leaves out the first 8 bytes, the id and the size itself. It is set before the
        // cut, so a cut file still claims its full length.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return cutAt >= 0 ? bytes[..cutAt] : bytes;
    }
}
