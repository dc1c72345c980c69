using Engine;

/// <summary>
/// A fixed walk through the menus for looking at them: progress made up at the start (in the run's own data
/// folder), then every <see cref="stepSeconds"/> the next view: the map at the current stage, the map scrolled up
/// to the locked stages, the roster, a hero's detail, the seven-day panel and the energy tips; then the hero's detail again, to stay.
/// </summary>
public sealed class MenuTour : Behaviour
{
    public float stepSeconds = 2;
    public int lastIndex = 7;

    [Transient] int shown = -1;
    [Transient] float startedAt;

    protected override void Start()
    {
        var data = DataManager.Instance;
        data.LastIndex = lastIndex;
        foreach (int id in new[] { 1002, 1003 }) if (!data.HaveHero(id)) data.AddHero(id);
        if (data.GetTokenNum(1) < 250) data.AddToken(1, 250);
        if (data.GetTokenNum(1001) < 8) data.AddToken(1001, 8);
        data.CanGetSevenDay = 2;
        data.ActionPoint = 64;
        startedAt = Time.realtimeSinceStartup;
    }

    protected override void Update()
    {
        if (MissionChooseCanvas.Current is not { } menu) return;
        int step = Math.Min(6, (int)((Time.realtimeSinceStartup - startedAt) / stepSeconds));
        if (step == shown) return;
        shown = step;
        var screen = menu.Screen!;
        screen.ShowStageBase();
        menu.SevenDays?.OnClose();
        switch (step)
        {
            case 1:
                for (int i = 0; i < 14; i++) menu.Drag?.MovePos(-125);
                break;
            case 2: screen.ShowRole(); break;
            case 3: screen.ShowRole(); screen.ShowUpLevelUI(1001); break;
            case 4: menu.SevenDays?.ShowSevenDayUI(); break;
            case 5: screen.ShowEnergyTipsUI(); break;
            // The tour ends on the panel with the model view, the costliest to draw.
            default: screen.ShowRole(); screen.ShowUpLevelUI(1001); break;
        }
    }
}
