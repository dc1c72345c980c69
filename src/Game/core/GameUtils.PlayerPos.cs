using System.Numerics;
using Engine;

public static partial class GameUtils
{
    static int getPlayerPosFrame;
    static Vector3 oldGetPlayerPos;

    /// <summary>
    /// The squad's position, asked from the battle director once per frame however many items and markers ask; later
    /// calls in the same frame get the same answer even if the squad has moved since.
    /// </summary>
    public static Vector3 GetPlayerPos()
    {
        int frame = Time.frameCount;
        if (getPlayerPosFrame != frame)
        {
            getPlayerPosFrame = frame;
            oldGetPlayerPos = BattleManager.Instance.GetPlayerPos();
        }
        return oldGetPlayerPos;
    }

    internal static void ResetPlayerPosForTests()
    {
        getPlayerPosFrame = 0;
        oldGetPlayerPos = Vector3.Zero;
    }
}
