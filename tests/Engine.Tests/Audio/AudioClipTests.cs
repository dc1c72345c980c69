/*
 * Checks that a clip's length can be worked out from its WAV header, that broken headers fail with
 * a message naming the file and the chunk, and that clips load by path. The two theories pass byte
 * arrays from Wav.Make to WavHeader.Read through a memory stream. The last test writes a WAV file
 * into a ContentFolder and loads it through Engine.Assets.
 */
using Engine.Tests.Fixtures;
using Xunit;

namespace Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// The expected seconds are frames divided by rate: 4000 / 8000 = 0.5. The two rows with a
    /// wrong data size expect the length of the samples really there, so 800 frames at 8000 Hz give
    /// 0.1 s.
    /// </summary>
    public static TheoryData<string, byte[], float> Clips => new()
    {
        { "mono 16-bit", Wav.Make(rate: 8000, frames: 4000), 0.5f },
        { "stereo 16-bit", Wav.Make(rate: 44100, channels: 2, frames: 44100 * 3), 3f },
        { "8-bit", Wav.Make(rate: 22050, bits: 8, frames: 11025), 0.5f },
        { "float samples", Wav.Make(rate: 48000, bits: 32, format: 3, frames: 12000), 0.25f },
        { "a LIST chunk before the format", Wav.Make(listChunkFirst: true, frames: 2000), 0.25f },
        { "streamed: data size left at 0", Wav.Make(frames: 8000, dataSizeField: 0), 1f },
        { "data size larger than the file", Wav.Make(frames: 800, dataSizeField: 1_000_000), 0.1f },
    };

    [Theory, MemberData(nameof(Clips))]
    public void The_length_comes_from_the_header(string _, byte[] wav, float seconds)
    {
        var h = WavHeader.Read(new MemoryStream(wav), "x.wav");
        Assert.Equal(seconds, (float)h.Frames / h.SampleRate, 1e-4f);
    }

    /// <summary>
    /// The RIFF header and the whole fmt chunk take 12 + 8 + 16 = 36 bytes, so a cut at 30 leaves
    /// 10 of the 16 format bytes, and a cut at 36 ends just before the data chunk.
    /// </summary>
    public static TheoryData<byte[], string> Damaged => new()
    {
        { "RIFX...."u8.ToArray(), "x.wav: RIFF: file too short" },
        { Wav.Make()[..4].Concat("\0\0\0\0WAVX"u8.ToArray()).ToArray(), "x.wav: RIFF: not a RIFF/WAVE file" },
        { Wav.Make(skipFmt: true), "x.wav: data: data chunk before the fmt chunk" },
        { Wav.Make(format: 85), "x.wav: fmt.format: format 85 is not PCM" },
        { Wav.Make(cutAt: 30), "x.wav: fmt: cut short" },
        { Wav.Make(cutAt: 36), "x.wav: data: no data chunk" },
        { Wav.Make(channels: 0), "x.wav: fmt.channels: no channels" },
    };

    [Theory, MemberData(nameof(Damaged))]
    public void A_damaged_header_names_the_file_and_the_chunk(byte[] wav, string start)
    {
        var e = Assert.Throws<ContentException>(() => WavHeader.Read(new MemoryStream(wav), "x.wav"));
        Assert.StartsWith(start, e.Message);
    }

    [Fact]
    public void Clips_load_by_path_without_extension()
    {
        using var content = new ContentFolder();
        content.Write("Sound/UI/click.wav", Wav.Make(rate: 16000, frames: 4000));
        var clip = Engine.Assets.Load<AudioClip>("Sound/UI/click");
        Assert.NotNull(clip);
        Assert.Equal("click", clip.name);
        Assert.Equal(0.25f, clip.length, 1e-5f);
        Assert.Equal(16000, clip.frequency);
        Assert.Null(Engine.Assets.Load<AudioClip>("Sound/UI/none"));
    }
}
