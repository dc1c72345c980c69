"""The look and the layout rules of each level scene.

Scatter entries: (kind, count, keep-out radius). Events: (event id, (x, z), reach, seconds after the start; 0 none).
"""

DEFAULT, TERRAIN3, TERRAIN4, TERRAIN5, DEL_ENEMY_BULLET = 0, 15, 17, 18, 26


def _box(name, pos, scale, color, layer, primitive="Cube", collider=True):
    comps = [{"type": "MeshRenderer", "primitive": primitive, "color": color}]
    if collider:
        comps.append({"type": "BoxCollider"})
    return {"name": name, "layer": layer, "position": [round(v, 3) for v in pos],
            "scale": [round(v, 3) for v in scale], "components": comps}


def _plane(name, pos, scale, color):
    return {"name": name, "position": [round(v, 3) for v in pos], "scale": [round(v, 3) for v in scale],
            "components": [{"type": "MeshRenderer", "primitive": "Plane", "color": color, "castShadows": False}]}


def bridge_features(hw, hl):
    """A river across the middle, spanned by a deck with rails; the banks either side."""
    out = [_plane("River", [0, 0.02, 0], [hw * 2 + 40, 1, 18], "#3F7FA8"),
           _plane("Deck", [0, 0.05, 0], [10, 1, 20], "#8A6F4E")]
    for i, x in enumerate((-5.4, 5.4)):
        out.append(_box("Rail %d" % i, [x, 0.6, 0], [0.5, 1.2, 20], "#5E4A35", DEL_ENEMY_BULLET))
    # The water blocks walking everywhere but the deck.
    for i, (x, w) in enumerate(((-(hw + 5.6) / 2, hw - 5.6), ((hw + 5.6) / 2, hw - 5.6))):
        out.append({"name": "Water Edge %d" % i, "layer": TERRAIN3, "position": [round(x, 3), 1.0, 0],
                    "components": [{"type": "BoxCollider", "size": [round(w, 3), 2.0, 17.5]}]})
    for i, x in enumerate((-5.4, 5.4)):
        for j, z in enumerate((-9.5, 9.5)):
            out.append(_box("Pier %d%d" % (i, j), [x, 1.3, z], [0.9, 2.6, 0.9], "#6B6F78", TERRAIN3, "Cylinder"))
    return out


def canyon_features(hw, hl):
    """Cliffs stepping in and out along both sides, so the floor narrows and widens."""
    out = []
    for i in range(9):
        z = -hl + 6 + i * (2 * hl - 12) / 8
        inset = (3.5, 6.0, 4.5, 7.5, 3.0, 6.5, 5.0, 7.0, 4.0)[i]
        for side, sx in (("W", -1), ("E", 1)):
            width = inset + (1.5 if side == "E" else 0)
            x = sx * (hw - width / 2)
            out.append(_box("Cliff %s%d" % (side, i), [x, 2.5, z], [width, 5, 7.2], "#9C6B4A", DEFAULT))
    return out


def street_features(hw, hl):
    """A road along the arena with kerbs, crossed by a side street."""
    return [_plane("Road", [0, 0.02, 0], [8, 1, hl * 2], "#4C4F55"),
            _plane("Cross Street", [0, 0.025, hl * 0.25], [hw * 2, 1, 7], "#4C4F55"),
            _plane("Kerb W", [-4.4, 0.03, 0], [0.8, 1, hl * 2], "#A9A59C"),
            _plane("Kerb E", [4.4, 0.03, 0], [0.8, 1, hl * 2], "#A9A59C")]


def base_features(hw, hl):
    """A compound: a helipad, a perimeter of sandbag walls with openings, a command bunker."""
    out = [_plane("Pad", [0, 0.02, hl * 0.1], [10, 1, 10], "#6F7468"),
           _plane("Pad Mark", [0, 0.03, hl * 0.1], [1.2, 1, 6], "#E0D26A")]
    for i, x in enumerate((-hw * 0.55, hw * 0.55)):
        out.append(_box("Bunker %d" % i, [x, 1.4, -hl * 0.35], [5, 2.8, 3], "#6C7159", TERRAIN3))
    return out


