/*
 * Listen hooks Attach to the unit-created event and Stop unhooks it. Attach builds the bar in code
 * as a child of the unit: a canvas with a filled slider, plus a number or a star row depending on
 * the unit. It then hands these parts to an HPShowUI, which reads the unit's health and level and
 * decides what is visible.
 */
using System.Numerics;
using Engine;
using static UiBuild;

/// <summary>
/// Gives every unit that joins a battle its health bar: a camera-facing world canvas over its head, green for
/// heroes and summons, red for enemies, with the health as a number on bosses and a star row on heroes. A
/// pooled unit keeps its bar between uses.
/// </summary>
public static class HPBars
{
    public const string NodeName = "HPBar";
    static readonly Action<UnitBase> onCreat = Attach;

    public static void Listen()
    {
        // Removing first keeps a single subscription however often Listen is called.
        UnitBase.OnUnitCreat -= onCreat;
        UnitBase.OnUnitCreat += onCreat;
    }

    public static void Stop() => UnitBase.OnUnitCreat -= onCreat;

    public static void Attach(UnitBase unit)
    {
        // The child's name is the test for an existing bar, so a unit announced again does not get
        // a second one.
        if (unit is not StateUnit state || unit.transform.Find(NodeName) is not null) return;
        var head = unit.transform.FindRecursively("p_touding");
        // Height above the unit's own origin: a head at 1.9 on a unit at 0.1 gives 1.9 - 0.1 +
        // 0.25 = 2.05.
        float y = head is not null ? head.position.Y - unit.transform.position.Y + 0.25f : 2.4f;
        bool boss = unit.unitType == UnitType.Enemy && unit.roleConfig is { RoleType: 1 };
        bool hero = unit.unitType == UnitType.Hero;
        var go = new GameObject(NodeName);
        go.transform.SetParent(unit.transform, false);
        go.transform.localPosition = new Vector3(0, y, 0);
        go.transform.localScale = new Vector3(boss ? 0.016f : 0.01f);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.referenceResolution = new Vector2(160, 70);
        go.AddComponent<UILookAtCamera>().lookAtMode = UILookAtCamera.LookAtMode.Billboard;

        var bar = Box(go, "Bar", Bottom, Vector2.Zero, new Vector2(150, 22));
        Image(bar, new Color(0.08f, 0.1f, 0.14f, 0.85f), 11);
        var fill = Image(Fill(bar, "Fill", 3), hero || unit.unitType == UnitType.NPC ? UiStyle.Heal : UiStyle.Enemy, 8);
        fill.type = ImageType.Filled;
        var slider = bar.AddComponent<Slider>();
        slider.fillImage = fill;
        slider.interactable = false;
        slider.pressedOffset = 0;

        var ui = go.AddComponent<HPShowUI>();
        ui.attributeUnit = state;
        ui.hpUI = bar;
        ui.hpSlider = slider;
        if (boss)
        {
            // The number hangs on the canvas node, not on the bar, so hiding the bar leaves it
            // visible.
            ui.BossTxtHP = Label(go, "Number", "", 22, UiStyle.Text, Bottom, new Vector2(0, 22), new Vector2(160, 30));
            ui.BossTxtHP.outlineWidth = 2;
        }
        if (hero)
        {
            var stars = Box(go, "Stars", Bottom, new Vector2(0, 26), new Vector2(150, 30));
            for (int i = 0; i < 5; i++)
            {
                // Five stars 28 apart, centred on the row: x runs -56, -28, 0, 28, 56.
                var star = Box(stars, "Star" + i, Centre, new Vector2(-56 + i * 28, 0), new Vector2(26, 26));
                Image(star, Color.white, 0, UIRoot.GetSprite("icon_star05")).preserveAspect = true;
                ui.starList.Add(star);
            }
            ui.starUI = stars;
            stars.SetActive(false);
        }
    }
}
