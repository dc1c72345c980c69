using System.Numerics;
using Engine;

public sealed partial class SandboxDirector
{
    /// <summary>Seconds the heroes wait at a clicked point before they take up the patrol again.</summary>
    public float holdSeconds = 6;

    void Clicks()
    {
        if (!Input.GetMouseButtonDown(MouseButton.Left)) return;
        var cam = Camera.main;
        if (cam == null) return;
        var dir = cam!.ScreenPointToDirection(Input.mousePosition);
        var origin = cam.transform.position;
        if (dir.Y > -0.0001f) return;   // above the horizon
        var ground = origin + dir * (-origin.Y / dir.Y);
        holdUntil = Time.time + holdSeconds;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Sandbox {Time.time:0.00}s: heroes sent to ({ground.X:0.0}, {ground.Z:0.0})"));
        for (int i = 0; i < heroes.Count; i++)
        {
            // A small ring, so the squad does not pile onto one point.
            float angle = i * MathF.Tau / Math.Max(1, heroes.Count);
            var slot = i == 0 ? ground : ground + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * 1.2f;
            Hero(i)?.SetMoveTarget(slot);
        }
    }
}
