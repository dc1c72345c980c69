/*
 * Edits the saved progress straight through DataManager: stage, heroes, tokens and action points.
 * Superman and Human go to the running GameMain instead, and OnCtrl and OnClose swap the two
 * roots, so one shows while the other hides.
 */
using Engine;

/// <summary>The developer panel on the map (only with the debug switch on): edits saved progress directly.</summary>
public sealed class MissionChooseBtn : Behaviour
{
    public GameObject? rootControl;
    public GameObject? rootShow;

    static readonly int[] Heroes = [1001, 1002, 1003, 1004, 1005];
    const int Gold = 1;

    static DataManager Data => DataManager.Instance;

    /// <summary>
    /// 999 is past both thresholds the map tests (above 10, above 20), so all its stage groups
    /// open; the map's automatic scroll caps the value at 30.
    /// </summary>
    public void PassAllMission() => Data.LastIndex = 999;
    public void ClearPassMission() => Data.LastIndex = 1;
    public void PassMissionOne() => Data.LastIndex += 1;
    public void ClearHeros() => Data.ClearHero();

    public void AddAllHeros()
    {
        foreach (int id in Heroes) if (!Data.HaveHero(id)) Data.AddHero(id);
    }

    public void AddRes()
    {
        Data.AddToken(Gold, 5000);
        foreach (int id in Heroes) Data.AddToken(id, 50);
        Data.ChangeActionPoint(50, false);
    }

    public void ClearRes()
    {
        // Adding the negated stock lands on zero: with 120 gold this adds -120.
        Data.AddToken(Gold, -Data.GetTokenNum(Gold));
        foreach (int id in Heroes) Data.AddToken(id, -Data.GetTokenNum(id));
    }

    public void Superman() => SetSuperman(true);
    public void Human() => SetSuperman(false);

    static void SetSuperman(bool on)
    {
        // With no GameMain running the switch is dropped, not remembered.
        if (GameMain.Instance is { } main) main.Superman = on;
    }

    public void OnCtrl()
    {
        rootShow?.SetActive(true);
        rootControl?.SetActive(false);
    }

    public void OnClose()
    {
        rootShow?.SetActive(false);
        rootControl?.SetActive(true);
    }

    public void DeleteAll()
    {
        Data.LastIndex = 1;
        Data.ClearHero();
        Data.DeleteAll();
    }
}
