/*
 * Init arms the closed door with its idle animation and glitter, and DoEffect does the kick in one
 * pass. DoEffect then sets one of two timers, which Update runs down: a flight when flyDoorDis is
 * positive, otherwise a wait of delDoor seconds. Both end in DestroyTrigger.
 */
using System.Numerics;
using Engine;

/// <summary>
/// A door the squad kicks open: it stops blocking, hurts whatever stands behind it, plays "open" and either
/// lingers a few seconds or flies off away from the kicker. A closed door glitters to invite the kick.
/// </summary>
public sealed class TriggerDoor : TriggerBase
{
    public GameObject? hitBox;
    public BoxHit? DamageBox;
    public Animation? mAnimation;
    public float delDoor = 5;
    public List<GameObject?> partDoors = new();
    public GameObject? effectHit;
    public float effectSpeed = 1;
    public float flyDoorDis;
    public float flyDoorTime;
    public List<Renderer?> renderers = new();
    public GameObject? temphide;
    /// <summary>
    /// Game time at which a door that stays put is removed; zero means no removal is pending.
    /// </summary>
    float currentDelTime;
    float currentFlyTime;
    Vector3 startFlyDoorPos;
    Vector3 startFlyDoorDir = new(0, 0, 1);
    MaterialPropertyBlock? mpb;

    const string Glitter = "_GlitterEnable";

    public bool IsOpen => currentTriggerCount > 0;

    protected override string? MissingPart() =>
        hitBox == null ? nameof(hitBox) : DamageBox == null ? nameof(DamageBox) : mAnimation == null ? nameof(mAnimation) : null;

    public override void Init()
    {
        base.Init();
        if (MissingPart() is not null) return;
        hitBox!.SetActive(true);
        mAnimation!.Play("idle");
        SetGlitter(1);
    }

    void SetGlitter(float on)
    {
        // One block serves every renderer and is created on first use, so SetGlitter does not rely
        // on Init having got that far.
        mpb ??= new MaterialPropertyBlock();
        mpb.SetFloat(Glitter, on);
        foreach (var r in renderers)
            if (r != null && r!.UsesShader(Shader.DefaultName)) r.SetPropertyBlock(mpb);
    }

    public override void DoEffect(Player? player)
    {
        SoundUtils.SFX_Door_Kick_Play();
        if (temphide != null) temphide!.SetActive(false);
        SetGlitter(0);
        base.DoEffect(player);
        mAnimation!.CrossFade("open", 0.05f);
        if (flyDoorDis > 0)
        {
            // Update divides by flyDoorTime, so a zero or negative setting becomes 0.3 seconds.
            if (flyDoorTime <= 0) flyDoorTime = 0.3f;
            currentFlyTime = flyDoorTime;
            if (effectHit != null)
            {
                effectHit!.SetActive(true);
                foreach (var fx in effectHit.GetComponentsInChildren<ParticleEffect>(true)) fx.simulationSpeed *= effectSpeed;
            }
            startFlyDoorPos = transform.position;
            startFlyDoorDir = -transform.forward;
        }
        else currentDelTime = Time.time + delDoor;
        hitBox!.SetActive(false);
        DamageBox!.Attack();
    }

    protected override void Update()
    {
        base.Update();
        if (IsRemoved) return;
        if (currentDelTime > 0 && Time.time >= currentDelTime) DestroyTrigger();
        if (currentFlyTime > 0)
        {
            currentFlyTime -= Time.deltaTime;
            // Share of the flight done: with flyDoorTime 0.3 and 0.2 left, p is 1/3, so a
            // flyDoorDis of 6 has moved the door 2 units.
            float p = 1 - currentFlyTime / flyDoorTime;
            if (p >= 1)
            {
                currentFlyTime = 0;
                // A long frame can overshoot; capping p ends the flight exactly flyDoorDis from
                // the start.
                p = 1;
                DestroyTrigger();
            }
            transform.position = startFlyDoorPos + startFlyDoorDir * flyDoorDis * p;
        }
    }
}
