using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// The squad the user steers: it moves itself with the stick and owns an ordered list of heroes. The first is the
/// lead, carried on the squad's position and turned with the stick; the others walk to the formation slots. A dead
/// hero leaves the list and everyone behind it moves up; an empty squad tells the battle director the fight is lost.
/// </summary>
public sealed partial class Player : MoveUnit
{
    /// <summary>Formation slots: slot i is the goal of hero i.</summary>
    public List<Transform> HeroPos = new();
    /// <summary>The squad, lead first.</summary>
    public List<HeroUnit> Heros = new();
    /// <summary>Where summons gather.</summary>
    public List<Transform> summonPos = new();
    bool isEnd;

    const float LeadTurnDeflection = 0.5f;

    Action? missionLeave;
    Action<Vector2>? moveInput;

    public bool IsEnd => isEnd;

    protected override void Start()
    {
        isEnd = false;
        missionLeave ??= OnMissionLeave;
        GameUtils.MissionLeave -= missionLeave;
        GameUtils.MissionLeave += missionLeave;
        Init();
        if (charCtrl != null) charCtrl.radius = 0.2f;
        initMove();
        if (GameMain.Instance is { CreatOnly: true }) AddHero(DataManager.Instance.ChooseHero);
        else
        {
            var saved = DataManager.Instance.heros;
            for (int i = 0; i < saved.Count; i++) AddHero(saved[i]);
        }
        ChangeLeadToID();
        BattleManager.Instance.AddPlayer(this);
    }

    public void initMove()
    {
        moveInput ??= moveDirInput;
        InputManager.Instance.MoveValue -= moveInput;
        InputManager.Instance.MoveValue += moveInput;
    }

    protected override void Update()
    {
        if (!isEnd) update(Time.deltaTime);
    }

    public override void update(float deltaTime)
    {
        base.update(deltaTime);
        UpdateHerosPos(deltaTime);
        CheckHeroLive();
    }

    public void OnMissionLeave()
    {
        if (missionLeave is not null) GameUtils.MissionLeave -= missionLeave;
        isEnd = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (missionLeave is not null) GameUtils.MissionLeave -= missionLeave;
        if (moveInput is not null) InputManager.Instance.MoveValue -= moveInput;
    }

    /// <summary>Adds hero <paramref name="ID"/> on the squad's position, or levels it up when the squad has it.</summary>
    public void AddHero(int ID) => AddHeroWithPos(ID, transform.position, transform.rotation);

    public void AddHeroWithPos(int ID, Vector3 pos, Quaternion rot)
    {
        for (int i = 0; i < Heros.Count; i++)
        {
            if (Heros[i] != null && Heros[i].HeroID == ID)
            {
                Heros[i].UpLevel();
                return;
            }
        }
        var record = ConfigUtils.GetRoleById(ID);
        if (record is null)
        {
            Log.Error("HeroConfig not found for ID: " + ID.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var go = ResUtils.LoadObject(record.ResPath);
        if (go is null) return;
        go.transform.SetParent(null);
        go.SetActive(true);
        go.transform.SetPositionAndRotation(pos, rot);
        var hero = go.GetComponent<HeroUnit>() ?? go.AddComponent<HeroUnit>();
        hero.InitConfig(record);
        hero.SetRoleLevel(DataManager.Instance.GetHeroLevel(ID));
        Heros.Add(hero);
    }

    /// <summary>Sends the lead to the back; the new lead is remembered. None with fewer than 2 heroes.</summary>
    public HeroUnit? ChangeLead()
    {
        if (Heros.Count < 2) return null;
        RotateOnce();
        var lead = Heros[0];
        DataManager.Instance.SetHeadHeroIDKey(lead.HeroID);
        return lead;
    }

    /// <summary>Brings the remembered lead to the front (the order behind it rotates with it).</summary>
    public void ChangeLeadToID()
    {
        if (Heros.Count < 2) return;
        int wanted = DataManager.Instance.GetHeadHeroIDKey();
        for (int i = 0; i < 10; i++)
        {
            if (Heros[0].RoleID == wanted) return;
            RotateOnce();
        }
    }

    void RotateOnce()
    {
        var lead = Heros[0];
        Heros.RemoveAt(0);
        Heros.Add(lead);
    }

    /// <summary>
    /// Gathering point <paramref name="index"/>, or the squad's own position for an index it does not have. With a
    /// <paramref name="walker"/>, the point is brought to where it can walk from the squad: a point behind a wall
    /// comes back on the squad's side.
    /// </summary>
    public Vector3 GetSummonPos(int index, MoveUnit? walker = null)
    {
        var pos = transform.position;
        if (index < 0 || index >= summonPos.Count || summonPos[index] == null) return pos;
        var point = summonPos[index].position;
        return walker is null ? point : walker.ReachableFrom(pos, point);
    }

    /// <summary>The lead on the squad's position with the squad's speed; everyone else towards their slot.</summary>
    public void UpdateHerosPos(float deltaTime)
    {
        var pos = transform.position;
        for (int i = 0; i < Heros.Count; i++)
        {
            var hero = Heros[i];
            if (hero == null) continue;
            hero.HeroIndex = i;
            if (i == 0)
            {
                moveSpeedBase = hero.moveSpeedBase * hero.FrozenScale();
                moveSpeedAdd = hero.moveSpeedAdd;
                moveSpeedAcc = hero.moveSpeedAcc;
                moveStopAcc = hero.moveStopAcc;
                if (InputDir.Length() > LeadTurnDeflection) hero.HeroFixDir = MoveDir;
                hero.transform.position = pos;
                hero.moveSpeedCur = moveSpeedCur;
                hero.TryDir();
            }
            // The slots turn with the squad and may lie beyond a wall it stands against: aim at their near side.
            var slot = i < HeroPos.Count && HeroPos[i] != null ? HeroPos[i].position : pos;
            hero.SetMoveTarget(i == 0 ? slot : hero.ReachableFrom(pos, slot));
        }
    }

    /// <summary>Drops the first dead hero (one a frame); an empty squad means the fight is lost.</summary>
    public void CheckHeroLive()
    {
        for (int i = 0; i < Heros.Count; i++)
        {
            var hero = Heros[i];
            // A hero removed by other means (its object destroyed) leaves the list like a dead one.
            if (hero != null && !hero.IsInState(UnitState.Die)) continue;
            Heros.RemoveAt(i);
            break;
        }
        if (Heros.Count == 0) BattleManager.Instance.PlayerOverValue = true;
    }
}
