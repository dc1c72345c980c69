#!/usr/bin/env python3
"""Writes the effect, bullet and grenade templates from the compact descriptions below.

Run from the repository root: python3 tools/fxgen/fxgen.py  (add --check to only compare with what is on disk).
Output is deterministic: the same descriptions always give byte-identical files.

Conventions the game code relies on:
- A muzzle effect is attached to the shooter's attack point turned -90 degrees of yaw, so its emitters point
  along the template's +X; everything else uses +Z (bullets fly along +Z) or no direction at all.
- Muzzle effects stay attached to their unit between shots, so they hold particles only: nothing that stays
  visible once the burst has faded.
- Effects handed back by their life time finish every particle within it.
"""
import json
import os
import re
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
CONTENT = os.path.join(ROOT, "content")
GLOW = "Prefabs/Bullet/Glow"
SOFT = "Prefabs/Bullet/GlowSoft"
# The battle camera sits some 30 units away: particles and projectile bodies are drawn this much larger than life.
FX_SIZE = 1.7
FX_SPEED = 1.2
BODY_SIZE = 1.4
BULLET_LAYER = 12
GRENADE_LAYER = 13


def num(v):
    """Three decimals at most, integers without a point, so the files read well and never drift."""
    r = round(float(v), 3)
    return int(r) if r == int(r) else r


def vec(v):
    return [num(x) for x in v]


def emitter(name, c0, c1, *, loop=False, dur=0.1, rate=0, burst=0, life=0.35, speed=4, size=0.3, end_size=1,
            rnd=0.4, grav=0, drag=0, shape="Cone", radius=0.05, angle=25, space="World", blend="Additive",
            pos=(0, 0, 0), rot=(0, 0, 0), delay=0):
    fx = {"type": "ParticleEffect", "duration": num(dur), "looping": loop, "playOnAwake": True,
          "emissionRate": num(rate), "bursts": [{"time": num(delay), "count": int(burst)}] if burst else [],
          "startLifetime": num(life), "startSpeed": num(speed * FX_SPEED), "startSize": num(size * FX_SIZE), "endSize": num(end_size),
          "randomness": num(rnd), "startColor": c0, "endColor": c1, "gravity": num(grav), "drag": num(drag),
          "shape": shape, "shapeRadius": num(radius), "shapeAngle": num(angle), "simulationSpace": space,
          "blend": blend}
    cap = int(burst + rate * max(life, 0.05) * 1.5) + 8
    fx["maxParticles"] = cap
    node = {"name": name, "components": [fx]}
    if any(pos):
        node["position"] = vec(pos)
    if any(rot):
        node["rotation"] = vec(rot)
    return node


def mesh(name, primitive, color, scale, pos=(0, 0, 0), rot=(0, 0, 0), glow=True, soft=False):
    r = {"type": "MeshRenderer", "primitive": primitive, "color": color, "castShadows": False}
    if glow:
        r["sharedMaterials"] = [{"asset": SOFT if soft else GLOW}]
    node = {"name": name, "scale": vec([v * BODY_SIZE for v in scale]), "components": [r]}
    if any(pos):
        node["position"] = vec([v * BODY_SIZE for v in pos])
    if any(rot):
        node["rotation"] = vec(rot)
    return node


def trail(c0, c1, time, width, end_width=0.0):
    return {"type": "TrailRenderer", "time": num(time), "startWidth": num(width * BODY_SIZE), "endWidth": num(end_width),
            "startColor": c0, "endColor": c1, "minVertexDistance": 0.15, "castShadows": False}


def fade(c):
    """The colour at zero alpha (#RRGGBB -> #RRGGBB00)."""
    return c[:7] + "00"


# ---------------------------------------------------------------------------------------------------------------
# Muzzle flashes: a family look, and three tiers that grow in size and add layers, so a level-up shows.

