using System.Numerics;
using cfg;
using Engine;

/// <summary>
/// A member of the player's squad. The squad creates, configures and places it; the hero itself keeps re-picking the
/// nearest enemy and fights. It owns the healing glow that follows it around.
/// </summary>
public sealed class HeroUnit : WeaponUnit
{
    RoleConfig? heroConfig;
    bool isInit;
    GameObject? addEffectObj;
    ParticleEffect[]? particleSystems;

    const int HealEffectId = 9002;

    public int HeroID => heroConfig?.Id ?? 0;

    public string Icon() => heroConfig?.ResIcon ?? "";

    public bool IsInit => isInit;

    public override void InitConfig(RoleConfig c)
    {
        // Checked first: the layers below read the record and would fail on a missing one.
        if (c is null)
        {
            Log.Error("HeroUnit InitConfig heroConfig is null");
            return;
        }
        unitType = UnitType.Hero;
        base.InitConfig(c);
        Init();
        heroConfig = c;
        gameObject.layer = LayerUtils.HeroLayerValue;
        isInit = true;
    }

    protected override void Update()
    {
        if (isInit) update(Time.deltaTime);
        if (addEffectObj != null) addEffectObj!.transform.position = transform.position;
    }

    public override void update(float deltaTime)
    {
        base.update(deltaTime);
        if (!IsInState(UnitState.Die)) searchEnemy(LayerUtils.EnemyLayerMask);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (isInit) Release();
    }

    public override void Release()
    {
        base.Release();
        isInit = false;
        if (addEffectObj != null) ResUtils.UnloadObject(addEffectObj);
        addEffectObj = null;
        particleSystems = null;
    }

    /// <summary>(Re)plays the healing glow on the hero.</summary>
    public void PlayaddEffectObj()
    {
        if (addEffectObj == null)
        {
            addEffectObj = GameUtils.CreatNormalEffect(HealEffectId, transform.position, Quaternion.Identity);
            particleSystems = null;
            if (addEffectObj == null) return;
        }
        particleSystems ??= addEffectObj!.GetComponentsInChildren<ParticleEffect>(true);
        // The cache holds the children too, so each is restarted on its own.
        for (int i = 0; i < particleSystems.Length; i++)
        {
            var p = particleSystems[i];
            p.Stop(withChildren: false, ParticleStop.StopEmitting);
            p.Simulate(0, withChildren: false, restart: true);
            p.Play(withChildren: false);
        }
    }
}
