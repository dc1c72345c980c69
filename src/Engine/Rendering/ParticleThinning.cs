namespace Engine;

/// <summary>
/// Which particles the lowest quality level leaves out: of the particles wider than the level's threshold, every
/// second one, and of those wider than twice that, two in three; the one kept is drawn as dense as the layers it
/// stands for (a blended layer covers what they did, an added one adds as much light). Small sparks always stay:
/// they cost little and a missing one shows. Chosen by the particle's serial, not its slot, which changes as
/// others die: a particle is drawn or left out for its whole life, so nothing flickers.
/// </summary>
public static class ParticleThinning
{
    /// <summary>
    /// False when the particle is left out; otherwise its colour may be made denser. <paramref name="size"/> is the
    /// largest the particle grows to, so the choice holds for its whole life.
    /// </summary>
    public static bool Keep(uint serial, float size, float threshold, bool additive, ref Color colour)
    {
        if (threshold <= 0 || size <= threshold) return true;
        uint layers = size > threshold * 2 ? 3u : 2u;
        if (serial % layers != 0) return false;
        if (additive)
        {
            colour = new Color(MathF.Min(1, colour.r * layers), MathF.Min(1, colour.g * layers), MathF.Min(1, colour.b * layers), colour.a);
            return true;
        }
        colour.a = 1 - MathF.Pow(1 - colour.a, layers);
        // A big puff's faint tail costs as much fill as its dense start, grown as it is by then, and shows little:
        // it fades from twice the floor to nothing at the floor instead of lingering below it.
        if (colour.a <= FaintFloor) return false;
        if (colour.a < 2 * FaintFloor) colour.a = 2 * (colour.a - FaintFloor);
        return true;
    }

    /// <summary>The coverage under which a thinned blended particle is no longer drawn.</summary>
    public const float FaintFloor = 0.06f;
}