MUZZLES = {
    # id: (file, core colour, edge colour, family, tier)
    101: ("Fx_Muzzle_Rifle", "#FFF4C2", "#FFB23A", "rifle", 1),
    102: ("Fx_Muzzle_Rifle_Gold", "#FFF0A0", "#FFC21A", "rifle", 2),
    103: ("Fx_Muzzle_Rifle_Plasma", "#D8FFFF", "#3AD8FF", "rifle", 3),
    104: ("Fx_Muzzle_Launcher", "#FFE0A0", "#FF7A1A", "launcher", 1),
    105: ("Fx_Muzzle_Launcher_Hot", "#FFD080", "#FF4A10", "launcher", 2),
    106: ("Fx_Muzzle_Launcher_Inferno", "#FFFFFF", "#FF2A00", "launcher", 3),
    107: ("Fx_Muzzle_Arc", "#E0F4FF", "#4AA8FF", "arc", 1),
    108: ("Fx_Muzzle_Arc_Charged", "#F0E0FF", "#A05AFF", "arc", 2),
    109: ("Fx_Muzzle_Arc_Storm", "#FFFFFF", "#5AF0FF", "arc", 3),
    110: ("Fx_Muzzle_Heavy", "#FFE6B0", "#FF9A2A", "heavy", 1),
    111: ("Fx_Muzzle_Heavy_Hot", "#FFD090", "#FF5A1A", "heavy", 2),
    112: ("Fx_Muzzle_Heavy_Frost", "#F0FFFF", "#7AD8FF", "heavy", 3),
    116: ("Fx_Muzzle_Enemy", "#FFC0E0", "#FF2A6A", "enemy", 1),
    117: ("Fx_Muzzle_Acid", "#E8FFB0", "#7ADB1A", "acid", 1),
    118: ("Fx_Muzzle_Boss", "#FFD0FF", "#B02AFF", "boss", 2),
}

SLASHES = {
    113: ("Fx_Slash_Arc", "#FFFFFF", "#C8D4E0", 1),
    114: ("Fx_Slash_Arc_Blue", "#E8F6FF", "#3A9AFF", 2),
    115: ("Fx_Slash_Arc_Crimson", "#FFE0E0", "#FF1A3A", 3),
}

# Emitters of a muzzle point along +X (see the header).
FWD = (0, 90, 0)


def muzzle(file, core, edge, family, tier):
    k = 1 + 0.3 * (tier - 1)
    kids = []
    if family == "rifle":
        kids.append(emitter("Flash", core, fade(edge), burst=int(10 * k), life=0.09, speed=5 * k, size=0.35 * k,
                            end_size=0.4, angle=12, rot=FWD, drag=4))
    elif family == "launcher":
        kids.append(emitter("Flash", core, fade(edge), burst=int(14 * k), life=0.16, speed=4 * k, size=0.5 * k,
                            end_size=0.6, angle=30, rot=FWD, drag=5))
        kids.append(emitter("Smoke", "#8A8A8AA0", "#5A5A5A00", burst=int(6 * k), life=0.6, speed=1.5, size=0.4 * k,
                            end_size=2.2, angle=40, rot=FWD, drag=3, grav=-0.05, blend="Alpha"))
    elif family == "arc":
        kids.append(emitter("Sparks", core, fade(edge), burst=int(16 * k), life=0.14, speed=7 * k, size=0.14 * k,
                            end_size=0.2, angle=45, rot=FWD, drag=6))
        kids.append(emitter("Core", "#FFFFFF", fade(edge), burst=2, life=0.12, speed=0.1, size=0.6 * k,
                            end_size=0.2, shape="Point", rot=FWD))
    elif family == "heavy":
        kids.append(emitter("Flash", core, fade(edge), burst=int(12 * k), life=0.1, speed=6 * k, size=0.55 * k,
                            end_size=0.5, angle=18, rot=FWD, drag=4))
        # Spent casings kick out to the right and drop.
        kids.append(emitter("Casings", "#D8B060", "#8A6A3000", burst=2, life=0.5, speed=3, size=0.08, end_size=1,
                            angle=15, rot=(-40, 180, 0), grav=1, blend="Alpha"))
    elif family == "enemy":
        kids.append(emitter("Flash", core, fade(edge), burst=10, life=0.12, speed=4, size=0.4, end_size=0.5,
                            angle=20, rot=FWD, drag=4))
    elif family == "acid":
        kids.append(emitter("Spit", core, fade(edge), burst=12, life=0.35, speed=4, size=0.22, end_size=0.6,
                            angle=25, rot=(-15, 90, 0), grav=0.8, blend="Alpha"))
    elif family == "boss":
        kids.append(emitter("Flash", core, fade(edge), burst=18, life=0.25, speed=3, size=0.8, end_size=1.5,
                            angle=35, rot=FWD, drag=3))
        kids.append(emitter("Ring", edge, fade(edge), burst=20, life=0.3, speed=4, size=0.2, shape="Circle",
                            radius=0.2, rot=(0, 0, 90)))
    # A soft flash at the barrel: what the eye catches at battle distance.
    kids.append(emitter("Blink", "#FFFFFF", fade(edge), burst=1, life=0.07, speed=0, size=0.8 * k, end_size=1.4,
                        shape="Point"))
    if tier >= 2 and family not in ("boss",):
        kids.append(emitter("Embers", core, fade(edge), burst=int(6 * k), life=0.3, speed=3, size=0.1,
                            end_size=0.3, angle=60, rot=FWD, grav=0.3))
    if tier >= 3:
        # A ring of light around the barrel: the top tier reads at a glance.
        kids.append(emitter("Ring", edge, fade(edge), burst=18, life=0.22, speed=3.5, size=0.16,
                            shape="Circle", radius=0.15, rot=(0, 0, 90)))
        kids.append(emitter("Glow", "#FFFFFF", fade(core), burst=1, life=0.15, speed=0, size=1.1, end_size=0.3,
                            shape="Point"))
    return {"name": file, "children": kids}


