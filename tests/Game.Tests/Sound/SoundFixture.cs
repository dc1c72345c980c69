using Engine;
using Game.Tests.Support;

namespace Game.Tests.Sound;

/// <summary>
/// A host over a throw-away content folder holding the two player templates and silent clips of chosen lengths,
/// a fresh resource manager and sound manager, and a driver that updates the sound manager every frame as the
/// frame loop does.
/// </summary>
public sealed class SoundFixture : IDisposable
{
    public readonly string Root = Path.Combine(Path.GetTempPath(), "fireteam-snd-" + Guid.NewGuid().ToString("N"));
    public readonly EngineHost Host;
    public readonly ZQResourcesResManager Resources = new();
    public ZQSoundManager Sound => ZQSoundManager.Instance;

    public const string Template = """{ "components": [ { "type": "AudioSource", "playOnAwake": false } ] }""";

    public SoundFixture(bool templates = true)
    {
        GameProcess.Reset();
        if (templates)
        {
            Write("Prefabs/Sound/SoundObject.prefab.json", Template);
            Write("Prefabs/Sound/MusicObject.prefab.json", Template);
        }
        Clip("Sound/UI/Short", 0.5);
        Clip("Sound/UI/Other", 0.5);
        Clip("Sound/ACT/TwoSeconds", 2);
        Clip("Sound/BGM/Minute", 60);
        Clip("Sound/BGM/Brief", 3);
        Clip("Sound/BGM/BGM_ZQ_Battle", 30);
        Write("Res/Scenes/Next.scene.json", """{ "objects": [ { "name": "Tree" } ] }""");
        Host = new EngineHost(Root);
        ZQRes.SetManager(Resources);
        Resources.Init("", "");
        Resources.ScenePath = "Res/Scenes/";
        new GameObject("Driver").AddComponent<Driver>();
    }

    public void Init() => Sound.Init();

    public void Write(string relativePath, string text)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>A silent mono clip at a low rate: only its length matters here.</summary>
    public void Clip(string path, double seconds)
    {
        const int rate = 1000;
        int frames = (int)Math.Round(seconds * rate);
        var b = WavHeader.NewPcm16Mono(rate, frames);
        var full = Path.Combine(Root, path + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, b);
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> more of real time have passed.</summary>
    public void RunFor(double seconds)
    {
        double end = Time.unscaledTime + seconds;
        while (Time.unscaledTime < end - 1e-4) Host.Step(1f / 60f);
    }

    public void Dispose()
    {
        Host.Dispose();
        Resources.Release();
        ZQRes.Manager = null;
        GameProcess.Reset();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }

    sealed class Driver : Behaviour
    {
        protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);
        protected override void Update() => ZQSoundManager.Instance.Update(Time.deltaTime);
    }
}
