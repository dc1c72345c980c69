/*
 * Keeps its own Euler angles in currentRotation, seeded from the object in Start, and writes the
 * whole rotation from them each frame. A rotation set elsewhere is therefore overwritten at the
 * next Update.
 */
using System.Numerics;
using Engine;

/// <summary>Spins an object about up to three axes at constant speeds (degrees per second, never wrapped).</summary>
public sealed class MultiAxisRotator : Behaviour
{
    public enum RotationSpace { Local, World }

    public float xSpeed = 30, ySpeed = 15, zSpeed = 45;
    public bool enableX = true, enableY = true, enableZ = true;
    public RotationSpace space = RotationSpace.Local;
    public Vector3 currentRotation;

    protected override void Start() =>
        currentRotation = MathX.ToEuler(space == RotationSpace.World ? transform.rotation : transform.localRotation);

    protected override void Update()
    {
        float dt = Time.deltaTime;
        // At 30 degrees per second a 0.02 s frame adds 0.6 degrees; a disabled axis keeps its last
        // angle.
        if (enableX) currentRotation.X += dt * xSpeed;
        if (enableY) currentRotation.Y += dt * ySpeed;
        if (enableZ) currentRotation.Z += dt * zSpeed;
        var q = MathX.FromEuler(currentRotation);
        if (space == RotationSpace.World) transform.rotation = q;
        else transform.localRotation = q;
    }
}
