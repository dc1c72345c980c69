/// <summary>
/// Spare weapon objects of each kind. A unit gives its weapons back when it leaves the battle and the next armed
/// unit takes them, so a spawn does not build weapons in the frame; a level's load fills the pool beforehand.
/// </summary>
public static class WeaponPool
{
    const int Kinds = 3;
    static readonly Stack<WeaponBase>[] spares = { new(), new(), new() };

    /// <summary>A weapon of <paramref name="kind"/> (1 gun, 2 melee, 3 launcher) in a fresh one's state; none for another kind.</summary>
    public static WeaponBase? Take(int kind)
    {
        if (kind < 1 || kind > Kinds) return null;
        var stack = spares[kind - 1];
        if (stack.Count == 0) return Make(kind);
        var weapon = stack.Pop();
        weapon.ResetState();
        return weapon;
    }

    /// <summary>Takes back a weapon its owner has released; it must not be used by anyone after this.</summary>
    public static void Give(WeaponBase weapon)
    {
        int kind = KindOf(weapon);
        if (kind == 0) return;
        weapon.owner = null;
        spares[kind - 1].Push(weapon);
    }

    /// <summary>Makes sure <paramref name="count"/> spares of <paramref name="kind"/> are waiting.</summary>
    public static void Prewarm(int kind, int count)
    {
        if (kind < 1 || kind > Kinds) return;
        var stack = spares[kind - 1];
        while (stack.Count < count) stack.Push(Make(kind)!);
    }

    public static int SpareCount(int kind) => kind < 1 || kind > Kinds ? 0 : spares[kind - 1].Count;

    /// <summary>Forgets every spare (tests start from an empty pool).</summary>
    internal static void ClearForTests()
    {
        for (int i = 0; i < Kinds; i++) spares[i].Clear();
    }

    static WeaponBase? Make(int kind) => kind switch
    {
        1 => new MachineGun(),
        2 => new MeleeWeapon(),
        3 => new GrenadeLauncher(),
        _ => null,
    };

    // Exact types: a subclass of a kind has state of its own the reset does not know.
    static int KindOf(WeaponBase weapon)
    {
        var type = weapon.GetType();
        if (type == typeof(MachineGun)) return 1;
        if (type == typeof(MeleeWeapon)) return 2;
        if (type == typeof(GrenadeLauncher)) return 3;
        return 0;
    }
}
