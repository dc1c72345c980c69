#!/usr/bin/env python3
"""Writes the mission level scenes, their swap materials and the pick-up templates.

Deterministic: the same inputs give the same files byte for byte. Run from the repository root:
    python3 tools/levelgen/levelgen.py          (writes)
    python3 tools/levelgen/levelgen.py --check  (exit 1 when a committed file differs)
"""
import json
import math
import os
import random
import sys

from items import item_templates
import triggers
from themes import THEMES

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
CONTENT = os.path.join(ROOT, "content")

# Layers the game gives meaning to.
DEFAULT, TERRAIN2, TERRAIN3, TERRAIN4, TERRAIN5, DEL_ENEMY_BULLET = 0, 14, 15, 17, 18, 26
# What blocks walking (the squad's and the units' movers use the same mask).
OBSTACLE_MASK = (1 << DEFAULT) | (1 << TERRAIN2) | (1 << TERRAIN3) | (1 << TERRAIN4)
SWAP_FOLDER = "Materials/Scenes/Material/"
EDGE_KINDS = ("house", "tent", "tower")


def r3(v):
    return [round(float(x), 3) for x in v]


def mesh(primitive, color=None, material=None, shadows=True):
    c = {"type": "MeshRenderer", "primitive": primitive}
    if material:
        c["sharedMaterial"] = {"asset": material}
    if color:
        c["color"] = color
    if not shadows:
        c["castShadows"] = False
    return c


def box(name, pos, scale, color, layer=None, collider=True, primitive="Cube", material=None, rot=None):
    o = {"name": name}
    if layer is not None:
        o["layer"] = layer
    o["position"] = r3(pos)
    if rot:
        o["rotation"] = r3(rot)
    o["scale"] = r3(scale)
    comps = [mesh(primitive, color, material)]
    if collider:
        comps.append({"type": "BoxCollider"})
    o["components"] = comps
    return o


# The camera looks north over the south wall: drawn full height, it would hide a squad standing against it.
NEAR_WALL_LOOK = 0.6


def near_wall(name, pos, footprint, height, color, layer):
    """A wall drawn low whose collider still stands its full height."""
    look = NEAR_WALL_LOOK
    o = box(name, [pos[0], look / 2, pos[1]], [footprint[0], look, footprint[1]], color, layer, collider=False)
    stretch = height / look
    o["components"].append({"type": "BoxCollider", "center": r3([0, (stretch - 1) / 2, 0]), "size": r3([1, stretch, 1])})
    return o


def blocker(name, pos, size, layer):
    """An invisible collider for a prop whose template has none; blockers span at least 0-2 in height."""
    h = max(size[1], 2.0)
    return {"name": name, "layer": layer, "position": r3([pos[0], h / 2, pos[2]]),
            "components": [{"type": "BoxCollider", "size": r3([size[0], h, size[2]])}]}


def prop(template, name, pos, yaw=0.0, scale=1.0):
    o = {"template": template, "name": name, "position": r3(pos)}
    if yaw:
        o["rotation"] = r3([0, yaw, 0])
    if scale != 1.0:
        o["scale"] = r3([scale, scale, scale])
    return o


class Layout:
    """Keeps props off the spawn points, the squad's start and each other."""

    def __init__(self, rng, half_w, half_l):
        self.rng = rng
        self.half_w = half_w
        self.half_l = half_l
        self.keep_out = []

    def reserve(self, x, z, r):
        self.keep_out.append((x, z, r))

    def free(self, x, z, r):
        for (kx, kz, kr) in self.keep_out:
            if (x - kx) ** 2 + (z - kz) ** 2 < (r + kr) ** 2:
                return False
        return abs(x) + r < self.half_w - 1 and abs(z) + r < self.half_l - 1

    def place(self, r, tries=60, x_range=None, z_range=None):
        xr = x_range or (-self.half_w + 2, self.half_w - 2)
        zr = z_range or (-self.half_l + 2, self.half_l - 2)
        for _ in range(tries):
            x = round(self.rng.uniform(*xr), 2)
            z = round(self.rng.uniform(*zr), 2)
            if self.free(x, z, r):
                self.reserve(x, z, r)
                return x, z
        return None


# Enemies stand until a hero comes within their search range (14 for the weakest), and the squad advances up the
# middle of the arena; a spawn farther off the centre line than this (the range less a wave's widest scatter and the
# route's bends round cover) is never woken by a squad that keeps to its route, and its wave never clears.
ROUTE_REACH = 8.5


