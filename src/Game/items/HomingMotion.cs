using System.Numerics;
using Engine;

/// <summary>
/// The accelerating homing shared by flying pick-ups and flying effects: slow for a quarter second, then so fast that
/// anything still under way after about half a second arrives almost at once.
/// </summary>
public struct HomingMotion
{
    public float speed;
    public float speedacc;
    public float timePass;
    public float speedacc2;

    const float LateBoostAfter = 0.25f;
    const float LateBoost = 4356;

    public static HomingMotion Start() => new() { speed = 6, speedacc = 18, timePass = 0, speedacc2 = 1 };

    /// <summary>Moves <paramref name="node"/> one step towards <paramref name="goal"/>; true when it arrived (it is not moved then).</summary>
    public bool Step(Transform node, Vector3 goal, float dt)
    {
        timePass += dt;
        float step = speed * dt;
        var pos = node.position;
        var to = goal - pos;
        float d = to.Length();
        bool arrived = d <= step;
        if (!arrived) node.position = pos + to / d * step;
        speedacc += dt;
        if (timePass > LateBoostAfter) speedacc2 += LateBoost * dt;
        speed += speedacc * dt + speedacc2 * dt;
        return arrived;
    }
}
