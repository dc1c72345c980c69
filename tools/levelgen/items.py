"""Pick-up templates: each a small model that spins and bobs over a glowing ring in its kind's colour, so coins, gold,
medkits, boosts, recruit cards and shards read apart from the battle camera."""

ITEM_LAYER = 10
GLOW = "Prefabs/Item/Glow"
GOLD, GOLD_DARK = "#F5B83D", "#C98F22"
HEAL, HERO_BLUE, WHITE = "#46C37B", "#3D8BFF", "#F4F6FA"


def part(name, primitive, pos, scale, color, glow=False, rot=None):
    c = {"type": "MeshRenderer", "primitive": primitive, "color": color}
    if glow:
        c["sharedMaterial"] = {"asset": GLOW}
    o = {"name": name, "position": pos}
    if rot:
        o["rotation"] = rot
    o["scale"] = scale
    o["components"] = [c]
    return o


def coin(name, y, tilt=0):
    return part(name, "Cylinder", [0, y, 0], [0.7, 0.06, 0.7], GOLD, glow=True, rot=[tilt, 0, 0])


def clips(height):
    # The model spins and bobs; the ring stays on the ground.
    return [{"type": "Animation", "defaultClip": "idle", "clips": [
        {"name": "idle", "length": 2.0, "wrapMode": "Loop", "tracks": [
            {"path": "Model", "property": "Rotation", "times": [0, 1, 2], "values": [[0, 0, 0], [0, 180, 0], [0, 360, 0]]},
            {"path": "Model", "property": "Position", "times": [0, 1, 2],
             "values": [[0, height, 0], [0, height + 0.25, 0], [0, height, 0]]}]}]}]


def item(name, ring_color, model, height=0.45):
    return {"name": name, "layer": ITEM_LAYER,
            "components": [{"type": "BoxCollider", "size": [1, 1.2, 1], "center": [0, 0.6, 0]}] + clips(height),
            "children": [
                part("Ring", "Cylinder", [0, 0.03, 0], [1.3, 0.02, 1.3], ring_color, glow=True),
                {"name": "Model", "position": [0, height, 0], "children": model}]}


def cross(color, size=1.0):
    return [part("CrossH", "Cube", [0, 0, -0.26 * size], [0.42 * size, 0.12 * size, 0.02], color),
            part("CrossV", "Cube", [0, 0, -0.26 * size], [0.12 * size, 0.42 * size, 0.02], color)]


def vial(liquid):
    return [part("Glass", "Capsule", [0, 0.1, 0], [0.38, 0.32, 0.38], "#DDE6F0"),
            part("Liquid", "Capsule", [0, 0.02, 0], [0.3, 0.22, 0.3], liquid, glow=True),
            part("Cap", "Cylinder", [0, 0.46, 0], [0.22, 0.06, 0.22], "#3B414C")]


def gem(color, s=1.0):
    return [part("Top", "Cone", [0, 0.16 * s, 0], [0.5 * s, 0.32 * s, 0.5 * s], color, glow=True),
            part("Bottom", "Cone", [0, -0.16 * s, 0], [0.5 * s, 0.32 * s, 0.5 * s], color, glow=True, rot=[180, 0, 0])]


