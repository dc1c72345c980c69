using Engine;

/// <summary>Copies the main camera's position and rotation every frame.</summary>
public sealed class Followcam : Behaviour
{
    protected override void Update()
    {
        if (Camera.main is not { } cam) return;
        transform.SetPositionAndRotation(cam.transform.position, cam.transform.rotation);
    }
}
