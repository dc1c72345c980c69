using System.Numerics;
using cfg;
using Engine;

/// <summary>One-shot effects that give themselves back to the pool.</summary>
public static partial class GameUtils
{
    /// <summary>
    /// A copy of the effect's template at <paramref name="pos"/>, playing; with a positive life time it returns to
    /// the pool after that many seconds of game time, otherwise it stays until someone hands it back.
    /// </summary>
    public static GameObject? CreatNormalEffect(EffectConfig? effectConfig, Vector3 pos, Quaternion rot)
    {
        if (effectConfig is null) return null;
        var obj = LoadBattleObject(effectConfig.ResPath);
        if (obj is null) return null;
        var autoReturn = obj.GetComponent<AutoReturnPool>() ?? obj.AddComponent<AutoReturnPool>();
        if (effectConfig.LifeTime > 0) autoReturn.StartRun(effectConfig.LifeTime);
        obj.transform.SetParent(null);
        obj.transform.SetPositionAndRotation(pos, rot);
        obj.SetActive(true);
        obj.RePlayEffect(false);
        return obj;
    }

    public static GameObject? CreatNormalEffect(int effectId, Vector3 pos, Quaternion rot) =>
        effectId <= 0 ? null : CreatNormalEffect(ConfigUtils.GetEffectById(effectId), pos, rot);
}
