using System.Globalization;
using Engine;

/// <summary>
/// The developer switches on the pause panel: post-processing effects, anti-aliasing, the frame-rate cap,
/// damage and hit effects, each button showing the current state. Shown only with the debug switch on.
/// A camera without post-processing leaves those switches inert, and their labels say so.
/// </summary>
public sealed class UIBattlePause : Behaviour
{
    public Text? m_Text1, m_Text2, m_Text3, m_Text4, m_Text5, m_Text6, m_Text7, m_Text8, m_Text9, m_Text10;

    public const string Absent = " 无";

    static PostProcessLayer? Layer() => Camera.main?.GetComponent<PostProcessLayer>();
    static PostProcessVolume? Volume() => Camera.main?.GetComponent<PostProcessVolume>();

    // Every showing, the first included, shows the real state.
    protected override void OnEnable() => ShowState();

    protected override void Start()
    {
        Set(m_Text9, "备用按钮");
        Set(m_Text10, "备用按钮");
        if (GameMain.DebugIsOpen) return;
        Text?[] all = [m_Text1, m_Text2, m_Text3, m_Text4, m_Text5, m_Text6, m_Text7, m_Text8, m_Text9, m_Text10];
        foreach (var t in all) t?.transform.parent?.gameObject.SetActive(false);
    }

    public void ShowState()
    {
        Set(m_Text7, "最大帧率 " + Application.targetFrameRate.ToString(CultureInfo.InvariantCulture));
        var layer = Layer();
        if (layer is not null)
        {
            Set(m_Text5, layer.enabled ? "后效总开关 开" : "后效总开关 关");
            Set(m_Text8, layer.antialiasingMode != 0 ? "抗锯齿 开" : "抗锯齿 关");
        }
        else
        {
            Set(m_Text5, "后效总开关" + Absent);
            Set(m_Text8, "抗锯齿" + Absent);
        }
        var volume = Volume();
        if (volume is null)
        {
            Set(m_Text1, "AmbientOcclusion" + Absent);
            Set(m_Text2, "ColorGrading" + Absent);
            Set(m_Text6, "Bloom" + Absent);
        }
        else
        {
            // An effect the profile lacks keeps whatever its label showed.
            foreach (var e in volume.profile)
            {
                if (e.name.Contains("Bloom", StringComparison.Ordinal)) Set(m_Text6, e.active ? "Bloom on" : "Bloom off");
                else if (e.name.Contains("AmbientOcclusion", StringComparison.Ordinal)) Set(m_Text1, e.active ? "AmbientOcclusion on" : "AmbientOcclusion off");
                else if (e.name.Contains("ColorGrading", StringComparison.Ordinal)) Set(m_Text2, e.active ? "ColorGrading on" : "ColorGrading off");
            }
        }
        var main = GameMain.Instance;
        Set(m_Text3, main is not null && main.NoDamage ? "伤害 关" : "伤害 开");
        Set(m_Text4, main is not null && main.NoHitEffect ? "被击效果 关" : "被击效果 开");
    }

    static void Set(Text? t, string s)
    {
        if (t is not null) t.text = s;
    }

    void ToggleEffect(string part, Text? label)
    {
        var volume = Volume();
        if (volume is null)
        {
            Log.Info("No post-processing on the main camera: " + part + " has nothing to switch");
            Set(label, part + Absent);
            return;
        }
        foreach (var e in volume.profile)
        {
            if (!e.name.Contains(part, StringComparison.Ordinal)) continue;
            e.active = !e.active;
            Set(label, part + (e.active ? " on" : " off"));
        }
    }

    public void OnClick1() => ToggleEffect("AmbientOcclusion", m_Text1);
    public void OnClick2() => ToggleEffect("ColorGrading", m_Text2);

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
        if (Layer() is not { } layer)
        {
            Log.Info("No post-processing on the main camera: the master switch has nothing to switch");
            return;
        }
        layer.enabled = !layer.enabled;
        Set(m_Text5, layer.enabled ? "后效总开关 开" : "后效总开关 关");
    }

    public void OnClick6() => ToggleEffect("Bloom", m_Text6);

    public void OnClick7()
    {
        Application.targetFrameRate = Application.targetFrameRate == 60 ? 120 : 60;
        Set(m_Text7, "最大帧率 " + Application.targetFrameRate.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClick8()
    {
        if (Layer() is not { } layer)
        {
            Log.Info("No post-processing on the main camera: anti-aliasing has nothing to switch");
            return;
        }
        layer.antialiasingMode = layer.antialiasingMode == 0 ? 1 : 0;
        Set(m_Text8, layer.antialiasingMode != 0 ? "抗锯齿 开" : "抗锯齿 关");
    }

    public void OnClick9() { }
    public void OnClick10() { }
}
