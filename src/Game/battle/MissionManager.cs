using Engine;

/// <summary>
/// The mission flow. For now it only knows the way back to the selection screen; entering, running and ending
/// missions join it with the battle flow.
/// </summary>
public sealed class MissionManager
{
    public static MissionManager Instance { get; private set; } = new();

    MissionManager() { }

    internal static void ResetForTests() => Instance = new MissionManager();

    /// <summary>Back to mission selection: every mission object cleans itself up, then the selection scene loads alone.</summary>
    public void LeaveMission()
    {
        GameUtils.RaiseMissionLeave();
        ZQRes.Manager?.LoadScene("MissionChoose", LoadSceneMode.Single);
    }
}
