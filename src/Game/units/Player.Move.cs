using System.Numerics;
using Engine;

public sealed partial class Player
{
    Vector2 InputDir;
    /// <summary>True while the stick is deflected by more than 0.1.</summary>
    public bool HaveInput;

    const float MoveDeflection = 0.2f;
    const float InputDeflection = 0.1f;
    const float WallProbeLength = 20f;
    const float WallProbeReach = 1.5f;

    /// <summary>The last stick value (x right, y forward).</summary>
    public Vector2 StickValue => InputDir;

    public void moveDirInput(Vector2 v)
    {
        // Once the mission's end is decided the squad stops where it is.
        if (MissionManager.Instance.CheckEndValue != 0 || Heros.Count == 0)
        {
            InputDir = Vector2.Zero;
            return;
        }
        InputDir = v;
        HaveInput = v.Length() > InputDeflection;
    }

    /// <summary>The stick in world space, turned by the camera's yaw; its length stays the deflection.</summary>
    public override bool CalculationSpeed(float deltaTime)
    {
        if (InputDir.Length() <= MoveDeflection) return false;
        var cam = Camera.main;
        float yaw = cam != null ? cam!.transform.eulerAngles.Y : 0;
        MoveDir = MathX.RotateYaw(new Vector3(InputDir.X, 0, InputDir.Y), yaw);
        return true;
    }

    /// <summary>Moves the squad; close to a wall it slides along it at full speed whatever the deflection.</summary>
    public override void doMove(float deltaTime)
    {
        var velocity = MoveDir * moveSpeedCur;
        var pos = transform.position;
        if (Physics.Linecast(pos, pos + MoveDir * WallProbeLength, out var hit, LayerUtils.MoveUnitHitLayerMask)
            && hit.distance < WallProbeReach)
        {
            var tangent = MathX.RotateYaw(hit.normal, 90);
            float along = Vector3.Dot(tangent, MoveDir);
            if (along > 0) velocity = tangent * moveSpeedCur;
            else if (along < 0) velocity = -tangent * moveSpeedCur;
        }
        var step = velocity * deltaTime;
        if (step.Length() < 0.01f) return;
        if (charCtrl == null)
        {
            transform.position += step;
            return;
        }
        if (charCtrl.Move(step) != CollisionFlags.None) charCtrl.Move(step * 0.2f);
    }
}
