using System.Numerics;
using Engine;

/// <summary>The one-shot damage box of a door: whatever stands in it when the door bursts open is hurt.</summary>
public sealed class BoxHit : Behaviour
{
    public float PowAttack = 20;
    public int HitEffectID;

    static readonly Collider[] overlaps = new Collider[64];

    public void Attack()
    {
        var box = GetComponent<BoxCollider>();
        if (box is null)
        {
            Log.Error("BoxHit没有BoxCollider组件");
            return;
        }
        var t = transform;
        var scale = t.lossyScale;
        var half = box.size * 0.5f * scale;
        int n = Physics.OverlapBoxNonAlloc(t.TransformPoint(box.center), half, overlaps, t.rotation, LayerUtils.EnemyLayerMask);
        TriggerDamage.HitEnemies(overlaps, n, PowAttack, HitEffectID);
    }
}