def slash(file, core, edge, tier):
    k = 1 + 0.25 * (tier - 1)
    kids = [
        # A wide, flat-ish fan of fast streaks in front of the swing, stopped hard by drag.
        emitter("Swing", core, fade(edge), burst=int(40 * k), life=0.16, speed=11 * k, size=0.22, end_size=0.6,
                shape="Cone", angle=65, radius=0.3, rot=FWD, drag=10),
        emitter("Edge", edge, fade(edge), burst=int(18 * k), life=0.24, speed=8 * k, size=0.12, end_size=0.4,
                shape="Cone", angle=70, radius=0.5, rot=FWD, drag=7),
    ]
    if tier >= 2:
        kids.append(emitter("Sparks", "#FFFFFF", fade(edge), burst=int(10 * k), life=0.3, speed=6, size=0.08,
                            angle=60, rot=FWD, grav=0.5))
    if tier >= 3:
        kids.append(emitter("Ring", edge, fade(edge), burst=24, life=0.25, speed=6, size=0.18, shape="Circle",
                            radius=0.4))
    return {"name": file, "children": kids}


# ---------------------------------------------------------------------------------------------------------------
# Hits, blasts, deaths and the odd one-off.

def hit(file, core, edge, style):
    if style == "spark":
        kids = [emitter("Sparks", core, fade(edge), burst=12, life=0.2, speed=5, size=0.14, shape="Sphere",
                        radius=0.1, drag=5, grav=0.4),
                emitter("Flash", "#FFFFFF", fade(core), burst=1, life=0.1, speed=0, size=0.9, shape="Point")]
    elif style == "spark_large":
        kids = [emitter("Sparks", core, fade(edge), burst=18, life=0.28, speed=7, size=0.16, shape="Sphere",
                        radius=0.15, drag=4, grav=0.5),
                emitter("Flash", "#FFFFFF", fade(core), burst=1, life=0.12, speed=0, size=1.0, shape="Point"),
                emitter("Puff", "#9A9A9A80", "#6A6A6A00", burst=4, life=0.5, speed=0.8, size=0.35, end_size=2,
                        shape="Sphere", radius=0.2, blend="Alpha")]
    elif style == "electric":
        kids = [emitter("Arcs", core, fade(edge), burst=14, life=0.18, speed=8, size=0.1, shape="Point", drag=8),
                emitter("Core", "#FFFFFF", fade(edge), burst=3, life=0.2, speed=0.3, size=0.7, end_size=0.2,
                        shape="Point"),
                emitter("Ring", edge, fade(edge), burst=14, life=0.2, speed=4, size=0.1, shape="Circle", radius=0.2)]
    elif style == "frost":
        kids = [emitter("Shards", core, fade(edge), burst=14, life=0.45, speed=3.5, size=0.14, shape="Hemisphere",
                        radius=0.2, grav=0.6, blend="Alpha"),
                emitter("Mist", "#E8FAFFA0", "#B0E8FF00", burst=5, life=0.7, speed=0.6, size=0.4, end_size=2.2,
                        shape="Sphere", radius=0.2, blend="Alpha")]
    elif style == "slash":
        kids = [emitter("Cut", core, fade(edge), burst=16, life=0.16, speed=7, size=0.16, end_size=0.3,
                        shape="Circle", radius=0.05, drag=6),
                emitter("Flash", "#FFFFFF", fade(core), burst=1, life=0.1, speed=0, size=0.9, shape="Point")]
    else:  # acid
        kids = [emitter("Splash", core, fade(edge), burst=14, life=0.5, speed=3, size=0.2, shape="Hemisphere",
                        radius=0.1, grav=1, blend="Alpha"),
                emitter("Fizz", "#D8FF80", "#7ADB1A00", burst=6, life=0.6, speed=0.6, size=0.25, end_size=1.2,
                        shape="Sphere", radius=0.3, grav=-0.1)]
    return {"name": file, "children": kids}


