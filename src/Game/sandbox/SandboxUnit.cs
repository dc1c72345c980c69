using cfg;
using Engine;

/// <summary>
/// A unit for the sandbox: the armed units' HP and buff rules, the frozen tint and its hit anchors, but no weapons.
/// It steps itself every frame once configured.
/// </summary>
public sealed class SandboxUnit : MoveUnit, UnitUtils.IHitAnchors
{
    bool configured;
    Transform? hitPoint;
    Transform? headPoint;
    readonly List<Renderer> renderers = new();
    readonly MaterialPropertyBlock block = new();

    public static SandboxUnit? Spawn(RoleConfig role, UnitType type, int layer, System.Numerics.Vector3 at, int level)
    {
        var go = ResUtils.LoadObject(role.ResPath);
        if (go is null) return null;
        go.transform.SetParent(null);
        go.transform.position = at;
        go.layer = layer;
        go.SetActive(true);
        var unit = go.AddComponent<SandboxUnit>();
        unit.unitType = type;
        unit.InitConfig(role);
        unit.Init();
        unit.SetRoleLevel(level);
        if (unit.charCtrl != null) unit.charCtrl.collisionMask = LayerUtils.MoveUnitHitLayerMask;
        unit.configured = true;
        return unit;
    }

    public override void InitConfig(RoleConfig c)
    {
        base.InitConfig(c);
        hitPoint = string.IsNullOrEmpty(c.HitPointName) ? transform : transform.FindRecursively(c.HitPointName) ?? transform;
        headPoint = transform.FindRecursively("p_touding") ?? transform;
    }

    protected override void Update()
    {
        if (configured) update(Time.deltaTime);
    }

    public override void TryChangeHP(float value) => ApplyHPChange(value);

    public override void OnDead()
    {
        if (unitType == UnitType.Enemy) UnitUtils.playDeadEffect(transform.position, transform.rotation);
    }

    public override void AddBuff(int id) => StackBuff(id);

    public override void OnFrozenScaleChanged(float v)
    {
        if (renderers.Count == 0) gameObject.GetComponentsInChildren(true, renderers);
        block.SetFloat("_Frozen", 1 - v);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // Renderers without a material draw with the default lit shader.
            if (r.sharedMaterials.Length == 0 || r.UsesShader(Shader.DefaultName)) r.SetPropertyBlock(block);
        }
    }

    public override void Release()
    {
        configured = false;
        // A pooled copy comes back without the ice.
        if (renderers.Count > 0) OnFrozenScaleChanged(1);
        base.Release();
    }

    public Transform? GetHitPoint() => hitPoint;

    public Transform? GetHeadPoint() => headPoint;
}
