using Xunit;

namespace Engine.Tests.Rendering;

public class ParticleThinningTests
{
    [Theory]
    // index, size, threshold, additive, kept, alpha after, red after
    [InlineData(1, 3f, 0f, false, true, 0.4f, 0.5f)]     // thinning off
    [InlineData(1, 0.5f, 1f, false, true, 0.4f, 0.5f)]   // small sparks always stay
    [InlineData(1, 1f, 1f, false, true, 0.4f, 0.5f)]     // at the threshold is not above it
    [InlineData(3, 3f, 1f, false, false, 0.4f, 0.5f)]    // every second big one goes
    [InlineData(2, 3f, 1f, false, true, 0.64f, 0.5f)]    // the one kept covers what two layers of 0.4 did
    [InlineData(2, 3f, 1f, true, true, 0.4f, 1f)]        // an added one adds the pair's light (clamped)
    public void Big_particles_are_halved_and_the_kept_ones_drawn_denser(int index, float size, float threshold, bool additive,
        bool kept, float alpha, float red)
    {
        var c = new Color(0.5f, 0.3f, 0.2f, 0.4f);
        Assert.Equal(kept, ParticleThinning.Keep(index, size, threshold, additive, ref c));
        Assert.Equal(alpha, c.a, 4);
        Assert.Equal(red, c.r, 4);
    }
}
