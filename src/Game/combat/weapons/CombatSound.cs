using System.Numerics;

/// <summary>
/// Where weapons and projectiles ask for a sound at a point in the world. The sound service listens here; with no
/// listener nothing plays.
/// </summary>
public static class CombatSound
{
    public static event Action<string, Vector3>? Play3DSoundRequested;

    public static void Play3DSound(string name, Vector3 pos) => Play3DSoundRequested?.Invoke(name, pos);

    internal static void ClearListenersForTests() => Play3DSoundRequested = null;
}
