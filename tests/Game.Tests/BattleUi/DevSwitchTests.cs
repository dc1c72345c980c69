/*
 * Checks the debug switches of the pause panel: the OnClick methods change global or camera state,
 * and the numbered labels report it. The constructor builds a bare scene with an inactive
 * GameMain, a tagged camera and a hidden panel of ten labelled buttons. Each test arranges state
 * first and then calls Show, because the labels are read from the real state at a showing.
 * QualitySettings, GameMain.Instance and the frame rate are static, so they are set up and
 * restored around each test.
 */
using Engine;
using Game.Tests.Support;

namespace Game.Tests.BattleUi;

public sealed class DevSwitchTests : IDisposable
{
    readonly EngineHost host;
    readonly LogCapture log = new();
    readonly GameMain main;
    readonly UIBattlePause pause;
    readonly GameObject panel;

    public DevSwitchTests()
    {
        GameProcess.Reset();
        // These flags are shared by the whole process, so each test starts from all on whatever
        // ran before.
        QualitySettings.postProcessing = QualitySettings.bloom = QualitySettings.colorGrading = true;
        host = new EngineHost();
        var mainGo = new GameObject("main");
        mainGo.SetActive(false);   // only its switches are wanted
        main = mainGo.AddComponent<GameMain>();
        // Set by hand, because a component on an inactive object does not get its Awake call.
        GameMain.Instance = main;
        // Camera.main looks a camera up by this tag, and the tests reach the camera only that way.
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        panel = new GameObject("Panel");
        // Hidden before the component is added, so the panel does not wake until Show, when its
        // label fields are filled.
        panel.SetActive(false);
        pause = panel.AddComponent<UIBattlePause>();
        // Nests the text under a button object, so hiding a direct child of the panel hides the
        // label with it.
        Engine.Text Label(int i)
        {
            var button = new GameObject("Button" + i);
            button.transform.SetParent(panel.transform, false);
            var label = new GameObject("Text");
            label.transform.SetParent(button.transform, false);
            return label.AddComponent<Engine.Text>();
        }
        (pause.m_Text1, pause.m_Text2, pause.m_Text3, pause.m_Text4, pause.m_Text5) = (Label(1), Label(2), Label(3), Label(4), Label(5));
        (pause.m_Text6, pause.m_Text7, pause.m_Text8, pause.m_Text9, pause.m_Text10) = (Label(6), Label(7), Label(8), Label(9), Label(10));
        // A child that is no button, there for the test that the caption is hidden too.
        new GameObject("Caption").transform.SetParent(panel.transform, false);
    }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        GameMain.Instance = null;
        Application.targetFrameRate = -1;
        QualitySettings.postProcessing = QualitySettings.bloom = QualitySettings.colorGrading = true;
    }

    /// <summary>
    /// Activates the panel and runs one frame, so both its enabling and its first update are done
    /// before the labels are read.
    /// </summary>
    void Show()
    {
        panel.SetActive(true);
        host.Step(1f / 60f);
    }

    [Fact]
    public void The_first_showing_shows_the_real_state_and_switches_without_post_processing_do_nothing_and_say_so()
    {
        Camera.main!.postProcessing = false;   // a weak device's camera draws none
        main.NoDamage = true;
        Application.targetFrameRate = 30;
        Show();
        // The field is the negative of the label: NoDamage true reads as damage off, and OnClick3
        // below turns both round.
        Assert.Equal("伤害 关", pause.m_Text3!.text);
        Assert.Equal("最大帧率 30", pause.m_Text7!.text);
        Assert.Equal("后效总开关 无", pause.m_Text5!.text);
        Assert.Equal("Bloom 无", pause.m_Text6!.text);
        Assert.Equal("备用按钮", pause.m_Text9!.text);

        // With no post-processing on the camera these clicks must leave the flags as they are and
        // only log, so the labels keep saying there is none.
        pause.OnClick5();
        pause.OnClick6();
        pause.OnClick8();
        Assert.Equal("Bloom 无", pause.m_Text6.text);
        Assert.True(QualitySettings.postProcessing && QualitySettings.bloom);
        Assert.Contains(log.Lines, l => l.Message.Contains("No post-processing", StringComparison.Ordinal));

        // The limit steps upwards from the 30 set before the showing: 60 after one click and 120
        // after two.
        pause.OnClick7();
        Assert.Equal(60, Application.targetFrameRate);
        pause.OnClick7();
        Assert.Equal("最大帧率 120", pause.m_Text7.text);
        pause.OnClick3();
        Assert.False(main.NoDamage);
        Assert.Equal("伤害 开", pause.m_Text3.text);
        pause.OnClick4();
        Assert.True(main.NoHitEffect);
        Assert.Equal("被击效果 关", pause.m_Text4!.text);
    }

    [Fact]
    public void A_camera_layer_and_volume_follow_the_switches_and_an_effect_the_pass_lacks_says_so()
    {
        var cam = Camera.main!;
        var layer = cam.gameObject.AddComponent<PostProcessLayer>();
        var volume = cam.gameObject.AddComponent<PostProcessVolume>();
        // Starts inactive, so the first click has to turn it on in the volume's own profile, not
        // in a global flag.
        volume.profile.Add(new PostProcessEffect { name = "AmbientOcclusion", active = false });
        Show();
        Assert.Equal("后效总开关 开", pause.m_Text5!.text);
        Assert.Equal("AmbientOcclusion off", pause.m_Text1!.text);
        pause.OnClick1();
        Assert.True(volume.profile[0].active);
        Assert.Equal("AmbientOcclusion on", pause.m_Text1.text);
        // With the effect gone from the profile, the same click has nothing to switch and the
        // label must change from on to none.
        volume.profile.Clear();
        pause.OnClick1();
        Assert.Equal("AmbientOcclusion 无", pause.m_Text1.text);
        pause.OnClick5();
        // Here the master switch acts on the camera's layer component; in the test without a layer
        // it acts on QualitySettings.
        Assert.False(layer.enabled);
        pause.OnClick8();
        Assert.Equal(0, layer.antialiasingMode);
        Assert.Equal("抗锯齿 关", pause.m_Text8!.text);
    }

    [Fact]
    public void The_switches_drive_what_the_window_draws_and_each_showing_reads_it_back()
    {
        Show();
        Assert.Equal("后效总开关 开", pause.m_Text5!.text);
        Assert.Equal("Bloom on", pause.m_Text6!.text);
        Assert.Equal("ColorGrading on", pause.m_Text2!.text);
        // No volume is on the camera here, so there is no such effect to report.
        Assert.Equal("AmbientOcclusion 无", pause.m_Text1!.text);

        // Taken before the clicks, as only growth is checked and not an exact count.
        int version = QualitySettings.version;
        pause.OnClick6();
        pause.OnClick2();
        pause.OnClick5();
        Assert.False(QualitySettings.bloom);
        Assert.False(QualitySettings.colorGrading);
        Assert.False(QualitySettings.postProcessing);
        Assert.True(QualitySettings.version > version);   // the window redraws its pass from these
        Assert.Equal("Bloom off", pause.m_Text6.text);

        // Changed elsewhere (the settings screen, the frame-rate watch): the next showing tells the truth.
        QualitySettings.bloom = true;
        // The panel has to be hidden first: activating an object that is already active raises no
        // new enabling, so the labels would not be read again.
        panel.SetActive(false);
        Show();
        Assert.Equal("Bloom on", pause.m_Text6.text);
        Assert.Equal("后效总开关 关", pause.m_Text5.text);
        Assert.Equal("ColorGrading off", pause.m_Text2.text);
    }

    [Fact]
    public void With_the_debug_switch_off_no_switch_nor_its_caption_is_shown()
    {
        // Must be set before the showing, which is when the panel decides what to hide. The loop
        // then covers the ten buttons and the caption, as GetChild also returns inactive children.
        main.DebugIsOpenV = false;
        Show();
        for (int i = 0; i < panel.transform.childCount; i++) Assert.False(panel.transform.GetChild(i).gameObject.activeSelf);
    }
}
