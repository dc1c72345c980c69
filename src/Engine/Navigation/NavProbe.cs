using System.Numerics;

namespace Engine;

/// <summary>
/// The baked walkable ground of a scene file, built aside from the running world so content checks can ask where
/// walkers can go without playing the level. The scene is built, baked and torn down at once; only the grid is kept.
/// </summary>
public sealed class NavProbe
{
    readonly NavGrid? grid;
    readonly NavSearch? search;

    /// <summary>Where each object of the scene stood, by its path of names ("---enemy---/sp1"); the first of a repeated path.</summary>
    public readonly Dictionary<string, Vector3> Positions = new(StringComparer.Ordinal);

    NavProbe(NavGrid? grid)
    {
        this.grid = grid;
        search = grid is null ? null : new NavSearch(grid);
    }

    void Record(Transform t, string path)
    {
        Positions.TryAdd(path, t.position);
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            Record(c, path + "/" + c.gameObject.name);
        }
    }

    /// <summary>Bakes the scene at a resource path ("Res/Scenes/Level1"); null when its file is missing or damaged.</summary>
    public static NavProbe? OfScene(string resourcePath)
    {
        var full = Assets.Resolve(resourcePath);
        var file = full is null ? null : full + ".scene.json";
        if (file is null || !File.Exists(file) || !Assets.InsideRoot(file)) return null;
        var outer = World.Current;
        var scratch = new World();
        World.Current = scratch;   // wake-up code of the scene's components looks here
        try
        {
            TemplateReader.ReadSceneFile(file, resourcePath, scratch, scratch.ActiveScene);
            var probe = new NavProbe(NavGrid.Bake(scratch));
            foreach (var root in scratch.ActiveScene.GetRootGameObjects()) probe.Record(root.transform, root.name);
            return probe;
        }
        catch (ContentException)
        {
            return null;
        }
        finally
        {
            scratch.DestroyAll();
            World.Current = outer;
        }
    }

    /// <summary>Whether an open cell lies within <paramref name="tolerance"/> of the point.</summary>
    public bool OnArea(Vector3 p, float tolerance) => grid is null || grid.Snap(p, tolerance, out _, out _, out _);

    /// <summary>Whether a walker can get from one point to the other (each snapped as a path query snaps it).</summary>
    public bool Connected(Vector3 a, Vector3 b)
    {
        if (grid is null) return true;
        if (!grid.Snap(a, NavMesh.SnapDistance, out int ax, out int az, out _)) return false;
        if (!grid.Snap(b, NavMesh.SnapDistance, out int bx, out int bz, out _)) return false;
        return grid.component[az * grid.nx + ax] == grid.component[bz * grid.nx + bx];
    }

    /// <summary>The walking path between two points, as a path query finds it in the level; false when there is none.</summary>
    public bool Path(Vector3 start, Vector3 end, NavPath path) => NavMesh.CalculatePath(grid, search, start, end, path);
}
