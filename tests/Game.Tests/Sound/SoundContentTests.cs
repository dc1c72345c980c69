/*
 * Keeps the committed sound files, the generator and the names used by the game in agreement, by
 * rendering each sound again and by looking up each named path among the generated ones.
 */
using Engine;

namespace Game.Tests.Sound;

public sealed class SoundContentTests
{
    static readonly string Content = Assets.FindDefaultRoot();

    [Fact]
    public void Every_committed_sound_is_what_the_generator_writes()
    {
        foreach (var (path, make) in SoundGen.SoundBank.All())
        {
            var file = Path.Combine(Content, path + ".wav");
            Assert.True(File.Exists(file), $"{path} is missing; run tools/soundgen");
            // Compared byte for byte, so rendering must give identical output on every run.
            Assert.True(SoundGen.SoundBank.Render(make).AsSpan().SequenceEqual(File.ReadAllBytes(file)),
                $"{path}.wav differs from what tools/soundgen writes; rerun it instead of editing the file");
        }
    }

    [Fact]
    public void Every_sound_the_game_names_exists()
    {
        var generated = new HashSet<string>();
        foreach (var (path, _) in SoundGen.SoundBank.All()) generated.Add(path);
        // Checked one way only: a generated sound that the game does not name passes.
        foreach (var path in SoundUtils.AllPaths()) Assert.Contains(path, generated);
        Assert.Contains(ZQSoundManager.StartMusic, generated);
    }
}
