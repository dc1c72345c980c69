public static partial class GameUtils
{
    /// <summary>Leaves whatever mission runs and returns to the selection screen (start-up and the HUD's exit buttons).</summary>
    public static void ReturnChooseScene() => MissionManager.Instance.LeaveMission();
}