def market_features(hw, hl):
    """Rows of stalls along a lit lane."""
    out = [_plane("Lane", [0, 0.02, 0], [9, 1, hl * 2], "#3A3340")]
    colors = ("#C4473B", "#E0A03A", "#3F8F8A", "#7E57C2")
    for i in range(6):
        z = -hl * 0.55 + i * hl * 0.28
        for side, x in (("W", -7.5), ("E", 7.5)):
            c = colors[(i + (side == "E")) % len(colors)]
            out.append(_box("Stall %s%d" % (side, i), [x, 1.1, z], [3.2, 2.2, 2.4], "#5B4C3E", DEL_ENEMY_BULLET))
            out.append(_box("Awning %s%d" % (side, i), [x, 2.45, z], [3.6, 0.15, 2.9], c, DEFAULT, collider=False))
    return out


def snow_features(hw, hl):
    """A frozen pond and a cold-storage block."""
    return [_plane("Frozen Pond", [-hw * 0.3, 0.02, hl * 0.05], [12, 1, 9], "#BFE3F2"),
            _box("Storage Block", [hw * 0.45, 1.75, -hl * 0.3], [7, 3.5, 5], "#8CA3B5", DEFAULT)]


def forest_features(hw, hl):
    """A winding dirt track through the wood."""
    out = []
    for i in range(8):
        z = -hl + 4 + i * (2 * hl - 8) / 7
        x = (-4, 3, -2, 5, 0, -5, 2, -1)[i]
        out.append(_plane("Track %d" % i, [x, 0.02 + 0.002 * i, z], [5, 1, (2 * hl) / 7 + 2], "#6B5536"))
    return out


def nest_features(hw, hl):
    """Glowing pools and a ring of membrane walls around the queen's chamber."""
    out = []
    for i, (x, z) in enumerate(((-8, -6), (9, 4), (-5, 14), (6, -16))):
        out.append(_plane("Pool %d" % i, [x, 0.02, z], [5, 1, 4], "#8C3FA8"))
    for i in range(6):
        x = -12 + i * 4.8
        if abs(x) < 3:
            continue
        out.append(_box("Membrane %d" % i, [x, 1.3, hl * 0.55], [3.2, 2.6, 0.6], "#5E2A6E", DEL_ENEMY_BULLET))
    return out