def blast(file, core, edge, smoke, scale, life_time):
    s = scale
    longest = min(1.6, life_time - 0.3)
    kids = [
        emitter("Flash", "#FFFFFF", fade(core), burst=2, life=0.12, speed=0, size=2.5 * s, end_size=1.5,
                shape="Point"),
        emitter("Fireball", core, fade(edge), burst=int(28 * s), life=0.45, speed=4.5 * s, size=0.8 * s,
                end_size=1.8, shape="Sphere", radius=0.4 * s, drag=4, grav=-0.1),
        emitter("Shock", edge, fade(edge), burst=36, life=0.3, speed=9 * s, size=0.25, shape="Circle",
                radius=0.3, drag=5, pos=(0, 0.2, 0)),
        emitter("Debris", "#3A3A3A", "#2A2A2A00", burst=int(10 * s), life=0.8, speed=6 * s, size=0.12,
                shape="Hemisphere", radius=0.3, grav=1.2, blend="Alpha"),
        emitter("Smoke", smoke + "B0", smoke + "00", burst=int(10 * s), life=longest, speed=1.2 * s,
                size=0.9 * s, end_size=2.6, shape="Hemisphere", radius=0.6 * s, drag=1.5, grav=-0.06,
                blend="Alpha", delay=0.05),
    ]
    return {"name": file, "children": kids}


BLASTS = {
    301: ("Fx_Explosion_Small", "#FFD27A", "#FF6A1A", "#5A5550", 1.0, 2),
    302: ("Fx_Explosion_Large", "#FFE09A", "#FF4A10", "#4A4540", 1.5, 2),
    303: ("Fx_Explosion_Frost", "#F0FFFF", "#4AC8FF", "#C8E8F0", 1.2, 2),
    304: ("Fx_Explosion_Acid", "#E8FF9A", "#5AC81A", "#6A7A3A", 1.0, 2),
    305: ("Fx_Explosion_Plasma", "#FFD8FF", "#A02AFF", "#4A3A5A", 1.7, 3),
}

HITS = {
    201: ("Fx_Hit_Spark", "#FFF0B0", "#FF9A2A", "spark"),
    202: ("Fx_Hit_Spark_Large", "#FFE090", "#FF6A1A", "spark_large"),
    203: ("Fx_Hit_Electric", "#E0F4FF", "#4AA8FF", "electric"),
    204: ("Fx_Hit_Frost", "#F0FFFF", "#6AD0FF", "frost"),
    205: ("Fx_Hit_Slash", "#FFFFFF", "#D0D8E8", "slash"),
    206: ("Fx_Hit_Acid", "#E0FF90", "#6AC81A", "acid"),
}