def spawn_points(t, half_w, half_l):
    """sp1-sp4 around the fighting area, sp5/sp6 and the boss at the far end, out of the heroes' reach at the start."""
    w, l = half_w, half_l
    pts = {
        "sp1": (-w + 5, -l * 0.15),
        "sp2": (w - 5, -l * 0.05),
        "sp3": (-w + 6, l * 0.3),
        "sp4": (w - 6, l * 0.38),
        "sp5": (-w * 0.35, l - 5),
        "sp6": (w * 0.35, l - 5),
        "boss": (0, l - 9),
    }
    pts.update(t.get("extra_spawns", {}))
    return {name: (max(-ROUTE_REACH, min(ROUTE_REACH, x)), z) for name, (x, z) in pts.items()}


def level(t):
    rng = random.Random(t["seed"])
    half_w, half_l = t["width"] / 2, t["length"] / 2
    squad_at = (0, -half_l + 8)
    objs = []
    objs.append({"name": "Main Camera", "tag": "MainCamera", "position": r3([0, 24, squad_at[1] - 13]),
                 "rotation": [58, 0, 0],
                 "components": [{"type": "Camera", "fieldOfView": 50, "backgroundColor": t["sky"]}]})
    objs.append({"name": "CM vcam", "position": r3([0, 24, squad_at[1] - 13]), "rotation": [58, 0, 0],
                 "components": [{"type": "VirtualCamera", "Follow": {"ref": "squad"}, "LookAt": {"ref": "squad"},
                                 "followOffset": [0, 21, -13], "fieldOfView": 50, "damping": 0.25}]})
    objs.append({"name": "Sun", "rotation": r3(t["sun"]),
                 "components": [{"type": "Light", "color": t["light"], "intensity": t["intensity"]},
                                {"type": "RenderSettings", "ambientLight": t["ambient"], "fog": True,
                                 "fogColor": t["fog"], "fogStartDistance": t["fog_range"][0],
                                 "fogEndDistance": t["fog_range"][1]}]})
    # The floor lies outside every mask, so the squad's wall probe never hits it.
    objs.append({"name": "Floor", "layer": TERRAIN5, "scale": r3([t["width"] + 40, 1, t["length"] + 40]),
                 "components": [mesh("Plane", t["ground"])]})
    for i, (pos, scale, color) in enumerate(t.get("decals", [])):
        objs.append({"name": "Ground %d" % i, "position": r3([pos[0], 0.01 + 0.005 * i, pos[1]]),
                     "scale": r3([scale[0], 1, scale[1]]), "components": [mesh("Plane", color, shadows=False)]})

    wall = t["wall"]
    wh = wall["height"]
    objs.append(box("Wall North", [0, wh / 2, half_l + 0.5], [t["width"] + 2, wh, 1], wall["color"], DEFAULT))
    objs.append(near_wall("Wall South", [0, -half_l - 0.5], [t["width"] + 2, 1], wh, wall["color"], DEFAULT))
    objs.append(box("Wall West", [-half_w - 0.5, wh / 2, 0], [1, wh, t["length"] + 2], wall["color"], DEFAULT))
    objs.append(box("Wall East", [half_w + 0.5, wh / 2, 0], [1, wh, t["length"] + 2], wall["color"], DEFAULT))

    lay = Layout(rng, half_w, half_l)
    lay.reserve(squad_at[0], squad_at[1], 6)
    spawns = spawn_points(t, half_w, half_l)
    for (x, z) in spawns.values():
        lay.reserve(x, z, 3.5)
    for (x, z, r) in t.get("keep_clear", []) + triggers.keep_clear(t):
        lay.reserve(x, z, r)

    # Fixed features of the theme first (they may sit on reserved ground), then scattered cover and dressing.
    for o in t.get("features", lambda hw, hl: [])(half_w, half_l):
        objs.append(o)
    n = 0
    for (kind, count, radius) in t["scatter"]:
        for _ in range(count):
            # Tall props stand along the sides: in the middle they would hide the fight from the camera.
            x_range = None
            if kind in EDGE_KINDS:
                inner = half_w - radius - 3.5
                x_range = (inner, half_w - 1) if rng.random() < 0.5 else (-half_w + 1, -inner)
            at = lay.place(radius, x_range=x_range)
            if at is None:
                continue
            n += 1
            objs.extend(scatter_piece(kind, "%s %d" % (kind, n), at, rng, t))

    gate = t.get("gate")
    if gate:
        objs.append(gate_object(gate, [0, 0, half_l - 0.6], t))
    tower = t.get("tower")
    if tower:
        objs.append({"name": tower, "position": r3([half_w - 4, 0, half_l * 0.1]), "children": [
            prop("Prefabs/Env/Watchtower", "Tower Frame", [0, 0, 0])]})

    objs.extend(triggers.objects(t))

    objs.append({"name": "---enemy---", "children": [
        {"name": name, "position": r3([x, 0, z]), "components": [{"type": "SpawnPoint"}]}
        for name, (x, z) in spawns.items()]})
    objs.append({"name": "Navigation", "components": [
        {"type": "NavArea", "center": [0, 0, 0], "size": r3([t["width"], 4, t["length"]]),
         "obstacleMask": OBSTACLE_MASK, "agentRadius": 0.5}]})
    objs.append({"template": "Prefabs/Player/Player", "id": "squad", "name": "Player",
                 "position": r3([squad_at[0], 0, squad_at[1]])})
    return {"objects": objs}


