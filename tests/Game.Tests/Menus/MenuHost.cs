using Game.Tests.Support;
using Engine;

namespace Game.Tests.Menus;

/// <summary>The game booted into the mission-selection screen on the shipped tables, with saved progress in memory.</summary>
public abstract class MenuHost : IDisposable
{
    protected readonly EngineHost host;

    protected MenuHost(KeyValueStore? store = null)
    {
        GameProcess.Reset();
        if (store is not null) Prefs.Store = store;
        host = new EngineHost(Assets.FindDefaultRoot());
    }

    /// <summary>Boots; <paramref name="before"/> edits saved progress after it is loaded and before the screen starts.</summary>
    protected MissionChooseCanvas Boot(Action<DataManager>? before = null, int language = 1)
    {
        GameMain.LanguageOverride = language;
        host.World.LoadScene("Res/Scenes/start");
        host.Run(1);
        before?.Invoke(DataManager.Instance);
        host.Run(3);
        return MissionChooseCanvas.Current ?? throw new InvalidOperationException("the menu did not open");
    }

    protected MissionChooseCanvas Menu => MissionChooseCanvas.Current!;
    protected static DataManager Data => DataManager.Instance;

    protected void Frames(int n) => host.Run(n);

    /// <summary>A real click: press and release at the control's centre.</summary>
    protected void Click(GameObject go)
    {
        Assert.True(PilotClicks.CanClick(go), go.name + " is not clickable");
        var at = go.GetComponent<RectTransform>()!.GetScreenRect().center;
        host.Input.MousePosition = at;
        host.Input.QueueMouse(MouseButton.Left, true, at);
        host.Input.QueueMouse(MouseButton.Left, false, at);
        host.Run(1);
    }

    protected void Click(Component c) => Click(c.gameObject);

    protected static GameObject Find(GameObject root, string name) =>
        root.transform.FindRecursively(name)?.gameObject ?? throw new InvalidOperationException("no " + name);

    public virtual void Dispose()
    {
        host.Dispose();
        ZQRes.Manager = null;
        GameMain.Instance = null;
    }
}
