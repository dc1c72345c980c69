#!/usr/bin/env python3
"""Writes the level-trigger templates (content/Prefabs/Trigger) and the meshes their looks need.

Each template carries its trigger component already wired to its own parts (bars, doors, warning circles, rings);
a level places it and sets only what differs there (event ids, prices, drops, timings).
Deterministic. Run from the repository root:
    python3 tools/triggergen/triggergen.py          (writes)
    python3 tools/triggergen/triggergen.py --check  (exit 1 when a committed file differs)
"""
import json
import math
import os
import sys

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
CONTENT = os.path.join(ROOT, "content")
FOLDER = "Prefabs/Trigger/"
RING = FOLDER + "Meshes/Ring"
DISC = FOLDER + "Meshes/Disc"
DOME = FOLDER + "Meshes/Dome"
GLOW = FOLDER + "Glow"
SOFT = FOLDER + "GlowSoft"
EFFECT_LAYER = 16
MOVE_BLOCK_LAYER = 17  # terrain4: stops walking, not shots

GOLD, GOLD_DARK, SLATE, SLATE_DARK = "#F5B83D", "#C98F22", "#3A4A60", "#1E2633"
FROST, DANGER, HEAL, HERO_BLUE, WHITE = "#7FD3FF", "#E5484D", "#46C37B", "#3D8BFF", "#F4F6FA"
ELECTRIC = "#8FE3FF"


def num(v):
    r = round(float(v), 3)
    return int(r) if r == int(r) else r


def vec(v):
    return [num(x) for x in v]


def renderer(primitive=None, color=None, material=None, mesh=None, shadows=True):
    c = {"type": "MeshRenderer"}
    if mesh:
        c["mesh"] = {"asset": mesh}
    if primitive:
        c["primitive"] = primitive
    if material:
        c["sharedMaterial"] = {"asset": material}
    if color:
        c["color"] = color
    if not shadows:
        c["castShadows"] = False
    return c


def node(name, pos=None, scale=None, rot=None, components=None, children=None, active=None, oid=None, layer=None):
    o = {"name": name}
    if oid:
        o["id"] = oid
    if layer is not None:
        o["layer"] = layer
    if active is not None:
        o["active"] = active
    if pos is not None and any(pos):
        o["position"] = vec(pos)
    if rot is not None and any(rot):
        o["rotation"] = vec(rot)
    if scale is not None:
        o["scale"] = vec(scale) if isinstance(scale, (list, tuple)) else num(scale)
    if components:
        o["components"] = components
    if children:
        o["children"] = children
    return o


def part(name, primitive, pos, scale, color, glow=False, soft=False, rot=None, oid=None, shadows=True):
    mat = SOFT if soft else GLOW if glow else None
    return node(name, pos, scale, rot, [renderer(primitive, color, mat, shadows=shadows and not soft)], oid=oid)


def mesh_part(name, mesh, pos, scale, color, soft=True, oid=None, active=None, rot=None):
    return node(name, pos, scale, rot, [renderer(None, color, SOFT if soft else GLOW, mesh=mesh, shadows=False)],
                oid=oid, active=active)


def effect(name, template, pos=(0, 0, 0), active=False, oid=None):
    o = {"template": template, "name": name}
    if oid:
        o["id"] = oid
    o["active"] = active
    if any(pos):
        o["position"] = vec(pos)
    return o


def emitter(name, c0, c1, rate, life, speed, size, radius, shape="Circle", loop=True, grav=0, pos=(0, 0, 0), end_size=0.2):
    fx = {"type": "ParticleEffect", "duration": 1, "looping": loop, "playOnAwake": True, "emissionRate": num(rate),
          "bursts": [], "startLifetime": num(life), "startSpeed": num(speed), "startSize": num(size), "endSize": num(end_size),
          "randomness": 0.6, "startColor": c0, "endColor": c1, "gravity": num(grav), "drag": 0, "shape": shape,
          "shapeRadius": num(radius), "shapeAngle": 80, "simulationSpace": "World", "blend": "Additive",
          "maxParticles": int(rate * life * 1.5) + 8}
    return node(name, pos, components=[fx])


