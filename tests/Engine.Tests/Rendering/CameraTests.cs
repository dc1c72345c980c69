using System.Numerics;
using Xunit;

namespace Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    readonly EngineHost host = new();
    readonly ScreenSize screen = new(1080, 1920);

    public void Dispose()
    {
        screen.Dispose();
        host.Dispose();
    }

    static Camera MakeCamera(Vector3 position, float yaw = 0, float pitch = 0, float fov = 60, string tag = "")
    {
        var go = new GameObject("cam") { tag = tag };
        go.transform.position = position;
        go.transform.eulerAngles = new Vector3(pitch, yaw, 0);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        return cam;
    }

    // Camera at the origin looking along +Z with a 90° vertical view: tan(45°) = 1, so at depth 10 the top
    // edge is y = 10 and the right edge is x = 10 × aspect (1080 / 1920).
    public static TheoryData<string, Vector3, float, float, float> Points => new()
    {
        { "ahead lands in the centre", new(0, 0, 10), 540, 960, 10 },
        { "top edge of the view", new(0, 10, 10), 540, 1920, 10 },
        { "bottom edge", new(0, -10, 10), 540, 0, 10 },
        { "right edge (+X is right)", new(10 * 1080f / 1920f, 0, 10), 1080, 960, 10 },
        { "half way left", new(-5 * 1080f / 1920f, 0, 10), 270, 960, 10 },
        { "depth is the distance along the view", new(0, 0, 3), 540, 960, 3 },
    };

    [Theory, MemberData(nameof(Points))]
    public void World_to_screen_is_pixels_from_the_bottom_left(string _, Vector3 world, float x, float y, float z)
    {
        var cam = MakeCamera(Vector3.Zero, fov: 90);
        var s = cam.WorldToScreenPoint(world);
        Assert.Equal(x, s.X, 0.01f);
        Assert.Equal(y, s.Y, 0.01f);
        Assert.Equal(z, s.Z, 0.001f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth()
    {
        var cam = MakeCamera(Vector3.Zero);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 2, -5)).Z < 0);
        // In the camera plane there is no projection, but the point must not come out as NaN or infinity.
        var flat = cam.WorldToScreenPoint(new Vector3(1, 0, 0));
        Assert.True(float.IsFinite(flat.X) && float.IsFinite(flat.Y));
    }

    [Fact]
    public void Turned_and_moved_cameras_project_in_their_own_frame()
    {
        // Yaw 90° turns +Z towards +X: the camera now looks along +X, and +Z is on its left.
        var cam = MakeCamera(new Vector3(5, 1, 5), yaw: 90);
        var ahead = cam.WorldToScreenPoint(new Vector3(15, 1, 5));
        Assert.Equal(540, ahead.X, 0.01f);
        Assert.Equal(960, ahead.Y, 0.01f);
        Assert.Equal(10, ahead.Z, 0.001f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(15, 1, 8)).X < 540);

        // Looking down at 45°: a point straight below the camera's view line is ahead and lower.
        var down = MakeCamera(new Vector3(0, 10, -10), pitch: 45);
        var origin = down.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(540, origin.X, 0.01f);
        Assert.Equal(960, origin.Y, 0.01f);
        Assert.Equal(MathF.Sqrt(200), origin.Z, 0.001f);
    }

    [Fact]
    public void Projection_follows_the_screen_size()
    {
        var cam = MakeCamera(Vector3.Zero, fov: 90);
        using var _ = new ScreenSize(540, 960);
        var s = cam.WorldToScreenPoint(new Vector3(0, 10, 10));
        Assert.Equal(270, s.X, 0.01f);
        Assert.Equal(960, s.Y, 0.01f);
        Assert.Equal(new Vector3(0.5f, 1, 10), cam.WorldToViewportPoint(new Vector3(0, 10, 10)));
    }

    [Fact]
    public void Screen_direction_inverts_the_projection()
    {
        var cam = MakeCamera(new Vector3(2, 3, 4), yaw: 30, pitch: 20);
        var target = new Vector3(4, 1, 12);
        var s = cam.WorldToScreenPoint(target);
        var dir = cam.ScreenPointToDirection(new Vector2(s.X, s.Y));
        var expected = Vector3.Normalize(target - cam.transform.position);
        Assert.True(Vector3.Distance(expected, dir) < 1e-4f, $"{dir} vs {expected}");
    }

    [Fact]
    public void The_main_camera_prefers_the_tag_and_skips_disabled_or_inactive_ones()
    {
        Assert.Null(Camera.main);
        var first = MakeCamera(Vector3.Zero);
        var tagged = MakeCamera(Vector3.One, tag: Camera.MainCameraTag);
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(first, Camera.main);
        first.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        tagged.enabled = true;
        GameObject.Destroy(tagged.gameObject);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void A_camera_of_an_earlier_host_is_not_the_main_camera()
    {
        MakeCamera(Vector3.Zero, tag: Camera.MainCameraTag);
        // A test that forgets to dispose its host leaves its objects enabled; a new host must not see them.
        using var other = new EngineHost();
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Culling_mask_selects_layers()
    {
        var cam = MakeCamera(Vector3.Zero);
        Assert.True(cam.DrawsLayer(0) && cam.DrawsLayer(31));
        cam.cullingMask = (1 << 8) | (1 << 20);
        Assert.True(cam.DrawsLayer(8));
        Assert.True(cam.DrawsLayer(20));
        Assert.False(cam.DrawsLayer(0));
        Assert.False(cam.DrawsLayer(18));
    }
}
