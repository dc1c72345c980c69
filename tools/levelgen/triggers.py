"""The triggers of each level scene: what raises the events the missions wait for, and the doors, gold pads, caches
and recruits that give a level its moments. Positions are (x, z) on the floor; the squad starts at z = -half length + 8
and fights its way north (+z).

Every waited-on event id of a theme's "events" list, (id, (x, z), reach, seconds), gets a trigger here: the kind
chosen in EVENT_KIND, an event marker otherwise. Reach 0 means the trigger fires only by time.
"""

T = "Prefabs/Trigger/"
GOLD_BAR = 3

# (scene, event id) -> (template, extra fields, yaw): what raises that event.
EVENT_KIND = {
    ("Level2", 1): ("Trigger_Dialogue", {"DialogueGroupID": 2}, 0),
    ("Level2", 3): ("Trigger_Door", {}, 180),
    ("Level5", 1): ("Trigger_Dialogue", {"DialogueGroupID": 3}, 0),
    ("Level5", 6): ("Trigger_Door", {}, 180),
    ("Level10", 1): ("Trigger_Dialogue", {"DialogueGroupID": 6}, 0),
    ("Level10", 5): ("Trigger_Door", {}, 180),
}

# Per scene: (template, (x, z), yaw, fields, extras) where extras names what else the trigger needs in the scene.
EXTRAS = {
    "Level1": [
        ("Trigger_Dialogue", (0, -30), 0, {"DialogueGroupID": 1, "triggerRadius": 0, "autoOpenTime": 1.5}, None),
        ("Trigger_Buff", (0, -14), 0, {"buffID": 1}, None),
        ("Trigger_SupplyCrate", (0, 0), 0, {"dropID": 14}, None),
    ],
    "Level2": [
        ("Trigger_GoldDrop", (-8, -20), 0, {"triggerCount": 20, "dropID": 6, "dropID2": 7}, {"gold": [(-4, -25)]}),
    ],
    "Level3": [
        ("Trigger_PowerNet", (6, -22), 0, {"triggerCount": 25},
         {"gold": [(2, -26), (11, -25)], "nets": [((-15, -8), (-4, -8)), ((4, -8), (15, -8))]}),
        ("Trigger_MysteryBox", (-10, -22), 0, {}, None),
    ],
    "Level4": [
        ("Trigger_Missile", (0, -24), 0, {"triggerCount": 30}, {"gold": [(-3, -28), (3, -28)]}),
        ("Trigger_Items", (0, -6), 0, {}, {"items": [((-2.5, -3), 5), ((2.5, -3), 7)]}),
    ],
    "Level5": [
        ("Trigger_Summon", (6, -22), 0, {"triggerCount": 20},
         {"gold": [(2, -27), (10, -26)], "soldiers": [(3001, (2, -16)), (3001, (-2, -16)), (3002, (0, -13))]}),
    ],
    "Level7": [
        ("Trigger_Frozen", (-6, -14), 0, {"triggerCount": 20}, {"gold": [(-2, -25)]}),
        ("Trigger_Shield", (4, -18), 0, {"triggerCount": 20}, {"gold": [(3, -25)]}),
    ],
    "Level8": [
        ("Trigger_AddHero", (0, -12), 0, {"heroID": 1004, "destroyHeroID": 1004, "DialogueGroupID": 4},
         {"hero": "Prefabs/Hero/Hero1004"}),
        ("Trigger_Summon", (-6, -24), 0, {"triggerCount": 20},
         {"gold": [(-2, -28), (-11, -27)], "soldiers": [(3001, (-3, -19)), (3001, (-9, -19))]}),
    ],
    "Level10": [
        ("Trigger_Event", (0, -30), 0, {"eventID": 2, "triggerRadius": 0, "autoOpenTime": 4}, None),
        ("Trigger_Missile", (0, -22), 0, {"triggerCount": 30}, {"gold": [(-3, -27), (3, -27)]}),
        ("Trigger_Shield", (9, -14), 0, {"triggerCount": 20}, {"gold": [(6, -20)]}),
    ],
}

# Level10 raises event 2 from its own marker above; the theme's entry for it is left to that.
TAKEN = {("Level10", 2)}


def r3(v):
    return [round(float(x), 3) for x in v]


def _placed(template, name, x, z, yaw, fields, kind):
    o = {"template": T + template, "name": name, "position": r3([x, 0, z])}
    if yaw:
        o["rotation"] = r3([0, yaw, 0])
    if fields:
        o["set"] = {kind: fields}
    return o


