using System.Numerics;
using Engine;

/// <summary>
/// Turns the on-screen stick, the movement keys (as bound in <see cref="Controls"/>) and a gamepad's left stick
/// into one move direction per frame, of length 1 or zero, published to the squad through <see cref="MoveValue"/>.
/// </summary>
public sealed class InputManager
{
    public static InputManager Instance { get; private set; } = new();

    internal static void ResetForTests() => Instance = new InputManager();

    /// <summary>Receives the move direction every frame, zero included.</summary>
    public event Action<Vector2>? MoveValue;

    /// <summary>What the on-screen stick calls with its slide value.</summary>
    public Action<float, float>? UIMoveAction;

    float UIMoveX;
    float UIMoveY;

    InputManager() => Init();

    public void Init() => UIMoveAction = SetUIMove;

    public void SetUIMove(float x, float y)
    {
        UIMoveX = x;
        UIMoveY = y;
    }

    public void Update(float deltaTime) => updateMoveKey(deltaTime);

    public void updateMoveKey(float deltaTime)
    {
        var pad = PadMove(Gamepad.leftStick);
        float x = UIMoveX + GetAxis("Horizontal") + pad.X;
        float y = UIMoveY + GetAxis("Vertical") + pad.Y;
        float l = MathF.Sqrt(x * x + y * y);
        var direction = l > 0.00001f ? new Vector2(x / l, y / l) : Vector2.Zero;
        MoveValue?.Invoke(direction);
    }

    /// <summary>
    /// A key axis from the move actions held (their keys, or the d-pad): left wins over right, up over down.
    /// </summary>
    public float GetAxis(string istr)
    {
        var c = Controls.Instance;
        return istr switch
        {
            "Horizontal" => c.Held(ControlAction.MoveLeft) ? -1f : c.Held(ControlAction.MoveRight) ? 1f : 0f,
            "Vertical" => c.Held(ControlAction.MoveUp) ? 1f : c.Held(ControlAction.MoveDown) ? -1f : 0f,
            _ => 0f,
        };
    }

    /// <summary>How far a pad stick must leave the centre to count; worn sticks rest off it.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>
    /// The stick past a round dead zone, rescaled so that it grows from zero at the zone's edge to one at full
    /// tilt; zero inside it. Round, so a diagonal push is not bent towards an axis.
    /// </summary>
    public static Vector2 PadMove(Vector2 stick)
    {
        float l = stick.Length();
        if (!(l > StickDeadZone)) return Vector2.Zero;
        float k = MathF.Min(1f, (l - StickDeadZone) / (1f - StickDeadZone));
        return stick / l * k;
    }
}