def bar(target_ref, oid, y, width=2.2, color=GOLD, show_ui=None):
    """A bar over the trigger, tilted to face the battle camera; its fill grows from the left.

    show_ui "always": shown from the start (TriggerShowUI2); "charging": only while the squad loads it (TriggerShowUI).
    The showing component sits on the bar's holder, so it keeps running while the bar itself is hidden.
    """
    fill = part("Fill", "Cube", [0, 0, -0.03], [width, 0.22, 0.06], color, glow=True, oid=oid + "Fill", shadows=False)
    body = node("Body", components=[{"type": "TriggerGauge", "fill": {"ref": oid + "Fill"}, "length": num(width)}],
                children=[part("Back", "Cube", [0, 0, 0], [width + 0.16, 0.36, 0.05], SLATE_DARK, shadows=False), fill],
                oid=oid)
    comps = None
    if show_ui:
        comps = [{"type": "TriggerShowUI2" if show_ui == "always" else "TriggerShowUI", "target": {"ref": target_ref},
                  "hpUI": {"ref": oid}, "hpSlider": {"ref": oid}}]
    return node("Bar", [0, y, 0], rot=[-32, 0, 0], components=comps, children=[body])


# --- meshes ---------------------------------------------------------------------------------------------------

def ring_mesh(inner, segments=48):
    v, t = [], []
    for i in range(segments):
        a = 2 * math.pi * i / segments
        c, s = math.cos(a), math.sin(a)
        v += [c, 0, s, c * inner, 0, s * inner]
    for i in range(segments):
        o0, i0 = 2 * i, 2 * i + 1
        o1, i1 = 2 * ((i + 1) % segments), 2 * ((i + 1) % segments) + 1
        # Faces up: (b - a) x (c - a) points +y in this left-handed space.
        t += [o0, i0, o1, o1, i0, i1]
    return {"vertices": [num(x) for x in v], "triangles": t, "normals": [0, 1, 0] * (len(v) // 3)}


def fix_up(mesh):
    """Turns every triangle so its face normal agrees with the given vertex normal (up for flat meshes)."""
    v, t = mesh["vertices"], mesh["triangles"]
    n = mesh.get("normals")
    out = []
    for k in range(0, len(t), 3):
        a, b, c = t[k:k + 3]
        pa, pb, pc = (v[3 * a:3 * a + 3], v[3 * b:3 * b + 3], v[3 * c:3 * c + 3])
        e1 = [pb[i] - pa[i] for i in range(3)]
        e2 = [pc[i] - pa[i] for i in range(3)]
        cr = [e1[1] * e2[2] - e1[2] * e2[1], e1[2] * e2[0] - e1[0] * e2[2], e1[0] * e2[1] - e1[1] * e2[0]]
        want = n[3 * a:3 * a + 3] if n else [0, 1, 0]
        if sum(cr[i] * want[i] for i in range(3)) < 0:
            b, c = c, b
        out += [a, b, c]
    mesh["triangles"] = out
    return mesh


def disc_mesh(segments=48):
    v, t = [0, 0, 0], []
    for i in range(segments):
        a = 2 * math.pi * i / segments
        v += [math.cos(a), 0, math.sin(a)]
    for i in range(segments):
        t += [0, 1 + i, 1 + (i + 1) % segments]
    return {"vertices": [num(x) for x in v], "triangles": t, "normals": [0, 1, 0] * (len(v) // 3)}


def dome_mesh(rings=10, segments=40):
    v, n, t = [], [], []
    for r in range(rings + 1):
        phi = (math.pi / 2) * r / rings  # 0 at the rim, pi/2 at the top
        for s in range(segments):
            a = 2 * math.pi * s / segments
            p = [math.cos(phi) * math.cos(a), math.sin(phi), math.cos(phi) * math.sin(a)]
            v += p
            n += p
    for r in range(rings):
        for s in range(segments):
            a = r * segments + s
            b = r * segments + (s + 1) % segments
            c = (r + 1) * segments + s
            d = (r + 1) * segments + (s + 1) % segments
            t += [a, c, b, b, c, d]
    return {"vertices": [num(x) for x in v], "triangles": t, "normals": [num(x) for x in n]}


# --- shared pieces --------------------------------------------------------------------------------------------

def gold_pad(accent, emblem):
    """The payment display: a gold-rimmed pad with the kind's emblem and a coin over it; hidden once paid."""
    return node("GoldRoot", oid="gold", children=[
        part("Plate", "Cylinder", [0, 0.06, 0], [2.6, 0.06, 2.6], SLATE),
        mesh_part("Rim", RING, [0, 0.14, 0], 1.35, GOLD, soft=False),
        mesh_part("Glow", DISC, [0, 0.13, 0], 1.2, accent + "55"),
        node("Emblem", [0, 0.2, 0], children=emblem),
        # Coins still missing, over the bar, turned to the camera.
        node("Price", [0, 3.55, 0], scale=0.01, components=[
            {"type": "Canvas", "renderMode": "WorldSpace", "referenceResolution": [300, 120]},
            {"type": "UILookAtCamera", "lookAtMode": "Billboard"}], children=[
            node("Text", oid="price", components=[
                {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]},
                {"type": "Text", "fontSize": 84, "color": GOLD, "outlineWidth": 4, "raycastTarget": False}])]),
        node("Coin", [0, 2.0, 0], components=[spin_clip("Spin")], children=[
            part("Spin", "Cylinder", [0, 0, 0], [0.7, 0.05, 0.7], GOLD, glow=True, rot=[90, 0, 0])]),
    ])


def spin_clip(path, length=2.0):
    return {"type": "Animation", "defaultClip": "idle", "clips": [
        {"name": "idle", "length": num(length), "wrapMode": "Loop", "tracks": [
            {"path": path, "property": "Rotation", "times": [0, num(length / 2), num(length)],
             "values": [[90, 0, 0], [90, 180, 0], [90, 360, 0]]}]}]}


def gold_fed(name, component, emblem, accent, fields, extra_children=(), price=10, radius=2.0):
    c = {"type": component, "triggerCount": price, "triggerRadius": num(radius), "runTime": 0,
         "slider": {"ref": "bar"}, "TxtName": {"ref": "price"}, **fields}
    kids = [gold_pad(accent, emblem), bar("self", "bar", 2.9)] + list(extra_children)
    # The bar belongs to the pad: it goes with the payment display.
    kids[0]["children"].append(kids.pop(1))
    return node(name, oid="self", layer=EFFECT_LAYER, components=[c], children=kids)


# --- the templates --------------------------------------------------------------------------------------------

def door():
    panel_c, frame_c = "#8C6A48", "#5B5F66"
    clips = {"type": "Animation", "defaultClip": "idle", "clips": [
        {"name": "idle", "length": 1.6, "wrapMode": "Loop", "tracks": [
            {"path": "Lock", "property": "Scale", "times": [0, 0.8, 1.6],
             "values": [[0.5, 0.5, 0.2], [0.62, 0.62, 0.24], [0.5, 0.5, 0.2]]}]},
        {"name": "open", "length": 0.45, "wrapMode": "ClampForever", "tracks": [
            {"path": "HingeL", "property": "Rotation", "times": [0, 0.45], "values": [[0, 0, 0], [0, 100, 0]]},
            {"path": "HingeR", "property": "Rotation", "times": [0, 0.45], "values": [[0, 0, 0], [0, -100, 0]]}]}]}
    comp = {"type": "TriggerDoor", "triggerType": 1, "triggerLoadingTime": 0.8, "triggerRadius": 3.2, "runTime": 0,
            "deleteAfterTrigger": False, "delDoor": 2.5, "hitBox": {"ref": "hit"}, "DamageBox": {"ref": "damage"},
            "mAnimation": {"ref": "self"}, "temphide": {"ref": "lock"}, "effectHit": {"ref": "burst"},
            "renderers": [{"ref": "panelL"}, {"ref": "panelR"}]}
    # The kicker stands on the door's forward (+z) side; the doors swing and the damage box reaches the far side.
    return node("Trigger_Door", oid="self", layer=EFFECT_LAYER, components=[comp, clips], children=[
        part("PostL", "Cube", [-2.25, 1.5, 0], [0.5, 3.0, 0.6], frame_c),
        part("PostR", "Cube", [2.25, 1.5, 0], [0.5, 3.0, 0.6], frame_c),
        part("Lintel", "Cube", [0, 3.1, 0], [5.0, 0.4, 0.6], frame_c),
        node("HingeL", [-2.0, 0, 0], children=[
            part("PanelL", "Cube", [1.0, 1.4, 0], [1.96, 2.8, 0.22], panel_c, oid="panelL"),
            part("BandL", "Cube", [1.0, 1.9, 0.12], [1.96, 0.18, 0.04], GOLD_DARK)]),
        node("HingeR", [2.0, 0, 0], children=[
            part("PanelR", "Cube", [-1.0, 1.4, 0], [1.96, 2.8, 0.22], panel_c, oid="panelR"),
            part("BandR", "Cube", [-1.0, 1.9, 0.12], [1.96, 0.18, 0.04], GOLD_DARK)]),
        part("Lock", "Cube", [0, 1.5, 0.16], [0.5, 0.5, 0.2], DANGER, glow=True, oid="lock"),
        node("HitBox", [0, 1.3, 0], layer=MOVE_BLOCK_LAYER, oid="hit",
             components=[{"type": "BoxCollider", "size": [4.0, 2.6, 0.5]}]),
        node("DamageBox", [0, 1.0, -2.0], oid="damage",
             components=[{"type": "BoxCollider", "size": [4.4, 2.0, 3.0]}, {"type": "BoxHit", "PowAttack": 60, "HitEffectID": 0}]),
        effect("Burst", "Prefabs/Effect/Fx_Explosion_Small", [0, 1.4, 0], oid="burst"),
        bar("self", "bar", 3.8, width=2.6, color=WHITE, show_ui="always"),
    ])


def crate(color, band):
    return [part("Box", "Cube", [0, 0.45, 0], [1.2, 0.9, 0.9], color),
            part("Band", "Cube", [0, 0.55, 0], [1.24, 0.14, 0.94], band, glow=True),
            part("Lid", "Cube", [0, 0.95, 0], [1.26, 0.12, 0.96], band)]


def markers(n, radius):
    """Invisible spots round a cache where what it drops lands, one per item it can give."""
    out = []
    for i in range(n):
        a = 2 * math.pi * (i + 0.5) / n
        out.append(node("Drop%d" % i, [radius * math.sin(a), 0, -radius * math.cos(a)], oid="drop%d" % i))
    return out


def gold_drop():
    return gold_fed("Trigger_GoldDrop", "TriggerEatGoldDrop", crate("#7A5A3A", GOLD), GOLD,
                    {"dropID": 14, "itemCreatList": [{"ref": "drop%d" % i} for i in range(4)]}, markers(4, 2.2))


def power_net():
    emblem = [part("Bolt", "Cube", [0, 0.5, 0], [0.25, 0.9, 0.12], ELECTRIC, glow=True, rot=[0, 0, 20]),
              part("Box", "Cube", [0, 0.2, 0], [0.9, 0.4, 0.6], "#4A5563")]
    return gold_fed("Trigger_PowerNet", "TrggerPowerNet", emblem, ELECTRIC, {}, price=12)


def net_piece():
    """One span of a power net, 1 long on x (the level stretches it between two posts), dark until switched on."""
    return node("PowerNet", layer=EFFECT_LAYER, active=False, components=[
        {"type": "BoxCollider", "size": [1, 2.2, 0.3], "center": [0, 1.1, 0]},
        {"type": "PowNet", "PowHitID": 0}], children=[
        part("Wire0", "Cube", [0, 0.5, 0], [1, 0.05, 0.05], ELECTRIC, glow=True, shadows=False),
        part("Wire1", "Cube", [0, 1.1, 0], [1, 0.05, 0.05], ELECTRIC, glow=True, shadows=False),
        part("Wire2", "Cube", [0, 1.7, 0], [1, 0.05, 0.05], ELECTRIC, glow=True, shadows=False),
        part("Sheet", "Cube", [0, 1.1, 0], [1, 1.5, 0.02], ELECTRIC + "40", soft=True),
        emitter("Crackle", "#FFFFFF", ELECTRIC + "00", rate=40, life=0.25, speed=2.5, size=0.35, radius=0.5,
                shape="Sphere", pos=(0, 1.1, 0)),
    ])


def net_post():
    return node("NetPost", children=[
        part("Pole", "Cylinder", [0, 1.2, 0], [0.3, 1.2, 0.3], "#4A5563"),
        part("Cap", "Sphere", [0, 2.5, 0], [0.45, 0.45, 0.45], ELECTRIC, glow=True)])


def summon():
    emblem = [part("Mast", "Cylinder", [0, 0.9, 0], [0.08, 0.9, 0.08], WHITE),
              part("Flag", "Cube", [0.35, 1.5, 0], [0.7, 0.42, 0.04], HERO_BLUE, glow=True),
              part("Radio", "Cube", [0, 0.25, 0], [0.8, 0.5, 0.5], "#5E6B4E")]
    return gold_fed("Trigger_Summon", "TriggerSummon", emblem, HERO_BLUE, {}, price=8)


def missile():
    """Pays for a strike of three blasts ahead of the pad (local +z): red circles first, then the missiles fall."""
    blasts = [(-3.5, 9.0), (3.5, 10.0), (0.0, 14.0)]
    r = 4.5
    kids = [
        node("Launcher", [2.2, 0, 0], active=False, oid="launcher", children=[
            part("Base", "Cube", [0, 0.35, 0], [1.4, 0.7, 1.4], "#4A5563"),
            part("Rack", "Cube", [0, 1.1, 0], [1.0, 0.9, 1.0], "#6B7280", rot=[-20, 0, 0]),
            part("Tip", "Cone", [0, 1.8, 0.3], [0.4, 0.5, 0.4], DANGER, glow=True, rot=[-20, 0, 0])]),
        node("Missile", [2.2, 1.5, 0], active=False, oid="missile",
             components=[{"type": "Animation", "defaultClip": "idle", "clips": [
                 {"name": "idle", "length": 0.9, "wrapMode": "Once", "tracks": [
                     {"path": "", "property": "Position", "times": [0, 0.9], "values": [[2.2, 1.5, 0], [2.2, 30, 4]]}]}]}],
             children=[part("Body", "Capsule", [0, 0, 0], [0.35, 0.6, 0.35], WHITE),
                       part("Nose", "Cone", [0, 0.7, 0], [0.35, 0.4, 0.35], DANGER, glow=True),
                       emitter("Flame", "#FFE0A0", "#FF5A1A00", rate=60, life=0.3, speed=-4, size=0.5, radius=0.1,
                               shape="Point", pos=(0, -0.7, 0))]),
    ]
    for i, (x, z) in enumerate(blasts, 1):
        sfx = "" if i == 1 else str(i)
        kids.append(node("PreBoom" + sfx, [x, 0.06, z], active=False, oid="pre%d" % i, children=[
            mesh_part("Zone", DISC, [0, 0, 0], r, DANGER + "38"),
            mesh_part("Edge", RING, [0, 0.01, 0], r, DANGER),
            node("Pulse", [0, 0.02, 0], components=[{"type": "Animation", "defaultClip": "idle", "clips": [
                {"name": "idle", "length": 0.6, "wrapMode": "Loop", "tracks": [
                    {"path": "Ring", "property": "Scale", "times": [0, 0.6], "values": [[0.1, 1, 0.1], [r, 1, r]]}]}]}],
                 children=[mesh_part("Ring", RING, [0, 0, 0], 0.1, DANGER + "C0")])]))
        kids.append(node("Boom" + sfx, [x, 0.5, z], active=False, oid="boom%d" % i, children=[
            effect("Blast", "Prefabs/Effect/Fx_Explosion_Large", active=True),
            node("Shell", [0, 6, 0], components=[{"type": "Animation", "defaultClip": "idle", "clips": [
                {"name": "idle", "length": 0.3, "wrapMode": "Once", "tracks": [
                    {"path": "", "property": "Position", "times": [0, 0.3], "values": [[0, 14, 0], [0, 0, 0]]}]}]}],
                 children=[part("Body", "Capsule", [0, 0, 0], [0.35, 0.6, 0.35], WHITE, rot=[180, 0, 0])])]))
    emblem = [part("Tube", "Cylinder", [0, 0.5, 0], [0.3, 0.45, 0.3], WHITE, rot=[-30, 0, 0]),
              part("Nose", "Cone", [0, 0.95, 0.3], [0.3, 0.3, 0.3], DANGER, glow=True, rot=[-30, 0, 0])]
    # Explosions show just before their blast: a shell falls in 0.3 s and bursts as the damage lands.
    fields = {"deleteAfterTrigger": False, "goldRoot": {"ref": "gold"}, "LauncherObj": {"ref": "launcher"},
              "MissileObj": {"ref": "missile"}, "BoomRange": r,
              "BoomObj": {"ref": "boom1"}, "BoomObj2": {"ref": "boom2"}, "BoomObj3": {"ref": "boom3"},
              "PreBoomObj": {"ref": "pre1"}, "PreBoom2Obj": {"ref": "pre2"}, "PreBoom3Obj": {"ref": "pre3"},
              "LauncherObjTime": 0, "MissileObjTime": 0.3,
              "BoomObjTime": 1.7, "Boom2ObjTime": 2.1, "Boom3ObjTime": 2.5,
              "DamTime": 2.0, "Dam2Time": 2.4, "Dam3Time": 2.8}
    return gold_fed("Trigger_Missile", "TriggerMissile", emblem, DANGER, fields, kids, price=15)


def shield():
    dome = node("Shield", [0, 0, 0], active=False, oid="dome", children=[
        mesh_part("Dome", DOME, [0, 0, 0], 1, "#7FB8FF30"),
        mesh_part("Edge", RING, [0, 0.05, 0], 1, "#9FD0FFD0"),
        emitter("Sparks", "#DDF0FF", "#7FB8FF00", rate=30, life=0.5, speed=1.2, size=0.3, radius=0.95,
                shape="Circle", pos=(0, 0.1, 0))])
    emblem = [part("Badge", "Cylinder", [0, 0.5, 0], [0.8, 0.06, 0.8], "#7FB8FF", glow=True, rot=[60, 0, 0])]
    fields = {"deleteAfterTrigger": False, "goldRoot": {"ref": "gold"}, "shieldEffect": {"ref": "dome"},
              "ShieldRange": 6, "ShieldRangeTime": 2, "ShieldHoldTime": 6}
    return gold_fed("Trigger_Shield", "TriggerShield", emblem, "#7FB8FF", fields, [dome], price=10)


def frozen():
    def frost_ring(name, oid, color):
        return node(name, [0, 0.08, 0], active=False, oid=oid, children=[
            mesh_part("Band", RING, [0, 0, 0], 1, color),
            mesh_part("Fill", DISC, [0, -0.01, 0], 1, FROST + "28")])
    emblem = [part("Crystal", "Cone", [0, 0.55, 0], [0.5, 0.8, 0.5], FROST, glow=True),
              part("CrystalB", "Cone", [0, 0.1, 0], [0.5, 0.4, 0.5], FROST, glow=True, rot=[180, 0, 0])]
    kids = [frost_ring("Frost", "ring0", "#CFF0FFE0"), frost_ring("Frost2", "ring1", FROST + "C0"),
            node("Burst", [0, 0.5, 0], active=False, oid="burst", children=[
                effect("Fx", "Prefabs/Effect/Fx_Explosion_Frost", active=True)])]
    # The slow reaches the whole fight; the rings show where it started.
    fields = {"deleteAfterTrigger": False, "goldRoot": {"ref": "gold"}, "shieldEffect": {"ref": "ring0"},
              "shield1Effect": {"ref": "ring1"}, "FrozenRange": 30, "FrozenStrong": 60, "PowAttack": 8,
              "ShieldRange": 14, "ShieldRangeTime": 0.8, "Shield1Range": 9, "Shield1RangeTime": 1.6,
              "t1Time": 0.4, "t2Time": 4}
    return gold_fed("Trigger_Frozen", "TriggerFrozen", emblem, FROST, fields, kids, price=10)


def beacon(name, component, color, fields, extra=()):
    """A direct trigger's marker: a ring on the ground and a light over a post, in the kind's colour."""
    c = {"type": component, "runTime": 0, **fields}
    return node(name, oid="self", layer=EFFECT_LAYER, components=[c], children=[
        mesh_part("Ring", RING, [0, 0.05, 0], 1.6, color + "C0"),
        mesh_part("Glow", DISC, [0, 0.04, 0], 1.5, color + "30"),
        node("Post", components=[spin_clip("Lamp", 3.0)], children=[
            part("Pole", "Cylinder", [0, 0.8, 0], [0.16, 0.8, 0.16], "#C9D1DA"),
            part("Lamp", "Cylinder", [0, 1.9, 0], [0.55, 0.08, 0.55], color, glow=True, rot=[90, 0, 0])]),
    ] + list(extra))


def supply_crate():
    """A drop cache opened by standing at it for a moment; the bar shows the opening."""
    return node("Trigger_SupplyCrate", oid="self", layer=EFFECT_LAYER, components=[
        {"type": "TriggerCreatDrop", "runTime": 0, "triggerType": 1, "triggerLoadingTime": 1.2, "triggerRadius": 2.2,
         "dropID": 14, "itemCreatList": [{"ref": "drop%d" % i} for i in range(4)]}],
        children=crate("#5E6B4E", GOLD) + markers(4, 2.0) + [bar("self", "bar", 2.2, width=1.8, color=WHITE, show_ui="charging")])


def mystery_box():
    """Holds three pick-ups and gives out one at random per visit."""
    items = [node("Item%d" % i, [0, 0.2, 1.6], components=[{"type": "LevelItem", "ItemID": iid}], oid="item%d" % i,
                  active=False)
             for i, iid in enumerate((6, 9, 22))]
    return node("Trigger_MysteryBox", oid="self", layer=EFFECT_LAYER, components=[
        {"type": "TriggerRandomItem", "runTime": 0, "triggerType": 1, "triggerLoadingTime": 0.6, "triggerRadius": 2.2,
         "triggerCount": 3, "deleteAfterTrigger": True,
         "itemCreatList": [{"ref": "item%d" % i} for i in range(3)]}], children=[
        part("Box", "Cube", [0, 0.5, 0], [1.0, 1.0, 1.0], "#7E57C2"),
        part("Mark", "Cube", [0, 0.5, -0.51], [0.3, 0.5, 0.02], GOLD, glow=True),
        bar("self", "bar", 1.9, width=1.6, color="#B08CFF", show_ui="charging")] + items)


def recruit():
    """A hero waiting to join: standing with them signs them up for good."""
    return node("Trigger_AddHero", oid="self", layer=EFFECT_LAYER, components=[
        {"type": "TriggerAddHero", "runTime": 0, "triggerType": 1, "triggerLoadingTime": 1.0, "triggerRadius": 2.5}],
        children=[
        mesh_part("Ring", RING, [0, 0.05, 0], 1.8, HERO_BLUE),
        mesh_part("Glow", DISC, [0, 0.04, 0], 1.7, HERO_BLUE + "30"),
        emitter("Motes", "#CFE3FF", HERO_BLUE + "00", rate=14, life=1.2, speed=1.2, size=0.25, radius=1.2,
                shape="Circle", pos=(0, 0.1, 0)),
        bar("self", "bar", 3.0, width=2.0, color=HERO_BLUE, show_ui="charging")])


def templates():
    t = {
        "Trigger_Door": door(),
        "Trigger_GoldDrop": gold_drop(),
        "Trigger_PowerNet": power_net(),
        "PowerNet": net_piece(),
        "NetPost": net_post(),
        "Trigger_Summon": summon(),
        "Trigger_Missile": missile(),
        "Trigger_Shield": shield(),
        "Trigger_Frozen": frozen(),
        "Trigger_Event": beacon("Trigger_Event", "TriggerEvent", GOLD, {"triggerRadius": 4}),
        "Trigger_Dialogue": beacon("Trigger_Dialogue", "TriggerUIDialogue", WHITE, {"triggerRadius": 3}),
        "Trigger_Buff": beacon("Trigger_Buff", "TriggerAddBuff", "#FF7A3D",
                               {"triggerRadius": 2, "triggerType": 1, "triggerLoadingTime": 0.5}),
        "Trigger_Items": beacon("Trigger_Items", "TrggerCreatItem", HEAL, {"triggerRadius": 2.5}),
        "Trigger_SupplyCrate": supply_crate(),
        "Trigger_MysteryBox": mystery_box(),
        "Trigger_AddHero": recruit(),
    }
    return t


def yard():
    """A small walled yard where every trigger kind goes off by itself in turn, for a look at them all (--scene TriggerYard)."""
    def placed(template, kind, name, x, z, fields, yaw=0, children=None):
        o = {"template": FOLDER + template, "name": name, "position": vec([x, 0, z])}
        if yaw:
            o["rotation"] = [0, yaw, 0]
        o["set"] = {kind: {"runTime": 0, **fields}}
        if children:
            o["children"] = children
        return o

    objs = [
        {"name": "Main Camera", "tag": "MainCamera", "position": [0, 24, -23], "rotation": [58, 0, 0],
         "components": [{"type": "Camera", "fieldOfView": 50, "backgroundColor": "#2E3440"}]},
        {"name": "CM vcam", "position": [0, 24, -23], "rotation": [58, 0, 0],
         "components": [{"type": "VirtualCamera", "Follow": {"ref": "squad"}, "LookAt": {"ref": "squad"},
                         "followOffset": [0, 21, -13], "fieldOfView": 50}]},
        {"name": "Sun", "rotation": [55, 30, 0],
         "components": [{"type": "Light", "color": "#FFF4E0", "intensity": 1.0},
                        {"type": "RenderSettings", "ambientLight": "#6E7A8C", "fog": True, "fogColor": "#2E3440",
                         "fogStartDistance": 45, "fogEndDistance": 110}]},
        {"name": "Floor", "layer": 18, "scale": [44, 1, 64], "components": [
            {"type": "MeshRenderer", "primitive": "Plane", "color": "#8FA57A"}]},
        {"name": "Navigation", "components": [{"type": "NavArea", "center": [0, 0, 0], "size": [40, 4, 60],
                                               "obstacleMask": 180225, "agentRadius": 0.5}]},
        placed("Trigger_Door", "TriggerDoor", "Door", 0, 1, {"autoOpenTime": 3}, yaw=180),
        placed("Trigger_SupplyCrate", "TriggerCreatDrop", "Supply Crate", 4.5, -3, {"autoOpenTime": 2, "dropID": 14}),
        placed("Trigger_MysteryBox", "TriggerRandomItem", "Mystery Box", -4.5, -3, {"autoOpenTime": 2}),
        placed("Trigger_Buff", "TriggerAddBuff", "Buff Spot", 0, -10, {"buffID": 1, "triggerType": 0}),
        placed("Trigger_Shield", "TriggerShield", "Shield Pad", 4, -8, {"autoOpenTime": 5, "triggerCount": 5}),
        placed("Trigger_PowerNet", "TrggerPowerNet", "Net Switch", -5, -8, {"autoOpenTime": 4.5, "triggerCount": 5,
                                                                          "powerNets": [{"ref": "net"}]}),
        {"template": FOLDER + "PowerNet", "id": "net", "name": "Net", "position": [-4, 0, -12.5], "scale": [6, 1, 1]},
        {"template": FOLDER + "NetPost", "name": "Post A", "position": [-7, 0, -12.5]},
        {"template": FOLDER + "NetPost", "name": "Post B", "position": [-1, 0, -12.5]},
        placed("Trigger_Summon", "TriggerSummon", "Radio", 5, -15, {"autoOpenTime": 7, "triggerCount": 5,
                                                                   "soldierObjects": [{"ref": "s0"}, {"ref": "s1"}]}),
        placed("Trigger_Frozen", "TriggerFrozen", "Frost Pad", -4, -16, {"autoOpenTime": 9, "triggerCount": 5}),
        placed("Trigger_AddHero", "TriggerAddHero", "Recruit", 0, -16, {"autoOpenTime": 11, "heroID": 1003},
               children=[{"template": "Prefabs/Hero/Hero1003", "name": "Waiting Hero", "rotation": [0, 180, 0]}]),
        {"template": "Prefabs/Player/Player", "id": "squad", "name": "Player", "position": [0, 0, -10]},
    ]
    for i, (role, x, z) in enumerate(((3001, 3, -12.5), (3002, 6, -12))):
        objs.append({"template": "Prefabs/Summon/Summon%d" % role, "id": "s%d" % i, "name": "Soldier %d" % i,
                     "active": False, "position": [x, 0, z],
                     "components": [{"type": "SummonUnit", "CreatID": role, "RunMode": 3, "LifeOverTime": 30,
                                     "charCtrl": {"ref": "s%d" % i}}]})
    return {"objects": objs}


def dump(obj):
    return json.dumps(obj, indent=1, ensure_ascii=False) + "\n"


def outputs():
    out = {}
    for name, tpl in templates().items():
        out[FOLDER + name + ".prefab.json"] = dump(tpl)
    out["Res/Scenes/TriggerYard.scene.json"] = dump(yard())
    out[RING + ".mesh.json"] = json.dumps(fix_up(ring_mesh(0.9))) + "\n"
    out[DISC + ".mesh.json"] = json.dumps(fix_up(disc_mesh())) + "\n"
    out[DOME + ".mesh.json"] = json.dumps(fix_up(dome_mesh())) + "\n"
    out[GLOW + ".mat.json"] = dump({"shader": "Diffuse", "color": "#FFFFFF", "emission": 0.8})
    out[SOFT + ".mat.json"] = dump({"shader": "Diffuse", "color": "#FFFFFF", "emission": 0.9, "transparent": True})
    return out


def main():
    check = "--check" in sys.argv
    differ = []
    for rel, text in sorted(outputs().items()):
        full = os.path.join(CONTENT, rel)
        old = open(full, encoding="utf-8").read() if os.path.exists(full) else None
        if old == text:
            continue
        differ.append(rel)
        if not check:
            os.makedirs(os.path.dirname(full), exist_ok=True)
            with open(full, "w", encoding="utf-8", newline="\n") as f:
                f.write(text)
    if check and differ:
        print("out of date: " + ", ".join(differ))
        sys.exit(1)


if __name__ == "__main__":
    main()
