using System.Globalization;
using Engine;

/// <summary>
/// The developer switches on the pause panel: the post-processing pass and its bloom and colour grading,
/// anti-aliasing, the frame-rate cap, damage and hit effects, each button showing the current state. Shown only
/// with the debug switch on. The post-processing switches act on what the window draws; a camera that draws
/// none (a weak device, or the frame-rate watch turned it off) leaves them inert, and their labels say so.
/// </summary>
public sealed class UIBattlePause : Behaviour
{
    public Text? m_Text1, m_Text2, m_Text3, m_Text4, m_Text5, m_Text6, m_Text7, m_Text8, m_Text9, m_Text10;

    public const string Absent = " 无";

    static Camera? Drawing() => Camera.main is { postProcessing: true } cam ? cam : null;
    static PostProcessLayer? Layer() => Drawing()?.GetComponent<PostProcessLayer>();
    static PostProcessVolume? Volume() => Drawing()?.GetComponent<PostProcessVolume>();

    // Every showing, the first included, shows the real state.
    protected override void OnEnable() => ShowState();

    protected override void Start()
    {
        Set(m_Text9, "备用按钮");
        Set(m_Text10, "备用按钮");
        if (GameMain.DebugIsOpen) return;
        // The caption goes with the buttons: a heading over an empty box reads as a panel that failed to draw.
        var box = transform;
        for (int i = 0; i < box.childCount; i++) box.GetChild(i).gameObject.SetActive(false);
    }

    static bool PassOn() => QualitySettings.postProcessing && Layer() is not { enabled: false };

    // A layer on the camera has the last word on anti-aliasing; without one it is the quality level's filter.
    static bool AntiAliasingOn() => Layer() is { } layer ? layer.antialiasingMode != 0 : QualitySettings.antiAliasing != AntiAliasing.Off;

    public void ShowState()
    {
        Set(m_Text7, "最大帧率 " + Application.targetFrameRate.ToString(CultureInfo.InvariantCulture));
        if (Drawing() is null)
        {
            Set(m_Text5, "后效总开关" + Absent);
            Set(m_Text8, "抗锯齿" + Absent);
            Set(m_Text1, "AmbientOcclusion" + Absent);
            Set(m_Text2, "ColorGrading" + Absent);
            Set(m_Text6, "Bloom" + Absent);
        }
        else
        {
            Set(m_Text5, PassOn() ? "后效总开关 开" : "后效总开关 关");
            Set(m_Text8, AntiAliasingOn() ? "抗锯齿 开" : "抗锯齿 关");
            Set(m_Text6, QualitySettings.bloom ? "Bloom on" : "Bloom off");
            Set(m_Text2, QualitySettings.colorGrading ? "ColorGrading on" : "ColorGrading off");
            // The pass has no ambient occlusion: only a volume's effect of that name can be switched.
            var ao = Volume()?.Find("AmbientOcclusion");
            Set(m_Text1, ao is null ? "AmbientOcclusion" + Absent : ao.active ? "AmbientOcclusion on" : "AmbientOcclusion off");
        }
        var main = GameMain.Instance;
        Set(m_Text3, main is not null && main.NoDamage ? "伤害 关" : "伤害 开");
        Set(m_Text4, main is not null && main.NoHitEffect ? "被击效果 关" : "被击效果 开");
    }

    static void Set(Text? t, string s)
    {
        if (t is not null) t.text = s;
    }

    static bool Inert(string what)
    {
        if (Drawing() is not null) return false;
        Log.Info("No post-processing on the main camera: " + what + " has nothing to switch");
        return true;
    }

    // A volume's effect of the same name follows the window's switch, so both say the same.
    static void Follow(string part, bool active)
    {
        if (Volume()?.Find(part) is { } effect) effect.active = active;
    }

    public void OnClick1()
    {
        if (Inert("AmbientOcclusion")) return;
        if (Volume()?.Find("AmbientOcclusion") is not { } ao)
        {
            Log.Info("The post-processing pass has no ambient occlusion to switch");
            Set(m_Text1, "AmbientOcclusion" + Absent);
            return;
        }
        ao.active = !ao.active;
        Set(m_Text1, ao.active ? "AmbientOcclusion on" : "AmbientOcclusion off");
    }

    public void OnClick2()
    {
        if (Inert("ColorGrading")) return;
        QualitySettings.colorGrading = !QualitySettings.colorGrading;
        Follow("ColorGrading", QualitySettings.colorGrading);
        Set(m_Text2, QualitySettings.colorGrading ? "ColorGrading on" : "ColorGrading off");
    }

    public void OnClick3()
    {
        if (GameMain.Instance is not { } main) return;
        main.NoDamage = !main.NoDamage;
        Set(m_Text3, main.NoDamage ? "伤害 关" : "伤害 开");
    }

    public void OnClick4()
    {
        if (GameMain.Instance is not { } main) return;
        main.NoHitEffect = !main.NoHitEffect;
        Set(m_Text4, main.NoHitEffect ? "被击效果 关" : "被击效果 开");
    }

    public void OnClick5()
    {
        if (Inert("the master switch")) return;
        bool on = !PassOn();
        QualitySettings.postProcessing = on;
        if (Layer() is { } layer) layer.enabled = on;
        Set(m_Text5, on ? "后效总开关 开" : "后效总开关 关");
    }

    public void OnClick6()
    {
        if (Inert("Bloom")) return;
        QualitySettings.bloom = !QualitySettings.bloom;
        Follow("Bloom", QualitySettings.bloom);
        Set(m_Text6, QualitySettings.bloom ? "Bloom on" : "Bloom off");
    }

    public void OnClick7()
    {
        Application.targetFrameRate = Application.targetFrameRate == 60 ? 120 : 60;
        Set(m_Text7, "最大帧率 " + Application.targetFrameRate.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClick8()
    {
        if (Inert("anti-aliasing")) return;
        if (Layer() is not { } layer)
        {
            // The window's filter is fixed by the quality level (and multisampling by the window itself).
            Log.Info("Anti-aliasing follows the quality level here; choose the level in the settings");
            Set(m_Text8, AntiAliasingOn() ? "抗锯齿 开" : "抗锯齿 关");
            return;
        }
        layer.antialiasingMode = layer.antialiasingMode == 0 ? 1 : 0;
        Set(m_Text8, layer.antialiasingMode != 0 ? "抗锯齿 开" : "抗锯齿 关");
    }

    public void OnClick9() { }
    public void OnClick10() { }
}
