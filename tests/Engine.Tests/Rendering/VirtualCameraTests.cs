/*
 * Tests how VirtualCamera rigs drive the main camera: position from target and offset, field of
 * view, priority and damping. Scene makes the camera and the target, Rig ties a virtual camera to
 * that target, and the tests read the camera after stepping the host, which carries the rig's
 * state over to it.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Rendering;

public class VirtualCameraTests : IDisposable
{
    readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    static (Camera Cam, Transform Target) Scene()
    {
        // The tag is set in the initializer, so the object already carries it when the Camera is
        // added.
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var target = new GameObject("squad").transform;
        return (cam, target);
    }

    static VirtualCamera Rig(Transform follow, Vector3 offset, float fov, int priority = 0)
    {
        var v = new GameObject("rig").AddComponent<VirtualCamera>();
        v.Follow = follow;
        v.followOffset = offset;
        v.fieldOfView = fov;
        v.Priority = priority;
        return v;
    }

    [Fact]
    public void The_rig_puts_the_main_camera_behind_the_target_looking_at_it()
    {
        var (cam, target) = Scene();
        Rig(target, new Vector3(0, 10, -10), 50);
        target.position = new Vector3(3, 0, 4);
        host.Step(1f / 60f);
        // Target (3, 0, 4) plus offset (0, 10, -10) gives (3, 10, -6).
        Assert.Equal(new Vector3(3, 10, -6), cam.transform.position);
        Assert.Equal(50, cam.fieldOfView);
        // The target sits in the middle of the picture.
        var s = cam.WorldToViewportPoint(target.position);
        Assert.Equal(0.5f, s.X, 1e-4f);
        Assert.Equal(0.5f, s.Y, 1e-4f);

        // Damping is left at its default here, and one step is enough to cover the whole move.
        target.position = new Vector3(-2, 0, 9);
        host.Step(1f / 60f);
        Assert.Equal(new Vector3(-2, 10, -1), cam.transform.position);
    }

    [Fact]
    public void A_changed_field_of_view_reaches_the_camera_the_same_frame()
    {
        var (cam, target) = Scene();
        var rig = Rig(target, new Vector3(0, 8, -8), 60);
        host.Step(1f / 60f);
        rig.fieldOfView = 40;
        host.Step(1f / 60f);
        Assert.Equal(40, cam.fieldOfView);
    }

    [Fact]
    public void With_several_rigs_the_highest_priority_drives()
    {
        var (cam, target) = Scene();
        Rig(target, new Vector3(0, 5, -5), 30, priority: 1);
        var high = Rig(target, new Vector3(0, 20, -1), 70, priority: 5);
        host.Step(1f / 60f);
        Assert.Equal(70, cam.fieldOfView);
        // With the priority 5 rig inactive, the rig of priority 1 takes over at the next step and
        // the view goes from 70 to 30.
        high.gameObject.SetActive(false);
        host.Step(1f / 60f);
        Assert.Equal(30, cam.fieldOfView);
    }

    [Fact]
    public void Damping_closes_the_gap_at_the_same_rate_whatever_the_frame_rate()
    {
        // Runs the same scene at a given step length and returns where the camera ends. Each run
        // has its own host, made before the scene and disposed before the next run, so the two
        // runs share no camera or rig.
        Vector3 After(float delta, int frames)
        {
            using var h = new EngineHost();
            var (cam, target) = Scene();
            var rig = Rig(target, new Vector3(0, 10, -10), 50);
            rig.damping = 0.5f;
            h.Step(delta);                      // places the rig
            // The target jumps only after the rig has been placed at the origin's offset, so the
            // camera has a gap of 10 on X to close.
            target.position = new Vector3(10, 0, 0);
            h.Run(frames, delta);
            return cam.transform.position;
        }
        // 15 steps of 1/30 s and 60 steps of 1/120 s both make 0.5 s, so only the step length
        // differs. Damping by a fixed share per frame would leave the two results apart.
        var at30 = After(1f / 30f, 15);
        var at120 = After(1f / 120f, 60);
        Assert.InRange(at30.X, 1f, 9.9f);       // on its way, not there yet
        Assert.Equal(at30.X, at120.X, 0.05f);
    }
}