def item_templates():
    t = {}
    t["Prefabs/Item/Item_Coins"] = item("Item_Coins", GOLD, [coin("Coin0", 0), coin("Coin1", 0.08), coin("Coin2", 0.3, 70)])
    t["Prefabs/Item/Item_Coins_Large"] = item("Item_Coins_Large", GOLD, [
        coin("Coin0", 0), coin("Coin1", 0.08), coin("Coin2", 0.16), coin("Coin3", 0.24),
        part("CoinSide", "Cylinder", [0.42, 0.25, 0], [0.7, 0.06, 0.7], GOLD, True, [0, 0, 70])])
    t["Prefabs/Item/Item_GoldBar"] = item("Item_GoldBar", GOLD_DARK, [
        part("Bar0", "Cube", [-0.2, 0, 0], [0.36, 0.2, 0.7], GOLD, True),
        part("Bar1", "Cube", [0.2, 0, 0], [0.36, 0.2, 0.7], GOLD, True),
        part("Bar2", "Cube", [0, 0.2, 0], [0.36, 0.2, 0.7], GOLD, True)])
    t["Prefabs/Item/Item_GoldCrate"] = item("Item_GoldCrate", GOLD_DARK, [
        part("Box", "Cube", [0, 0, 0], [0.8, 0.6, 0.6], "#A0784A"),
        part("Band", "Cube", [0, 0.1, 0], [0.84, 0.1, 0.64], GOLD, True),
        part("Lid", "Cube", [0, 0.34, 0], [0.6, 0.08, 0.4], GOLD, True)])
    t["Prefabs/Item/Item_Medkit"] = item("Item_Medkit", HEAL, [
        part("Case", "Cube", [0, 0, 0], [0.7, 0.5, 0.5], WHITE), part("Handle", "Cube", [0, 0.3, 0], [0.3, 0.08, 0.08], "#5C6675")]
        + cross(HEAL))
    # A heart: two lobes over a point.
    t["Prefabs/Item/Item_Medkit_Large"] = item("Item_Medkit_Large", HEAL, [
        part("LobeL", "Sphere", [-0.17, 0.12, 0], [0.42, 0.42, 0.32], HEAL, True),
        part("LobeR", "Sphere", [0.17, 0.12, 0], [0.42, 0.42, 0.32], HEAL, True),
        part("Point", "Cone", [0, -0.16, 0], [0.62, 0.45, 0.3], HEAL, True, [180, 0, 0])], 0.6)
    t["Prefabs/Item/Item_Buff_Attack"] = item("Item_Buff_Attack", "#FF7A3D", vial("#FF7A3D"))
    t["Prefabs/Item/Item_Buff_Defense"] = item("Item_Buff_Defense", "#7FD3FF", [
        part("Shield", "Cylinder", [0, 0.1, 0], [0.7, 0.06, 0.7], "#7FD3FF", True, [90, 0, 0]),
        part("Boss", "Sphere", [0, 0.1, -0.05], [0.22, 0.22, 0.12], WHITE)])
    t["Prefabs/Item/Item_Buff_Cooldown"] = item("Item_Buff_Cooldown", "#A070FF", vial("#A070FF"))
    t["Prefabs/Item/Item_Buff_Damage"] = item("Item_Buff_Damage", "#E5484D", vial("#E5484D"))
    t["Prefabs/Item/Item_Buff_Medic"] = item("Item_Buff_Medic", HEAL, vial(HEAL))
    t["Prefabs/Item/Item_HeroCard"] = item("Item_HeroCard", HERO_BLUE, [
        part("Card", "Cube", [0, 0.15, 0], [0.55, 0.8, 0.05], HERO_BLUE, True),
        part("Face", "Sphere", [0, 0.28, -0.04], [0.26, 0.26, 0.04], WHITE),
        part("Badge", "Cube", [0, -0.05, -0.04], [0.36, 0.12, 0.03], GOLD)], 0.6)
    t["Prefabs/Item/Item_Shard"] = item("Item_Shard", "#B06CFF", gem("#B06CFF"), 0.6)
    t["Prefabs/Item/Item_GoldPouch"] = item("Item_GoldPouch", GOLD, [
        part("Sack", "Sphere", [0, 0, 0], [0.6, 0.55, 0.6], "#8A5A2E"),
        part("Tie", "Cylinder", [0, 0.28, 0], [0.26, 0.05, 0.26], GOLD, True),
        part("Top", "Cone", [0, 0.4, 0], [0.3, 0.2, 0.3], "#8A5A2E")])
    # The coin the gold-fed triggers throw.
    t["Prefabs/Item/GoldItemResNotrail"] = {"name": "GoldItemResNotrail", "children": [coin("Coin", 0.4, 60)]}
    return t
