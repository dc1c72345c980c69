using System.Numerics;

namespace Engine;

public enum NavPathStatus
{
    NotFound,
    Found,
}

/// <summary>
/// A reusable path: the corners from the start (first) to the goal or the walkable point next to it (last), on the
/// ground (y = 0). A query clears it first; when nothing reaches the goal it stays empty and not found.
/// </summary>
public sealed class NavPath
{
    public NavPathStatus status;
    public readonly List<Vector3> corners = new(16);

    public bool found => status == NavPathStatus.Found;

    public void ClearCorners()
    {
        corners.Clear();
        status = NavPathStatus.NotFound;
    }
}