def others():
    gold, green = "#FFD84A", "#5AFF8A"
    return {
        "Fx_LevelUp": {"name": "Fx_LevelUp", "children": [
            emitter("Ring", gold, fade(gold), burst=40, life=0.8, speed=2.5, size=0.2, shape="Circle", radius=0.6,
                    drag=2, grav=-0.25, pos=(0, 0.1, 0)),
            emitter("Rise", "#FFF6C0", fade(gold), loop=False, dur=0.8, rate=40, life=1.0, speed=3, size=0.14,
                    shape="Cone", angle=10, radius=0.5, rot=(-90, 0, 0)),
            emitter("Stars", "#FFFFFF", fade(gold), burst=8, life=0.9, speed=1.2, size=0.35, end_size=0.1,
                    shape="Sphere", radius=0.6, grav=-0.2, pos=(0, 1.2, 0), delay=0.3)]},
        "Fx_Hero_Join": {"name": "Fx_Hero_Join", "children": [
            emitter("Beam", "#E0FFFF", "#5AD8FF00", loop=False, dur=0.6, rate=90, life=0.7, speed=9, size=0.3,
                    end_size=0.4, shape="Cone", angle=3, radius=0.35, rot=(-90, 0, 0)),
            emitter("Ring", "#5AD8FF", "#5AD8FF00", burst=36, life=0.6, speed=4, size=0.2, shape="Circle",
                    radius=0.3, drag=3, pos=(0, 0.1, 0))]},
        "Fx_Pickup_Glow": {"name": "Fx_Pickup_Glow", "children": [
            emitter("Sparkle", "#FFFFFF", "#FFE08A00", burst=14, life=0.5, speed=2, size=0.16, shape="Sphere",
                    radius=0.3, drag=3, grav=-0.3, pos=(0, 0.5, 0))]},
        "Fx_Death_Splash": {"name": "Fx_Death_Splash", "children": [
            emitter("Splash", "#E04A4A", "#8A1A1A00", burst=22, life=0.6, speed=4, size=0.22, shape="Hemisphere",
                    radius=0.2, grav=1.1, blend="Alpha", pos=(0, 0.8, 0)),
            emitter("Flash", "#FFFFFF", "#FF6A6A00", burst=1, life=0.15, speed=0, size=1.4, shape="Point",
                    pos=(0, 0.9, 0))]},
        "Fx_Death_Smoke": {"name": "Fx_Death_Smoke", "children": [
            emitter("Smoke", "#5A5560C0", "#3A383F00", burst=14, life=1.4, speed=1.0, size=0.7, end_size=2.4,
                    shape="Hemisphere", radius=0.5, drag=1.2, grav=-0.08, blend="Alpha", pos=(0, 0.3, 0)),
            emitter("Motes", "#C8A0FF", "#8A5AFF00", burst=10, life=1.2, speed=0.8, size=0.12, shape="Sphere",
                    radius=0.5, grav=-0.25, pos=(0, 0.6, 0))]},
        # Kept by the hero while it heals, so it loops until handed back.
        "Fx_Heal_Aura": {"name": "Fx_Heal_Aura", "children": [
            emitter("Ring", green, fade(green), loop=True, dur=1, rate=24, life=0.8, speed=0.5, size=0.18,
                    shape="Circle", radius=0.7, grav=-0.2, pos=(0, 0.1, 0)),
            emitter("Crosses", "#D0FFD8", fade(green), loop=True, dur=1, rate=6, life=1.0, speed=1.4, size=0.3,
                    end_size=0.5, shape="Cone", angle=8, radius=0.4, rot=(-90, 0, 0))]},
    }


# ---------------------------------------------------------------------------------------------------------------
# Bullets fly along +Z; a bright body, a trail, and for some a stream of sparks left in the air.

