/*
 * Encodes samples as WAV bytes, filling the buffer from NewPcm16Mono after its 44-byte header.
 */
using System.Buffers.Binary;

namespace SoundGen;

/// <summary>16-bit mono PCM, rounded half to even, clamped.</summary>
public static class Wav
{
    public static byte[] Encode(double[] samples)
    {
        var b = Engine.WavHeader.NewPcm16Mono(Dsp.Rate, samples.Length);
        for (int i = 0; i < samples.Length; i++)
        {
            double v = Math.Round(samples[i] * 32767, MidpointRounding.ToEven);
            // Clamping before the cast prevents wraparound: 1.2 scales to 39320 and is stored as
            // 32767.
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), (short)Math.Clamp(v, -32767, 32767));
        }
        return b;
    }
}
