using System.Numerics;

namespace Engine.Tests.Animations;

/// <summary>A live object "Unit" > "Body" > "Arm" with a clip player, and terse clip builders.</summary>
public sealed class Rig : IDisposable
{
    public readonly EngineHost Host = new();
    public readonly GameObject Unit;
    public readonly Transform Body, Arm;
    public readonly Animation Anim;

    public static readonly Vector3 BodyRest = new(0, 1, 0), ArmRest = new(0.5f, 0, 0);

    public Rig(params AnimationClip[] clips)
    {
        Unit = new GameObject("Unit");
        Body = new GameObject("Body").transform;
        Body.SetParent(Unit.transform, false);
        Body.localPosition = BodyRest;
        Arm = new GameObject("Arm").transform;
        Arm.SetParent(Body, false);
        Arm.localPosition = ArmRest;
        Anim = Unit.AddComponent<Animation>();
        Anim.clips.AddRange(clips);
    }

    /// <summary>Frames of a quarter second: exact in binary, so clip times add up without rounding.</summary>
    public void Quarters(int n = 1) => Host.Run(n, 0.25f);

    public static AnimationClip Clip(string name, WrapMode wrap, float length, params AnimationTrack[] tracks) =>
        new() { name = name, wrapMode = wrap, length = length, tracks = [.. tracks] };

    public static AnimationTrack Track(string path, AnimatedProperty property, params (float T, Vector3 V)[] keys) =>
        new() { path = path, property = property, times = keys.Select(k => k.T).ToArray(), values = keys.Select(k => k.V).ToArray() };

    /// <summary>A clip that holds one node value for its whole length.</summary>
    public static AnimationClip Hold(string name, string path, AnimatedProperty property, Vector3 value, WrapMode wrap = WrapMode.Loop) =>
        Clip(name, wrap, 1, Track(path, property, (0, value)));

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    public void Dispose() => Host.Dispose();
}
