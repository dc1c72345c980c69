namespace Engine;

/// <summary>
/// Which particles the lowest quality level leaves out: of the particles wider than the level's threshold, every
/// second one, the one kept drawn as dense as the pair (a blended layer covers what two did, an added one adds
/// as much light). Small sparks always stay: they cost little and a missing one shows.
/// </summary>
public static class ParticleThinning
{
    /// <summary>False when particle <paramref name="index"/> is left out; otherwise its colour may be made denser.</summary>
    public static bool Keep(int index, float size, float threshold, bool additive, ref Color colour)
    {
        if (threshold <= 0 || size <= threshold) return true;
        if ((index & 1) != 0) return false;
        if (additive) colour = new Color(MathF.Min(1, colour.r * 2), MathF.Min(1, colour.g * 2), MathF.Min(1, colour.b * 2), colour.a);
        else colour.a = 1 - (1 - colour.a) * (1 - colour.a);
        return true;
    }
}
