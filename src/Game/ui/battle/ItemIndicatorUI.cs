using System.Numerics;
using Engine;

/// <summary>
/// One edge marker: it follows a pick-up or a boss and, while the target is off screen, sits on the screen
/// border in its direction with an arrow pointing at it.
/// </summary>
public sealed class ItemIndicatorUI : Behaviour
{
    public GameObject? image;
    public GameObject? imageArrow;
    public bool Isworked;
    public int workType;
    public ItemBase? itemBase;
    public UnitBase? unitBase;
    public int itemWidth = 150;

    public void SetWorkItem(ItemBase item)
    {
        workType = 0;
        itemBase = item;
        Isworked = true;
        gameObject.SetActive(true);
    }

    public bool EndWorkItem(ItemBase item)
    {
        if (itemBase != item || item is null) return false;
        itemBase = null;
        Isworked = false;
        gameObject.SetActive(false);
        return true;
    }

    public void SetWorkMonster(UnitBase unit)
    {
        workType = 1;
        unitBase = unit;
        Isworked = true;
        gameObject.SetActive(true);
    }

    public bool EndWorkMonster(UnitBase unit)
    {
        if (unitBase != unit || unit is null) return false;
        unitBase = null;
        Isworked = false;
        gameObject.SetActive(false);
        return true;
    }

    public void EndWork()
    {
        itemBase = null;
        unitBase = null;
        Isworked = false;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!Isworked) return;
        // Standing game time means a panel (pause, dialogue) is over the battle; the markers would sit on top of it.
        if (Time.timeScale == 0)
        {
            image?.SetActive(false);
            imageArrow?.SetActive(false);
            return;
        }
        var player = BattleManager.Instance.player1;
        if (player is null) return;
        Vector3 target = Vector3.Zero;
        if (workType == 0 && itemBase != null) target = itemBase!.transform.position;
        else if (workType == 1 && unitBase != null) target = unitBase!.transform.position;
        if (GameUtils.GetEdgeIntersection(player.transform.position, target, out var at, out var dir))
        {
            float x = Math.Clamp(at.X, 0, Application.screenWidth - itemWidth);
            float y = Math.Clamp(at.Y, 0, Application.screenHeight - itemWidth);
            if (GetComponent<RectTransform>() is { } rt) rt.screenPosition = new Vector2(x, y);
            else transform.position = new Vector3(x, y, 0);
            image?.SetActive(true);
            imageArrow?.SetActive(true);
            if (imageArrow is not null) imageArrow.transform.localRotation = MathX.FromEuler(new Vector3(0, 0, ArrowAngle(dir) - 90));
        }
        else
        {
            image?.SetActive(false);
            imageArrow?.SetActive(false);
        }
    }

    /// <summary>θ in 0..360: the turn about the screen normal that brings the up axis onto <paramref name="dir"/>.</summary>
    public static float ArrowAngle(Vector2 dir)
    {
        // Counter-clockwise from up, as a z rotation turns.
        float a = MathF.Atan2(-dir.X, dir.Y) * MathX.Rad2Deg;
        return a < 0 ? a + 360 : a;
    }
}