def bullet(file, body, trail_c, style, size):
    s = size
    kids, comps = [], []
    if style == "round":
        kids.append(mesh("Body", "Sphere", body, (0.1 * s, 0.1 * s, 0.45 * s)))
        comps.append(trail(trail_c, fade(trail_c), 0.08, 0.08 * s))
    elif style == "tracer":
        kids.append(mesh("Body", "Sphere", body, (0.11 * s, 0.11 * s, 0.6 * s)))
        comps.append(trail(trail_c, fade(trail_c), 0.16, 0.1 * s))
    elif style == "plasma":
        kids.append(mesh("Body", "Sphere", body, (0.2 * s, 0.2 * s, 0.5 * s)))
        kids.append(mesh("Halo", "Sphere", trail_c + "70", (0.36 * s, 0.36 * s, 0.36 * s), soft=True))
        comps.append(trail(trail_c, fade(trail_c), 0.14, 0.2 * s))
    elif style == "bolt":
        kids.append(mesh("Body", "Sphere", body, (0.22 * s, 0.22 * s, 0.22 * s)))
        kids.append(emitter("Crackle", trail_c, fade(trail_c), loop=True, dur=1, rate=70 * s, life=0.18,
                            speed=2.5, size=0.1 * s, shape="Sphere", radius=0.15 * s, drag=6))
        comps.append(trail(trail_c, fade(trail_c), 0.2, 0.14 * s))
    elif style == "shell":
        kids.append(mesh("Body", "Sphere", body, (0.3 * s, 0.3 * s, 0.38 * s), glow=False))
        kids.append(mesh("Band", "Cylinder", trail_c, (0.32 * s, 0.04 * s, 0.32 * s), rot=(90, 0, 0)))
        kids.append(emitter("Fuse", trail_c, fade(trail_c), loop=True, dur=1, rate=40, life=0.25, speed=1,
                            size=0.14, shape="Point", drag=3))
        comps.append(trail(trail_c, fade(trail_c), 0.22, 0.16 * s))
    elif style == "shard":
        kids.append(mesh("Body", "Cone", body, (0.12 * s, 0.12 * s, 0.3 * s), rot=(90, 0, 0)))
        comps.append(trail(trail_c, fade(trail_c), 0.1, 0.07 * s))
    elif style == "slug":
        kids.append(mesh("Body", "Sphere", body, (0.16 * s, 0.16 * s, 0.5 * s)))
        comps.append(trail(trail_c, fade(trail_c), 0.12, 0.14 * s))
    elif style == "orb":
        kids.append(mesh("Body", "Sphere", body, (0.5 * s, 0.5 * s, 0.5 * s)))
        kids.append(emitter("Wisps", trail_c, fade(trail_c), loop=True, dur=1, rate=40, life=0.4, speed=1.2,
                            size=0.2, end_size=0.4, shape="Sphere", radius=0.3, drag=2))
        comps.append(trail(trail_c, fade(trail_c), 0.3, 0.35 * s))
    elif style == "glob":
        kids.append(mesh("Body", "Sphere", body, (0.26 * s, 0.22 * s, 0.3 * s)))
        kids.append(emitter("Drip", trail_c, fade(trail_c), loop=True, dur=1, rate=20, life=0.35, speed=0.3,
                            size=0.1, shape="Point", grav=1, blend="Alpha"))
        comps.append(trail(trail_c, fade(trail_c), 0.12, 0.12 * s))
    node = {"name": file, "layer": BULLET_LAYER}
    if comps:
        node["components"] = comps
    node["children"] = kids
    return node


BULLETS = {
    1: ("Bullet_Rifle", "#FFE27A", "#FFB23A", "round", 1.0),
    2: ("Bullet_Rifle_Tracer", "#FFD040", "#FF7A1A", "tracer", 1.1),
    3: ("Bullet_Plasma", "#E8FFFF", "#3AD8FF", "plasma", 1.0),
    4: ("Bullet_Arc", "#E0F4FF", "#4AA8FF", "bolt", 1.0),
    5: ("Bullet_Arc_Charged", "#F4E8FF", "#A05AFF", "bolt", 1.25),
    6: ("Bullet_Arc_Storm", "#FFFFFF", "#5AF0FF", "bolt", 1.5),
    7: ("Bullet_Cluster", "#4A4A50", "#FF8A2A", "shell", 1.0),
    8: ("Bullet_Shard", "#FFC870", "#FF8A2A", "shard", 1.0),
    9: ("Bullet_Slug", "#FFB060", "#FF6A1A", "slug", 1.0),
    10: ("Bullet_Frost_Shell", "#D8F4FF", "#5AC8FF", "shell", 1.0),
    11: ("Bullet_Frost_Shard", "#E8FAFF", "#7AD8FF", "shard", 1.0),
    12: ("Bullet_Enemy_Plasma", "#FFB0D0", "#FF2A6A", "plasma", 0.9),
    13: ("Bullet_Boss_Orb", "#F0C0FF", "#B02AFF", "orb", 1.0),
    14: ("Bullet_Acid", "#C8FF5A", "#7ADB1A", "glob", 1.0),
}


# ---------------------------------------------------------------------------------------------------------------
# Grenades: a solid body (lit, not glowing) with a glowing band and a fuse trail, so arcs read against the floor.