def scatter_piece(kind, name, at, rng, t):
    x, z = at
    yaw = round(rng.uniform(0, 360), 1)
    p = t["palette"]
    if kind == "cover":  # a low wall that stops enemy fire, not the squad's
        yaw = rng.choice([0, 90])
        size = [3.2, 2.0, 0.7] if yaw == 0 else [0.7, 2.0, 3.2]
        return [box(name, [x, 1.0, z], size, p["cover"], DEL_ENEMY_BULLET)]
    if kind == "block":  # a solid wall piece: stops fire and walking
        return [box(name, [x, 1.25, z], [rng.choice([1.6, 2.4]), 2.5, rng.choice([1.6, 2.4])], p["block"], TERRAIN3)]
    if kind == "sandbags":
        yaw = rng.choice([0, 90])
        size = [2.6, 2.0, 0.8] if yaw == 0 else [0.8, 2.0, 2.6]
        return [prop("Prefabs/Env/Sandbags", name, [x, 0, z], yaw, 1.2), blocker(name + " Block", [x, 0, z], size, DEL_ENEMY_BULLET)]
    if kind == "crates":
        return [prop("Prefabs/Menu/Crate", name, [x, 0, z], yaw, 1.4), blocker(name + " Block", [x, 0, z], [1.5, 2, 1.5], TERRAIN4)]
    if kind == "barrels":
        return [prop("Prefabs/Env/Barrel", name, [x, 0, z], yaw, 1.2), blocker(name + " Block", [x, 0, z], [1.0, 2, 1.0], TERRAIN4)]
    if kind == "tree":
        s = round(rng.uniform(1.3, 1.8), 2)
        return [prop("Prefabs/Env/TreeRound", name, [x, 0, z], yaw, s), blocker(name + " Block", [x, 0, z], [0.8, 2, 0.8], TERRAIN4)]
    if kind == "pine":
        s = round(rng.uniform(1.4, 2.0), 2)
        return [prop("Prefabs/Menu/Pine", name, [x, 0, z], yaw, s), blocker(name + " Block", [x, 0, z], [0.9, 2, 0.9], TERRAIN4)]
    if kind == "rocks":
        s = round(rng.uniform(1.4, 2.2), 2)
        return [prop("Prefabs/Env/RockCluster", name, [x, 0, z], yaw, s),
                blocker(name + " Block", [x, 0, z], [1.6 * s, 2, 1.3 * s], TERRAIN3)]
    if kind == "house":
        yaw = rng.choice([0, 90, 180, 270])
        size = [4.8, 3.3, 3.9] if yaw in (0, 180) else [3.9, 3.3, 4.8]
        return [prop("Prefabs/Env/House", name, [x, 0, z], yaw, 1.5), blocker(name + " Block", [x, 0, z], size, DEFAULT)]
    if kind == "tent":
        yaw = rng.choice([0, 90])
        size = [3.3, 2.2, 4.5] if yaw == 0 else [4.5, 2.2, 3.3]
        return [prop("Prefabs/Env/Tent", name, [x, 0, z], yaw, 1.5), blocker(name + " Block", [x, 0, z], size, DEFAULT)]
    if kind == "tower":
        return [prop("Prefabs/Env/Watchtower", name, [x, 0, z], 0, 1.2), blocker(name + " Block", [x, 0, z], [2.4, 2, 2.4], TERRAIN4)]
    if kind == "fence":
        yaw = rng.choice([0, 90])
        size = [4.0, 2.0, 0.4] if yaw == 0 else [0.4, 2.0, 4.0]
        return [prop("Prefabs/Env/Fence", name, [x, 0, z], yaw), blocker(name + " Block", [x, 0, z], size, TERRAIN4)]
    if kind == "ice":
        s = round(rng.uniform(1.6, 2.6), 2)
        return [box(name, [x, 1.1, z], [s, 2.2, s * 0.8], p["block"], TERRAIN3, rot=[0, yaw, 0])]
    if kind == "spire":  # organic cones of the nest
        s = round(rng.uniform(1.2, 2.0), 2)
        return [{"name": name, "layer": TERRAIN3, "position": r3([x, 1.5 * s, z]), "scale": r3([s, 3 * s, s]),
                 "components": [mesh("Cone", p["block"]), {"type": "BoxCollider", "size": [0.7, 1, 0.7]}]}]
    if kind == "pod":
        s = round(rng.uniform(1.0, 1.6), 2)
        return [{"name": name, "layer": TERRAIN4, "position": r3([x, s, z]), "scale": r3([2 * s, 2 * s, 2 * s]),
                 "components": [mesh("Sphere", p["cover"]), {"type": "BoxCollider", "size": [0.8, 1, 0.8]}]}]
    if kind == "lamp":
        return [{"name": name, "position": r3([x, 0, z]), "children": [
            {"name": "Post", "position": [0, 1.6, 0], "scale": [0.14, 1.6, 0.14], "components": [mesh("Cylinder", "#3B414C")]},
            {"name": "Light", "position": [0, 3.3, 0], "scale": [0.5, 0.5, 0.5],
             "components": [mesh("Sphere", None, "Materials/Scenes/Lamp", shadows=False)]}]},
            blocker(name + " Block", [x, 0, z], [0.4, 2, 0.4], TERRAIN4)]
    raise ValueError("unknown scatter kind " + kind)


