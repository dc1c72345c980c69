using System.Numerics;

namespace Engine;

/// <summary>
/// The node values the clips of one animated object drive ("channels"), with their rest pose, the pose held when a
/// fade started, and the blend accumulators. Built once when the clips are bound; nothing here allocates per frame.
/// </summary>
internal sealed class AnimationPose
{
    Transform[] targets = [];
    AnimatedProperty[] properties = [];
    Vector3[] restV = [], holdV = [], accV = [];
    Quaternion[] restQ = [], holdQ = [], accQ = [];
    float[] weights = [];
    int count;

    public int Count => count;

    public int ChannelOf(Transform target, AnimatedProperty property)
    {
        for (int i = 0; i < count; i++)
            if (targets[i] == target && properties[i] == property) return i;
        if (count == targets.Length) Grow();
        targets[count] = target;
        properties[count] = property;
        restV[count] = Read(target, property);
        restQ[count] = target.localRotation;
        holdV[count] = restV[count];
        holdQ[count] = restQ[count];
        return count++;
    }

    void Grow()
    {
        int n = Math.Max(8, targets.Length * 2);
        Array.Resize(ref targets, n);
        Array.Resize(ref properties, n);
        Array.Resize(ref restV, n);
        Array.Resize(ref holdV, n);
        Array.Resize(ref accV, n);
        Array.Resize(ref restQ, n);
        Array.Resize(ref holdQ, n);
        Array.Resize(ref accQ, n);
        Array.Resize(ref weights, n);
    }

    /// <summary>Remembers what is shown now; it fills whatever weight the playing clips leave over.</summary>
    public void CaptureHold()
    {
        for (int i = 0; i < count; i++)
        {
            var t = targets[i];
            if (t.IsDestroyed) continue;
            holdV[i] = Read(t, properties[i]);
            holdQ[i] = t.localRotation;
        }
    }

    public void RestoreRest()
    {
        for (int i = 0; i < count; i++) Write(i, restV[i], restQ[i]);
    }

    public void BeginBlend()
    {
        Array.Clear(accV, 0, count);
        Array.Clear(accQ, 0, count);
        Array.Clear(weights, 0, count);
    }

    public void Add(int channel, Vector3 value, float weight)
    {
        if (properties[channel] == AnimatedProperty.Rotation)
        {
            var q = MathX.FromEuler(value);
            accQ[channel] += Aligned(q, accQ[channel]) * weight;
        }
        else accV[channel] += value * weight;
        weights[channel] += weight;
    }

    /// <summary>Writes every channel some clip contributed to; the others keep what they show.</summary>
    public void EndBlend()
    {
        for (int i = 0; i < count; i++)
        {
            float w = weights[i];
            if (w <= 0) continue;
            var v = accV[i];
            var q = accQ[i];
            if (w < 1)
            {
                float rest = 1 - w;
                v += holdV[i] * rest;
                q += Aligned(holdQ[i], q) * rest;
                w = 1;
            }
            Write(i, v / w, q);
        }
    }

    void Write(int i, Vector3 v, Quaternion q)
    {
        var t = targets[i];
        if (t.IsDestroyed) return;
        switch (properties[i])
        {
            case AnimatedProperty.Position: t.localPosition = v; break;
            case AnimatedProperty.Scale: t.localScale = v; break;
            case AnimatedProperty.Alpha: if (GraphicOf(t) is { } ga) ga.alpha = v.X; break;
            case AnimatedProperty.Colour: if (GraphicOf(t) is { } gc) gc.color = new Color(v.X, v.Y, v.Z, gc.color.a); break;
            case AnimatedProperty.Active: t.gameObject.SetActive(v.X >= 0.5f); break;
            default: if (q.LengthSquared() > 1e-12f) t.localRotation = q; break;   // the setter normalises
        }
    }

    static Vector3 Read(Transform t, AnimatedProperty property) => property switch
    {
        AnimatedProperty.Scale => t.localScale,
        AnimatedProperty.Alpha => new Vector3(GraphicOf(t)?.alpha ?? 1f, 0, 0),
        AnimatedProperty.Colour => GraphicOf(t) is { } g ? new Vector3(g.color.r, g.color.g, g.color.b) : Vector3.One,
        AnimatedProperty.Active => new Vector3(t.gameObject.activeSelf ? 1 : 0, 0, 0),
        _ => t.localPosition,
    };

    static Graphic? GraphicOf(Transform t) => t.gameObject.GetComponent<Graphic>();

    // q and −q are the same turn; summing across the hemisphere boundary would cancel them out.
    static Quaternion Aligned(Quaternion q, Quaternion reference) => Quaternion.Dot(q, reference) < 0 ? -q : q;
}
