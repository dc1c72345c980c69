#!/usr/bin/env python3
"""Writes the hero, enemy and summon templates (content/Prefabs/{Hero,Enemy,Summon}) from the unit catalogue and
the role, level and weapon tables: every clip the tables name, the anchors the role records name, a mover.

    python3 tools/unitgen/unitgen.py          write the files
    python3 tools/unitgen/unitgen.py --check  fail if a written file differs from what would be written
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import humanoid as hu  # noqa: E402
from clips import channels, overlay, to_data  # noqa: E402
from model import Anchor  # noqa: E402
from rig import Rig  # noqa: E402
from units import UNITS  # noqa: E402

REPO = os.path.abspath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
CONTENT = os.path.join(REPO, "content")
FOLDERS = {0: "Hero", 1: "Enemy", 2: "Summon"}

MATERIALS = {
    "Body": {"shader": "Diffuse", "color": "#FFFFFF"},
    "Glow": {"shader": "Diffuse", "color": "#FFFFFF", "emission": 0.8},
}


def table(name):
    with open(os.path.join(CONTENT, "luban", "Data", name + ".json"), encoding="utf-8") as f:
        return json.load(f)


def attack_clips(role, weapons, levels):
    """Attack clip name -> length (the weapon's attack pose time) for every weapon the role can carry."""
    ids = list(role.get("weapon_bag") or [])
    for lv in levels.get(role["id"], []):
        ids += [w for w in lv.get("weapon_bag") or [] if w not in ids]
    out = {}
    for wid in ids:
        w = weapons.get(wid)
        if w and w.get("attack_anim"):
            out[w["attack_anim"]] = max(out.get(w["attack_anim"], 0), round(max(0.2, w["attack_time"]), 4))
    return out


def kind_of(role_id):
    return {1: "hero", 2: "enemy", 3: "summon"}[role_id // 1000]


def build(role_id, role, attacks):
    unit = UNITS[role_id]
    name = role["res_path"].rsplit("/", 1)[-1]
    if "body" in unit:
        body = dict(unit["body"])
        H = body.pop("H")
        model = hu.humanoid(name, H, body.pop("c"), body.pop("head"), body.pop("kit"), **body)
    else:
        make, _ = unit["creature"]
        model = make(unit["c"])
        H = None
    probe = Rig(name, model, H or 1.0)
    lo, hi = probe.rest_bounds()
    if not unit.get("hover"):
        # Feet on the floor: the model's lowest point at y = 0.
        model.pos = (0, round(-lo[1], 4), 0)
        hi = (hi[0], hi[1] - lo[1], hi[2])
    top = hi[1]
    model.kids.append(Anchor("p_touding", (0, round(top - model.pos[1] + 0.3, 3), 0)))
    rig = Rig(name, model, H or top)

    if "body" in unit:
        run = hu.run(rig, free_arms=unit.get("free_arms", False))
        clips = [hu.idle(rig), run, hu.die(rig, fall=unit.get("fall", "back"))]
        for anim, length in attacks.items():
            style, kw = unit["moves"][anim]
            clips.append(style(rig, anim, length, **kw))
        if role.get("birth_anim"):
            style, length = unit.get("birth", (hu.rise, 1.2))
            b = style(rig, length)
            b.name = role["birth_anim"]
            clips.append(b)
        if kind_of(role_id) == "hero":
            # Attacking on the move plays "run" + the attack clip: running legs under the attack's upper body.
            for anim in attacks:
                upper = next(c for c in clips if c.name == anim)
                clips.append(overlay(rig, "run" + anim, run, upper, hu.LOWER))
    else:
        _, make_clips = unit["creature"]
        clips = make_clips(rig, list(attacks.items()), role.get("birth_anim"))
    for c in clips:
        if c.name != role.get("birth_anim"):   # a birth may climb out of the floor
            c.ground()
    return rig, clips, top


def check(role_id, role, rig, clips, attacks):
    names = [c.name for c in clips]
    need = ["idle", "run", "die"] + list(attacks)
    if role.get("birth_anim"):
        need.append(role["birth_anim"])
    if kind_of(role_id) == "hero":
        need += ["run" + a for a in attacks]
    missing = [n for n in need if n not in names]
    if missing or len(set(names)) != len(names):
        raise SystemExit(f"{role_id}: clips {names}, missing {missing}")
    for anchor in (role.get("shot_point_name"), role.get("hit_point_name"), "p_touding"):
        if anchor and anchor not in rig.nodes:
            raise SystemExit(f"{role_id}: no node {anchor}")


# ---- writing -------------------------------------------------------------------------------------------------

def num(x):
    s = f"{x:.4f}".rstrip("0").rstrip(".")
    return "0" if s in ("-0", "") else s


def vec(v):
    return "[" + ", ".join(num(x) for x in v) + "]"


def node_json(n, folder, ind):
    pad = "  " * ind
    head = f'{pad}{{"name": "{n.name}"'
    if any(abs(x) > 1e-9 for x in n.pos):
        head += f', "position": {vec(n.pos)}'
    if any(abs(x) > 1e-9 for x in n.rot):
        head += f', "rotation": {vec(n.rot)}'
    if n.prim:
        if any(abs(x - 1) > 1e-9 for x in n.scale):
            head += f', "scale": {vec(n.scale)}'
        mat = "Glow" if n.glow else "Body"
        shadow = "" if n.shadow else ', "castShadows": false'
        head += (f', "components": [{{"type": "MeshRenderer", "primitive": "{n.prim}", "color": "{n.color}", '
                 f'"sharedMaterials": [{{"asset": "Prefabs/{folder}/{mat}"}}]{shadow}}}]')
    if not n.kids:
        return head + "}"
    inner = ",\n".join(node_json(k, folder, ind + 1) for k in n.kids)
    return f'{head}, "children": [\n{inner}\n{pad}]}}'


def clip_json(data, ind):
    pad = "  " * ind
    tracks = ",\n".join(
        f'{pad}  {{"path": "{t["path"]}", "property": "{t["property"]}", '
        f'"times": [{", ".join(num(x) for x in t["times"])}], '
        f'"values": [{", ".join(vec(v) for v in t["values"])}]}}' for t in data["tracks"])
    return (f'{pad}{{"name": "{data["name"]}", "length": {num(data["length"])}, "wrapMode": "{data["wrapMode"]}", '
            f'"tracks": [\n{tracks}\n{pad}]}}')


# Units walk into walls, cover and movement blockers only (the game's movement mask); bullet walls don't stop them.
MOVE_MASK = 0x2C001


def template_json(rig, clips, folder, radius, height):
    chans = channels(clips)
    clip_text = ",\n".join(clip_json(to_data(c, chans), 3) for c in clips)
    model = node_json(rig.root.kids[0], folder, 2)
    return (
        "{\n"
        f'  "name": "{rig.name}",\n'
        '  "components": [\n'
        f'    {{"type": "CharacterController", "radius": {num(radius)}, "height": {num(height)}, "center": {vec((0, height / 2, 0))}, "collisionMask": {MOVE_MASK}}},\n'
        '    {"type": "Animation", "defaultClip": "idle", "clips": [\n'
        f"{clip_text}\n"
        "    ]}\n"
        "  ],\n"
        '  "children": [\n'
        f"{model}\n"
        "  ]\n"
        "}\n")


def outputs():
    roles = {r["id"]: r for r in table("tbrole")}
    weapons = {w["id"]: w for w in table("tbweapon")}
    levels = {}
    for lv in table("tbrolelevel"):
        levels.setdefault(lv["role_id"], []).append(lv)
    files = {}
    for folder in set(FOLDERS.values()):
        for mat, data in MATERIALS.items():
            files[f"Prefabs/{folder}/{mat}.mat.json"] = json.dumps(data, indent=1) + "\n"
    for role_id in sorted(UNITS):
        role = roles[role_id]
        attacks = attack_clips(role, weapons, levels)
        rig, clips, top = build(role_id, role, attacks)
        check(role_id, role, rig, clips, attacks)
        unit = UNITS[role_id]
        radius = unit.get("radius", 0.5)
        # Shots fly at about 1.5 above the floor, so every mover is at least 2 tall.
        height = round(max(2.0, top), 2) if unit.get("boss") else 2.0
        folder = {"hero": "Hero", "enemy": "Enemy", "summon": "Summon"}[kind_of(role_id)]
        files[role["res_path"] + ".prefab.json"] = template_json(rig, clips, folder, radius, height)
    return files


def main():
    files = outputs()
    stale = []
    for rel, text in sorted(files.items()):
        path = os.path.join(CONTENT, rel)
        old = open(path, encoding="utf-8").read() if os.path.exists(path) else None
        if old == text:
            continue
        if "--check" in sys.argv:
            stale.append(rel)
            continue
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            f.write(text)
        print("wrote", rel)
    if stale:
        print("out of date:", *stale, sep="\n  ")
        sys.exit(1)


if __name__ == "__main__":
    main()