def gate_object(name, pos, t):
    """The object a wave's end swaps: its own and its posts' materials end in _01; its effect child shows then."""
    mat = SWAP_FOLDER + name + "_01"
    return {"name": name, "position": r3(pos), "scale": [8, 3, 0.6],
            "components": [mesh("Cube", None, mat)],
            "children": [
                {"name": "PostL", "position": [-0.56, 0.15, 0], "scale": [0.12, 1.3, 1.6], "components": [mesh("Cube", None, mat)]},
                {"name": "PostR", "position": [0.56, 0.15, 0], "scale": [0.12, 1.3, 1.6], "components": [mesh("Cube", None, mat)]},
                {"name": "effect", "active": False, "position": [0, 0.75, 0], "children": [
                    prop("Prefabs/Effect/Fx_LevelUp", "Burst", [0, 0, 0])]}]}


def swap_materials():
    """Locked (red, _01) and opened (green) looks of every swapped object."""
    files = {}
    for t in THEMES:
        g = t.get("gate")
        if not g:
            continue
        files[SWAP_FOLDER + g + "_01"] = {"shader": "Diffuse", "color": "#B5443B", "emission": 0.25}
        files[SWAP_FOLDER + g] = {"shader": "Diffuse", "color": "#46C37B", "emission": 0.45}
    files["Materials/Scenes/Lamp"] = {"shader": "Diffuse", "color": "#FFE3A1", "emission": 1.0}
    return files


def dump(obj):
    return json.dumps(obj, indent=1, ensure_ascii=False) + "\n"


def outputs():
    out = {}
    for t in THEMES:
        out["Res/Scenes/%s.scene.json" % t["scene"]] = dump(level(t))
    for path, mat in swap_materials().items():
        out[path + ".mat.json"] = dump(mat)
    for path, template in item_templates().items():
        out[path + ".prefab.json"] = dump(template)
    return out


def main():
    check = "--check" in sys.argv
    differ = []
    for rel, text in sorted(outputs().items()):
        full = os.path.join(CONTENT, rel)
        if check:
            try:
                with open(full, encoding="utf-8") as f:
                    if f.read() != text:
                        differ.append(rel)
            except FileNotFoundError:
                differ.append(rel)
            continue
        os.makedirs(os.path.dirname(full), exist_ok=True)
        with open(full, "w", encoding="utf-8", newline="\n") as f:
            f.write(text)
    if check and differ:
        print("out of date: " + ", ".join(differ))
        sys.exit(1)


if __name__ == "__main__":
    main()