COMPONENT = {
    "Trigger_Door": "TriggerDoor", "Trigger_GoldDrop": "TriggerEatGoldDrop", "Trigger_PowerNet": "TrggerPowerNet",
    "Trigger_Summon": "TriggerSummon", "Trigger_Missile": "TriggerMissile", "Trigger_Shield": "TriggerShield",
    "Trigger_Frozen": "TriggerFrozen", "Trigger_Event": "TriggerEvent", "Trigger_Dialogue": "TriggerUIDialogue",
    "Trigger_Buff": "TriggerAddBuff", "Trigger_Items": "TrggerCreatItem", "Trigger_SupplyCrate": "TriggerCreatDrop",
    "Trigger_MysteryBox": "TriggerRandomItem", "Trigger_AddHero": "TriggerAddHero",
}


def keep_clear(t):
    """Ground the triggers and what they bring need, so scattered props stay off it."""
    out = []
    for (eid, (x, z), reach, after) in t.get("events", []):
        out.append((x, z, 3.0))
    for (template, (x, z), yaw, fields, extras) in EXTRAS.get(t["scene"], []):
        out.append((x, z, 2.5))
        for (gx, gz) in (extras or {}).get("gold", []):
            out.append((gx, gz, 1.0))
        for (a, b) in (extras or {}).get("nets", []):
            for (px, pz) in (a, b):
                out.append((px, pz, 1.0))
        for (_, (sx, sz)) in (extras or {}).get("soldiers", []):
            out.append((sx, sz, 1.2))
    return out


def objects(t):
    scene = t["scene"]
    objs = []
    for (eid, (x, z), reach, after) in t.get("events", []):
        if (scene, eid) in TAKEN:
            continue
        template, extra, yaw = EVENT_KIND.get((scene, eid), ("Trigger_Event", {}, 0))
        fields = {"eventID": eid, "triggerRadius": reach, **extra}
        if after:
            fields["autoOpenTime"] = after
        kind = COMPONENT[template]
        objs.append(_placed(template, "%s %d" % (kind, eid), x, z, yaw, fields, kind))
    for i, (template, (x, z), yaw, fields, extras) in enumerate(EXTRAS.get(scene, [])):
        kind = COMPONENT[template]
        name = "%s %d" % (kind, 100 + i)
        fields = dict(fields)
        extras = extras or {}
        prefix = "t%d" % i
        more = []
        for j, (gx, gz) in enumerate(extras.get("gold", [])):
            more.append({"name": "%s Gold %d" % (name, j), "position": r3([gx, 0, gz]),
                         "components": [{"type": "LevelItem", "ItemID": GOLD_BAR}]})
        if "nets" in extras:
            refs = []
            for j, ((ax, az), (bx, bz)) in enumerate(extras["nets"]):
                nid = "%snet%d" % (prefix, j)
                length = ((bx - ax) ** 2 + (bz - az) ** 2) ** 0.5
                yaw_net = 0 if az == bz else 90
                refs.append({"ref": nid})
                more.append({"template": T + "PowerNet", "id": nid, "name": "%s Net %d" % (name, j),
                             "position": r3([(ax + bx) / 2, 0, (az + bz) / 2]), "rotation": r3([0, yaw_net, 0]),
                             "scale": r3([length, 1, 1])})
                for k, (px, pz) in enumerate(((ax, az), (bx, bz))):
                    more.append({"template": T + "NetPost", "name": "%s Post %d%d" % (name, j, k),
                                 "position": r3([px, 0, pz])})
            fields["powerNets"] = refs
        if "soldiers" in extras:
            refs = []
            for j, (role, (sx, sz)) in enumerate(extras["soldiers"]):
                sid = "%ssoldier%d" % (prefix, j)
                refs.append({"ref": sid})
                more.append({"template": "Prefabs/Summon/Summon%d" % role, "id": sid, "name": "%s Soldier %d" % (name, j),
                             "active": False, "position": r3([sx, 0, sz]),
                             "components": [{"type": "SummonUnit", "CreatID": role, "RunMode": 2 if role == 3001 else 3,
                                             "LifeOverTime": 40, "charCtrl": {"ref": sid}}]})
            fields["soldierObjects"] = refs
        if "items" in extras:
            markers, ids = [], []
            for j, ((mx, mz), item) in enumerate(extras["items"]):
                mid = "%smarker%d" % (prefix, j)
                markers.append({"ref": mid})
                ids.append(item)
                more.append({"id": mid, "name": "%s Marker %d" % (name, j), "position": r3([mx, 0, mz])})
            fields["itemCreatList"] = markers
            fields["itemCreatIDList"] = ids
        o = _placed(template, name, x, z, yaw, fields, kind)
        if "hero" in extras:
            # The recruit stands on the spot until the squad signs them up.
            o["children"] = [{"template": extras["hero"], "name": "Waiting Hero", "rotation": [0, 180, 0]}]
        objs.append(o)
        objs.extend(more)
    return objs
