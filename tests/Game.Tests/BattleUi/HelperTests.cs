/*
 * Checks the panel scaler, the camera-facing label, the sprite cycler and the rotator, each put on
 * a bare object and stepped with fixed frame times. The tests then read the transform, the sprite
 * or the running angle that results. The screen size is static, so the size found at construction
 * is put back in Dispose.
 */
using System.Numerics;
using DemoGame;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.BattleUi;

public sealed class HelperTests : IDisposable
{
    readonly EngineHost host;
    /// <summary>
    /// Field initialisers run before the constructor body and the test, so these hold the size from
    /// before a test changes it.
    /// </summary>
    readonly int w = Application.screenWidth, h = Application.screenHeight;

    public HelperTests()
    {
        GameProcess.Reset();
        host = new EngineHost();
    }

    public void Dispose()
    {
        host.Dispose();
        Application.screenWidth = w;
        Application.screenHeight = h;
    }

    /// <summary>
    /// The fit is the window's width over height divided by that of 1080 x 1920, held at 1. For
    /// 1080 x 2400 that is 0.45 / 0.5625 = 0.8; for 1920 x 1080 it would be about 3.16 and stays 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0.8f)]
    [InlineData(720, 1600, 0.8f)]     // the same shape at another width gets the same fit
    [InlineData(1080, 1920, 1f)]
    [InlineData(1920, 1080, 1f)]
    public void The_scaler_narrows_by_the_ratio_of_the_shapes(int width, int height, float expected)
    {
        Application.screenWidth = width;
        Application.screenHeight = height;
        var fit = new GameObject("panel").AddComponent<DemoUIScalerFit>();
        host.Step(1f / 60f);
        Assert.Equal(expected, fit.transform.localScale.X, 4);
        Assert.Equal(1f, fit.transform.localScale.Y);
    }

    /// <summary>
    /// The label is handed no camera, so the tag is what marks this one as the main camera.
    /// </summary>
    static Transform Camera(Vector3 at, Quaternion rotation)
    {
        var go = new GameObject("Main Camera") { tag = Engine.Camera.MainCameraTag };
        go.AddComponent<Camera>();
        go.transform.SetPositionAndRotation(at, rotation);
        return go.transform;
    }

    [Theory]
    [InlineData(UILookAtCamera.LookAtMode.LookAtCamera, false)]
    [InlineData(UILookAtCamera.LookAtMode.LookAtCamera, true)]
    [InlineData(UILookAtCamera.LookAtMode.LookAtCameraYOnly, false)]
    [InlineData(UILookAtCamera.LookAtMode.Billboard, false)]
    [InlineData(UILookAtCamera.LookAtMode.BillboardYOnly, false)]
    [InlineData(UILookAtCamera.LookAtMode.BillboardNew, true)]
    public void Each_look_mode_turns_the_label_as_named(UILookAtCamera.LookAtMode mode, bool invert)
    {
        // The yaw of 30 keeps the camera's forward from being the plain opposite of the line from
        // label to camera. Without it, Billboard and the inverted LookAtCamera would give the same
        // answer.
        var cam = Camera(new Vector3(0, 10, -10), MathX.FromEuler(45, 30, 0));
        var label = new GameObject("label").AddComponent<UILookAtCamera>();
        label.lookAtMode = mode;
        label.invertDirection = invert;
        host.Step(1f / 60f);
        var fwd = label.transform.forward;
        // The label stays at the origin, so this is about (0, 0.707, -0.707); the Y-only mode
        // flattens it to (0, 0, -1).
        var toCam = Vector3.Normalize(cam.position - label.transform.position);
        switch (mode)
        {
            case UILookAtCamera.LookAtMode.LookAtCamera:
                Near(invert ? -toCam : toCam, fwd);
                break;
            case UILookAtCamera.LookAtMode.LookAtCameraYOnly:
                Near(Vector3.Normalize(new Vector3(toCam.X, 0, toCam.Z)), fwd);
                break;
            case UILookAtCamera.LookAtMode.Billboard:
                Near(cam.forward, fwd);
                break;
            case UILookAtCamera.LookAtMode.BillboardYOnly:
                Assert.Equal(30, MathX.ToEuler(label.transform.rotation).Y, 2);
                // The camera is pitched by 45, so a flat forward shows that only its yaw was taken
                // over.
                Assert.Equal(0, fwd.Y, 4);
                break;
            case UILookAtCamera.LookAtMode.BillboardNew:
                Near(toCam, fwd);   // the flag is ignored
                break;
        }
    }

    static void Near(Vector3 a, Vector3 b) => Assert.True(Vector3.Distance(a, b) < 1e-3f, $"expected {a}, got {b}");

    [Fact]
    public void The_sprite_cycler_stops_on_the_last_sprite_without_loop_and_restarts_from_the_first_when_enabled_again()
    {
        var tex = new Texture2D(4, 4);
        var sprites = new List<Sprite> { new("a", tex, 0, 0, 1, 1), new("b", tex, 0, 0, 1, 1), new("c", tex, 0, 0, 1, 1) };
        var go = new GameObject("flip");
        // The object stays inactive while the cycler is set up, so that its first enabling finds
        // the sprites, the image and the interval in place.
        go.SetActive(false);
        var img = go.AddComponent<Image>();
        var cycler = go.AddComponent<SpriteCycler>();
        cycler.imgs = sprites;
        cycler.displayImage = img;
        cycler.interval = 0.25f;
        cycler.NoLoop = true;
        go.SetActive(true);
        // Twelve intervals are far more than three sprites need, so the last one must have stayed.
        host.Run(12, 0.25f);
        Assert.Equal("c", img.sprite!.name);
        go.SetActive(false);
        go.SetActive(true);
        // No frame runs between enabling and this check, so enabling itself has to put the first
        // sprite back.
        Assert.Equal("a", img.sprite!.name);
        cycler.NoLoop = false;
        host.Run(3, 0.25f);
        Assert.Equal("a", img.sprite!.name);   // round again
    }

    [Fact]
    public void The_rotator_keeps_adding_past_a_full_turn()
    {
        var r = new GameObject("spin").AddComponent<MultiAxisRotator>();
        r.enableX = r.enableZ = false;
        r.ySpeed = 100;
        // 100 degrees a second for 5 seconds make 500; an angle wrapped at 360 would read 140.
        host.Run(20, 0.25f);
        Assert.Equal(100 * 0.25f * 20, r.currentRotation.Y, 2);
    }
}
