using System.Numerics;
using Engine;

/// <summary>
/// Turns the on-screen stick and the movement keys into one move direction per frame, of length 1 or zero,
/// published to the squad through <see cref="MoveValue"/>.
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
        float x = UIMoveX + GetAxis("Horizontal");
        float y = UIMoveY + GetAxis("Vertical");
        float l = MathF.Sqrt(x * x + y * y);
        var direction = l > 0.00001f ? new Vector2(x / l, y / l) : Vector2.Zero;
        MoveValue?.Invoke(direction);
    }

    /// <summary>
    /// A key axis from keys held: A (or Left) wins over D (or Right), W (or Up) over S (or Down). The arrow keys
    /// steer like the letters on the desktop.
    /// </summary>
    public float GetAxis(string istr) => istr switch
    {
        "Horizontal" => Input.GetKey(Key.A) || Input.GetKey(Key.Left) ? -1f : Input.GetKey(Key.D) || Input.GetKey(Key.Right) ? 1f : 0f,
        "Vertical" => Input.GetKey(Key.W) || Input.GetKey(Key.Up) ? 1f : Input.GetKey(Key.S) || Input.GetKey(Key.Down) ? -1f : 0f,
        _ => 0f,
    };
}