def grenade(file, body, band, trail_c, shape, size):
    s = size
    if shape == "frag":
        kids = [mesh("Body", "Sphere", body, (0.32 * s, 0.36 * s, 0.32 * s), glow=False),
                mesh("Band", "Cylinder", band, (0.34 * s, 0.03 * s, 0.34 * s)),
                mesh("Cap", "Cylinder", "#8A8A8A", (0.12 * s, 0.05 * s, 0.12 * s), pos=(0, 0.19 * s, 0), glow=False)]
    elif shape == "canister":
        kids = [mesh("Body", "Cylinder", body, (0.3 * s, 0.22 * s, 0.3 * s), glow=False),
                mesh("Band", "Cylinder", band, (0.32 * s, 0.04 * s, 0.32 * s)),
                mesh("Cap", "Sphere", band, (0.16 * s, 0.1 * s, 0.16 * s), pos=(0, 0.23 * s, 0))]
    else:  # shell
        kids = [mesh("Body", "Capsule", body, (0.3 * s, 0.22 * s, 0.3 * s), rot=(90, 0, 0), glow=False),
                mesh("Nose", "Sphere", band, (0.22 * s, 0.22 * s, 0.22 * s), pos=(0, 0, 0.2 * s))]
    kids.append(emitter("Fuse", trail_c, fade(trail_c), loop=True, dur=1, rate=30, life=0.35, speed=0.6,
                        size=0.14 * s, shape="Point", drag=2, grav=-0.1))
    return {"name": file, "layer": GRENADE_LAYER,
            "components": [trail(trail_c, fade(trail_c), 0.3, 0.16 * s)], "children": kids}


GRENADES = {
    1: ("Grenade_Frag", "#4A5A3A", "#FFB23A", "#FFC870", "frag", 1.0),
    2: ("Grenade_Cluster", "#5A4A3A", "#FF6A1A", "#FF8A3A", "canister", 1.2),
    3: ("Grenade_Cryo", "#D8E8F0", "#3AC8FF", "#9AE4FF", "canister", 1.0),
    4: ("Grenade_Mortar", "#5A5A4A", "#9ADB3A", "#C8FF5A", "shell", 1.0),
    5: ("Grenade_Mortar_Boss", "#3A2A4A", "#C05AFF", "#D8A0FF", "shell", 1.5),
}


NUMBER_LIST = re.compile(r"\[\s*(-?[\d.]+(?:,\s*-?[\d.]+)*)\s*\]")


def dump(node):
    """Indented JSON with number lists kept on one line."""
    text = json.dumps(node, indent=1)
    return NUMBER_LIST.sub(lambda m: "[" + ", ".join(x.strip() for x in m.group(1).split(",")) + "]", text) + "\n"


def all_files():
    out = {}
    for _, (file, core, edge, family, tier) in MUZZLES.items():
        out["Prefabs/Effect/" + file] = muzzle(file, core, edge, family, tier)
    for _, (file, core, edge, tier) in SLASHES.items():
        out["Prefabs/Effect/" + file] = slash(file, core, edge, tier)
    for _, (file, core, edge, style) in HITS.items():
        out["Prefabs/Effect/" + file] = hit(file, core, edge, style)
    for _, (file, core, edge, smoke, scale, life) in BLASTS.items():
        out["Prefabs/Effect/" + file] = blast(file, core, edge, smoke, scale, life)
    for file, node in others().items():
        out["Prefabs/Effect/" + file] = node
    for _, (file, body, trail_c, style, size) in BULLETS.items():
        out["Prefabs/Bullet/" + file] = bullet(file, body, trail_c, style, size)
    for _, (file, body, band, trail_c, shape, size) in GRENADES.items():
        out["Prefabs/Grenade/" + file] = grenade(file, body, band, trail_c, shape, size)
    files = {path + ".prefab.json": dump(node) for path, node in out.items()}
    files[GLOW + ".mat.json"] = dump({"shader": "Diffuse", "color": "#FFFFFF", "emission": 0.85})
    files[SOFT + ".mat.json"] = dump({"shader": "Diffuse", "color": "#FFFFFF", "emission": 1, "transparent": True})
    return files


def main():
    check = "--check" in sys.argv
    stale = []
    for rel, text in sorted(all_files().items()):
        path = os.path.join(CONTENT, rel)
        old = open(path, encoding="utf-8").read() if os.path.exists(path) else None
        if old == text:
            continue
        stale.append(rel)
        if not check:
            os.makedirs(os.path.dirname(path), exist_ok=True)
            with open(path, "w", encoding="utf-8", newline="\n") as f:
                f.write(text)
    if check and stale:
        print("out of date: " + ", ".join(stale))
        return 1
    print(("checked " if check else "wrote ") + str(len(stale) if not check else len(all_files())) + " files")
    return 0


if __name__ == "__main__":
    sys.exit(main())
