using System.Numerics;

namespace Engine;

/// <summary>
/// A ribbon left behind a moving object: a point is added each time it has moved <see cref="minVertexDistance"/>,
/// and points older than <see cref="time"/> seconds of game time fade out.
/// </summary>
public sealed class TrailRenderer : Renderer, IActiveMember
{
    public float time = 0.4f;
    public float startWidth = 0.25f;
    public float endWidth;
    public Color startColor = Color.white;
    public Color endColor = new(1, 1, 1, 0);
    public float minVertexDistance = 0.1f;
    public bool emitting = true;

    const int Capacity = 96;

    int IActiveMember.ActiveSlot { get; set; } = -1;
    static readonly ActiveSet<TrailRenderer> active = new();

    readonly Vector3[] points = new Vector3[Capacity];
    readonly float[] stamps = new float[Capacity];
    int head;     // index of the oldest point
    int count;
    Vector3 lastAdded;
    bool hasLast;

    public int positionCount => count;

    /// <summary>The i-th point, oldest first, and its age in seconds.</summary>
    public Vector3 GetPosition(int i, out float age)
    {
        int k = (head + i) % Capacity;
        age = Time.time - stamps[k];
        return points[k];
    }

    public Vector3 GetPosition(int i) => GetPosition(i, out _);

    /// <summary>The world box around the ribbon's points, widened by its widest half-width.</summary>
    public void GetWorldBox(out Vector3 center, out Vector3 extents)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            var p = points[(head + i) % Capacity];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        if (count == 0) min = max = transform.position;
        center = (min + max) * 0.5f;
        extents = (max - min) * 0.5f + new Vector3(MathF.Max(startWidth, endWidth) * 0.5f);
    }

    public void Clear()
    {
        head = 0;
        count = 0;
        hasLast = false;
    }

    protected internal override void OnEnable() => active.Add(this);

    protected internal override void OnDisable() => active.Remove(this);

    internal static int ActiveCount => active.Count;
    internal static TrailRenderer ActiveAt(int i) => active[i];

    protected internal override void LateUpdate()
    {
        float now = Time.time;
        while (count > 0 && now - stamps[head] > time)
        {
            head = (head + 1) % Capacity;
            count--;
        }
        if (!emitting) return;
        var p = transform.position;
        // Measured from the last point laid, even once it has faded: an object at rest leaves no trail.
        if (hasLast && Vector3.DistanceSquared(lastAdded, p) < minVertexDistance * minVertexDistance) return;
        lastAdded = p;
        hasLast = true;
        if (count == Capacity)
        {
            head = (head + 1) % Capacity;
            count--;
        }
        int at = (head + count) % Capacity;
        points[at] = p;
        stamps[at] = now;
        count++;
    }
}
