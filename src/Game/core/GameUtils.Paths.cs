using System.Numerics;
using Engine;

public static partial class GameUtils
{
    /// <summary>The one path object every query writes into; the next query overwrites it.</summary>
    public static readonly NavPath pathFind = new();

    /// <summary>A navigation path from <paramref name="start"/> to <paramref name="end"/> in the shared path object; copy the corners at once.</summary>
    public static NavPath CalculateNewPath(UnitBase? unit, Vector3 start, Vector3 end)
    {
        pathFind.ClearCorners();
        NavMesh.CalculatePath(start, end, pathFind);
        return pathFind;
    }

    /// <summary>Length of the walk from start to end; the largest finite float when there is no walk.</summary>
    public static float CalculateRealDis(Vector3 start, Vector3 end)
    {
        pathFind.ClearCorners();
        NavMesh.CalculatePath(start, end, pathFind);
        var corners = pathFind.corners;
        if (!pathFind.found || corners.Count < 2) return float.MaxValue;
        float sum = 0;
        for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }
}