THEMES = [
    {"scene": "Level1", "seed": 101, "width": 40, "length": 76, "features": street_features,
     "sky": "#9FC3E0", "sun": [55, 30, 0], "light": "#FFF4E0", "intensity": 1.0, "ambient": "#6E7A8C",
     "fog": "#B8CCE0", "fog_range": [45, 110], "ground": "#86AD6F",
     "wall": {"height": 2.5, "color": "#7C8591"},
     "palette": {"cover": "#A9A59C", "block": "#7C8591"},
     "keep_clear": [(0, 0, 4.2), (0, 12, 4.2), (0, -14, 4.2)],
     "scatter": [("house", 8, 3.2), ("fence", 5, 2.2), ("barrels", 5, 1.0), ("cover", 6, 2.0), ("tree", 6, 1.2),
                 ("crates", 4, 1.0)],
     "gate": "Barricade"},
    {"scene": "Level2", "seed": 202, "width": 36, "length": 80, "features": bridge_features,
     "sky": "#A8C8DC", "sun": [50, -25, 0], "light": "#FFF0DA", "intensity": 1.0, "ambient": "#6C7A88",
     "fog": "#C2D4E2", "fog_range": [40, 105], "ground": "#7FA067",
     "wall": {"height": 2.5, "color": "#6A6F60"},
     "palette": {"cover": "#8A8F99", "block": "#6B6F78"},
     "keep_clear": [(0, 0, 9.5), (-10, 0, 9), (10, 0, 9), (-16, 0, 9), (16, 0, 9)],
     "extra_spawns": {"sp1": (-12, -16), "sp2": (12, -13), "sp3": (-12, 16), "sp4": (12, 21)},
     "scatter": [("rocks", 6, 1.8), ("tree", 8, 1.2), ("sandbags", 5, 1.6), ("crates", 4, 1.0), ("cover", 4, 2.0)],
     "events": [(1, (0, -30), 0, 2.0), (2, (0, 6), 5, 45.0), (3, (0, 26), 6, 70.0)],
     "gate": "BridgeGate"},
    {"scene": "Level3", "seed": 303, "width": 44, "length": 76, "features": base_features,
     "sky": "#B9C6B0", "sun": [60, 40, 0], "light": "#FFF2D8", "intensity": 1.05, "ambient": "#707A6A",
     "fog": "#C7CFBD", "fog_range": [45, 115], "ground": "#A39A78",
     "wall": {"height": 3.0, "color": "#6C7159"},
     "palette": {"cover": "#B59A6A", "block": "#6C7159"},
     "keep_clear": [(0, 7.6, 6)],
     "scatter": [("sandbags", 9, 1.6), ("tent", 4, 2.8), ("tower", 3, 1.6), ("crates", 5, 1.0), ("barrels", 5, 1.0),
                 ("block", 4, 1.5)],
     "gate": "FactoryDoor"},
    {"scene": "Level4", "seed": 404, "width": 36, "length": 78, "features": market_features,
     "sky": "#1C2233", "sun": [65, 20, 0], "light": "#A9B8E8", "intensity": 0.55, "ambient": "#3A4266",
     "fog": "#1C2233", "fog_range": [30, 90], "ground": "#2E3038",
     "wall": {"height": 3.0, "color": "#3B414C"},
     "palette": {"cover": "#6F5E4C", "block": "#4A4F5A"},
     "keep_clear": [(-7.5, z, 2.6) for z in range(-22, 24, 4)] + [(7.5, z, 2.6) for z in range(-22, 24, 4)],
     "scatter": [("lamp", 10, 0.8), ("crates", 6, 1.0), ("barrels", 5, 1.0), ("cover", 4, 2.0), ("tent", 2, 2.8)],
     "tower": "Tower1",
     "gate": "MarketShutters"},
    {"scene": "Level5", "seed": 505, "width": 40, "length": 80, "features": canyon_features,
     "sky": "#E2B98A", "sun": [48, 60, 0], "light": "#FFE2B8", "intensity": 1.1, "ambient": "#80664F",
     "fog": "#D9B58E", "fog_range": [40, 110], "ground": "#C4915E",
     "wall": {"height": 5.0, "color": "#9C6B4A"},
     "palette": {"cover": "#B07A52", "block": "#8E5F40"},
     "extra_spawns": {"sp1": (-8, -4), "sp2": (8, 2), "sp3": (-6, 14), "sp4": (7, 18)},
     "scatter": [("rocks", 10, 1.8), ("cover", 4, 2.0), ("barrels", 3, 1.0), ("block", 3, 1.5)],
     "events": [(1, (0, -32), 0, 2.0), (6, (0, 20), 7, 25.0)],
     "gate": "YardGate"},
    {"scene": "Level7", "seed": 707, "width": 40, "length": 76, "features": snow_features,
     "sky": "#DCE7F0", "sun": [40, -35, 0], "light": "#F2F6FF", "intensity": 1.0, "ambient": "#8A98AC",
     "fog": "#E4ECF4", "fog_range": [35, 100], "ground": "#E8EEF2",
     "wall": {"height": 2.5, "color": "#9FB2C2"},
     "palette": {"cover": "#C9D8E4", "block": "#9CC8E0"},
     "keep_clear": [(-6, 2, 6.5), (9, -11, 4.5)],
     "scatter": [("pine", 12, 1.2), ("ice", 6, 1.6), ("cover", 5, 2.0), ("crates", 4, 1.0), ("rocks", 3, 1.8)],
     "events": [(4, (0, 8), 6, 40.0)],
     "gate": "ColdRoomDoor"},
    {"scene": "Level8", "seed": 808, "width": 42, "length": 80, "features": forest_features,
     "sky": "#7F9C84", "sun": [62, 15, 0], "light": "#F4F0D8", "intensity": 0.85, "ambient": "#4E6452",
     "fog": "#6E8A72", "fog_range": [28, 90], "ground": "#4F7A45",
     "wall": {"height": 2.5, "color": "#3E5A38"},
     "palette": {"cover": "#6B5536", "block": "#5A5F55"},
     "scatter": [("tree", 18, 1.3), ("pine", 12, 1.2), ("rocks", 5, 1.8), ("fence", 3, 2.2), ("cover", 3, 2.0)]},
    {"scene": "Level10", "seed": 1010, "width": 40, "length": 80, "features": nest_features,
     "sky": "#2A1E33", "sun": [60, -20, 0], "light": "#E8C8F0", "intensity": 0.75, "ambient": "#4E3A5A",
     "fog": "#2A1E33", "fog_range": [30, 95], "ground": "#4A3A44",
     "wall": {"height": 3.0, "color": "#3E2A48"},
     "palette": {"cover": "#7A3E8C", "block": "#5E2A6E"},
     "keep_clear": [(x, 22, 2.5) for x in (-12, -7.2, 7.2, 12)],
     "scatter": [("spire", 10, 1.5), ("pod", 8, 1.4), ("rocks", 4, 1.8), ("cover", 3, 2.0)],
     "events": [(1, (0, -32), 0, 2.0), (2, (0, -32), 0, 4.0), (5, (0, 10), 6, 35.0)],
     "gate": "NestMembrane"},
]
