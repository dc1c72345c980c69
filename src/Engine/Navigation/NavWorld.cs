using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>The baked navigation of one world; rebaked when a scene has loaded or an area comes or goes.</summary>
internal sealed class NavWorld
{
    static readonly ConditionalWeakTable<World, NavWorld> worlds = new();
    static World? lastWorld;
    static NavWorld? last;

    readonly World world;
    public bool dirty = true;
    public NavGrid? grid;
    public NavSearch? search;

    NavWorld(World world)
    {
        this.world = world;
        // The loaded scene's colliders are all enabled when this is raised, and nothing has started yet.
        world.sceneLoaded += (_, _) => Bake();
    }

    public static NavWorld Of(World world)
    {
        if (ReferenceEquals(world, lastWorld)) return last!;
        var nw = worlds.GetValue(world, static w => new NavWorld(w));
        lastWorld = world;
        last = nw;
        return nw;
    }

    public void Bake()
    {
        grid = NavGrid.Bake(world);
        search = grid is null ? null : new NavSearch(grid);
        dirty = false;
    }

    public void EnsureBaked()
    {
        if (dirty) Bake();
    }
}
