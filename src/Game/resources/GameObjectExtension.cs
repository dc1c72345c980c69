using Engine;

public static class GameObjectExtension
{
    public static List<string> Names = new();

    static readonly List<ParticleEffect> scratch = new();

    /// <summary>Restarts every particle effect on the object and its descendants, inactive ones included.</summary>
    public static void RePlayEffect(this GameObject? obj, bool clear)
    {
        if (!obj) return;
        scratch.Clear();
        obj!.GetComponentsInChildren(true, scratch);
        // The gathered list already holds every descendant, so each is restarted on its own.
        for (int i = 0; i < scratch.Count; i++)
        {
            var p = scratch[i];
            p.Stop(withChildren: false, ParticleStop.StopEmitting);
            if (clear) p.Clear(withChildren: false);
            p.Simulate(0, withChildren: false, restart: true);
            p.Play(withChildren: false);
        }
        scratch.Clear();
    }
}
