using Xunit;

namespace Engine.Tests.Rendering;

public class ParticleThinningTests
{
    [Theory]
    // serial, size, threshold, additive, kept, alpha after, red after
    [InlineData(1u, 3f, 0f, false, true, 0.4f, 0.5f)]     // thinning off
    [InlineData(1u, 0.5f, 1f, false, true, 0.4f, 0.5f)]   // small sparks always stay
    [InlineData(1u, 1f, 1f, false, true, 0.4f, 0.5f)]     // at the threshold is not above it
    [InlineData(3u, 1.5f, 1f, false, false, 0.4f, 0.5f)]  // every second big one goes
    [InlineData(2u, 1.5f, 1f, false, true, 0.64f, 0.5f)]  // the one kept covers what two layers of 0.4 did
    [InlineData(2u, 1.5f, 1f, true, true, 0.4f, 1f)]      // an added one adds the pair's light (clamped)
    [InlineData(4u, 3f, 1f, false, false, 0.4f, 0.5f)]    // of the biggest, two in three go
    [InlineData(3u, 3f, 1f, false, true, 0.784f, 0.5f)]   // and the one kept stands for three layers
    public void Big_particles_are_thinned_and_the_kept_ones_drawn_denser(uint serial, float size, float threshold, bool additive,
        bool kept, float alpha, float red)
    {
        var c = new Color(0.5f, 0.3f, 0.2f, 0.4f);
        Assert.Equal(kept, ParticleThinning.Keep(serial, size, threshold, additive, ref c));
        Assert.Equal(alpha, c.a, 4);
        Assert.Equal(red, c.r, 4);
    }

    [Theory]
    // alpha before, size, additive, kept, alpha after
    [InlineData(0.02f, 1.5f, false, false, 0.02f)]    // two faint layers (0.0396) are under the floor: gone
    [InlineData(0.04f, 1.5f, false, true, 0.0368f)]   // just over it (0.0784): fading, continuous with the floor
    [InlineData(0.1f, 1.5f, false, true, 0.19f)]      // well over it: as dense as its layers
    [InlineData(0.02f, 0.5f, false, true, 0.02f)]     // a small one is never thinned, faint or not
    [InlineData(0.02f, 1.5f, true, true, 0.02f)]      // an added one's light is its colour, not its coverage
    public void The_faint_tail_of_a_thinned_puff_fades_out_instead_of_lingering(float before, float size, bool additive, bool kept, float after)
    {
        var c = new Color(0.1f, 0.1f, 0.1f, before);
        Assert.Equal(kept, ParticleThinning.Keep(2u, size, 1f, additive, ref c));
        if (kept) Assert.Equal(after, c.a, 4);
    }
}
