/*
 * Turns its object by the chosen mode in Start and again in each LateUpdate, once the frame's
 * movement is done. Face looks up the main camera anew each time, so a change of camera is
 * followed, and leaves the rotation alone when there is none.
 */
using System.Numerics;
using Engine;

/// <summary>Turns a world-space label or bar toward the main camera after every frame's updates.</summary>
public sealed class UILookAtCamera : Behaviour
{
    public enum LookAtMode { LookAtCamera, LookAtCameraYOnly, Billboard, BillboardYOnly, BillboardNew }

    public LookAtMode lookAtMode;
    public bool invertDirection;
    public Transform? cameraTransform;

    protected override void Start() => Face();

    protected override void LateUpdate() => Face();

    void Face()
    {
        cameraTransform = Camera.main?.transform;
        if (cameraTransform is null) return;
        var own = transform.position;
        var cam = cameraTransform.position;
        switch (lookAtMode)
        {
            case LookAtMode.LookAtCamera:
            {
                var d = cam - own;
                if (invertDirection) d = -d;
                // LookAt takes a point, not a direction: with the object at X 2 and the camera at
                // X 5 the point is 5, or -1 when inverted.
                transform.LookAt(own + d);
                break;
            }
            case LookAtMode.LookAtCameraYOnly:
            {
                var d = cam - own;
                if (invertDirection) d = -d;
                // Without a height difference the object turns but does not tilt.
                d.Y = 0;
                transform.LookAt(own + d);
                break;
            }
            case LookAtMode.Billboard: transform.rotation = cameraTransform.rotation; break;
            case LookAtMode.BillboardYOnly:
                transform.rotation = MathX.FromEuler(new Vector3(0, MathX.ToEuler(cameraTransform.rotation).Y, 0));
                break;
            case LookAtMode.BillboardNew: transform.LookAt(cam); break;
        }
    }
}
