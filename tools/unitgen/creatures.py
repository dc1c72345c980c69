"""Bodies that are not two-legged: drone, crawler, spitter, mortar bot, hive queen, sentry turret."""
import math

from clips import Clip, wave
from model import P, M, Anchor, strut


# ---- scrap drone ---------------------------------------------------------------------------------------------

def drone(c):
    blades = [M(f"Blade{i}", "Cube", (0, 0.02, 0), (1.15, 0.03, 0.13), c["second"], rot=(0, a, 0)) for i, a in enumerate((0, 90))]
    return P("Model", (0, 0, 0), (0, 0, 0),
             P("Hover", (0, 1.25, 0), (0, 0, 0),
               M("Body", "Sphere", (0, 0, 0), (0.72, 0.66, 0.72), c["main"], shadow=True),
               M("Ring", "Cylinder", (0, 0.02, 0), (0.92, 0.09, 0.92), c["dark"]),
               M("Eye", "Sphere", (0, 0.04, 0.32), (0.22, 0.22, 0.12), c["glow"], glow=True),
               M("FinL", "Cube", (-0.42, -0.05, -0.05), (0.08, 0.22, 0.34), c["accent"], rot=(0, 0, -20)),
               M("FinR", "Cube", (0.42, -0.05, -0.05), (0.08, 0.22, 0.34), c["accent"], rot=(0, 0, 20)),
               M("Mast", "Cylinder", (0, 0.36, 0), (0.07, 0.16, 0.07), c["dark"]),
               P("Rotor", (0, 0.44, 0), (0, 0, 0), *blades,
                 M("Hub", "Sphere", (0, 0.02, 0), (0.14, 0.08, 0.14), c["glow"], glow=True)),
               P("Gun", (0, -0.3, 0.12), (0, 0, 0),
                 M("GunBody", "Cube", (0, 0, 0), (0.16, 0.12, 0.24), c["dark"]),
                 M("Barrel", "Cylinder", (0, 0, 0.22), (0.06, 0.24, 0.06), c["dark"], rot=(90, 0, 0)),
                 Anchor("shot_point", (0, 0, 0.36))),
               Anchor("hit_point", (0, 0, 0))))


def drone_clips(rig, attacks, birth):
    idle = Clip(rig, "idle", 1.6, "Loop")
    idle.key("Hover", "p", *wave(0, 1.6, 4, 0.07, axis=(0, 1, 0)))
    idle.key("Hover", "r", *wave(0, 1.6, 4, 4, axis=(0, 0, 1)))
    idle.key("Rotor", "r", (0, 0), (1.6, (0, 1440, 0)))
    run = Clip(rig, "run", 0.8, "Loop")
    run.key("Hover", "p", *wave(0, 0.8, 4, 0.05, axis=(0, 1, 0)))
    run.key("Hover", "r", (0, (16, 0, 3)), (0.4, (16, 0, -3)), (0.8, (16, 0, 3)))
    run.key("Rotor", "r", (0, 0), (0.8, (0, 1080, 0)))
    out = [idle, run]
    for name, L in attacks:
        a = Clip(rig, name, L, "Once")
        a.key("Gun", "p", (0, 0), (L * 0.25, (0, 0, -0.1)), (L, 0))
        a.key("Hover", "r", (0, 0), (L * 0.25, (-9, 0, 0)), (L, 0))
        a.key("Rotor", "r", (0, 0), (L, (0, 900 * L, 0)))
        out.append(a)
    die = Clip(rig, "die", 1.0, "ClampForever")
    die.key("Hover", "r", (0, 0), (0.3, (15, 0, 35)), (0.6, (25, 0, 70)), (0.75, (20, 0, 62)), (1.0, (22, 0, 66)))
    die.key("Rotor", "r", (0, 0), (0.6, (0, 300, 0)), (1.0, (0, 360, 0)))
    die.key("Hover", "p", (0, 0), (0.6, 0), (1.0, 0))
    out.append(die.ground(land_after=0.6))
    return out


# ---- crawler -------------------------------------------------------------------------------------------------

def legs(prefix, hips, knee_out, knee_up, reach, body_y, thickness, c):
    """Insect legs: for each hip (x, z) a pivot with a thigh up and out and a shin down to the floor."""
    out = []
    for i, (x, z) in enumerate(hips):
        sgn = 1 if x > 0 else -1
        side = "R" if x > 0 else "L"
        knee = (sgn * knee_out, knee_up, 0)
        foot = (sgn * reach, -body_y, 0)
        out.append(P(f"{prefix}{i // 2 + 1}{side}", (x, body_y, z), (0, 0, 0),
                     strut(f"Thigh{i // 2 + 1}{side}", (0, 0, 0), knee, thickness, c["second"]),
                     strut(f"Shin{i // 2 + 1}{side}", knee, foot, thickness * 0.8, c["dark"]),
                     M(f"Claw{i // 2 + 1}{side}", "Cone", foot[:1] + (-body_y + 0.06,) + (0,), (thickness, 0.12, thickness), c["accent"], rot=(180, 0, 0))))
    return out


def crawler(c):
    hips = [(-0.3, 0.3), (0.3, 0.3), (-0.34, 0), (0.34, 0), (-0.3, -0.3), (0.3, -0.3)]
    return P("Model", (0, 0, 0), (0, 0, 0),
             *legs("Leg", hips, 0.62, 0.22, 0.82, 0.42, 0.09, c),
             P("Body", (0, 0.42, 0), (0, 0, 0),
               M("Carapace", "Sphere", (0, 0.04, -0.05), (0.78, 0.42, 1.0), c["main"], shadow=True),
               M("Ridge", "Cube", (0, 0.24, -0.08), (0.12, 0.06, 0.7), c["accent"]),
               M("Abdomen", "Sphere", (0, 0.06, -0.6), (0.6, 0.38, 0.6), c["second"]),
               M("Stripe", "Cube", (0, 0.2, -0.6), (0.46, 0.04, 0.1), c["glow"], glow=True),
               Anchor("hit_point", (0, 0.05, 0)),
               P("Head", (0, 0.02, 0.48), (0, 0, 0),
                 M("HeadShell", "Sphere", (0, 0, 0.06), (0.44, 0.32, 0.38), c["main"]),
                 *[M(f"Eye{i}", "Sphere", (x, y, 0.23), (0.07, 0.07, 0.05), c["glow"], glow=True)
                   for i, (x, y) in enumerate([(-0.1, 0.05), (0.1, 0.05), (-0.06, 0.11), (0.06, 0.11)])],
                 P("MandL", (-0.1, -0.08, 0.2), (0, 0, 0), M("FangL", "Cone", (0, 0, 0.1), (0.06, 0.22, 0.06), c["accent"], rot=(90, 0, 0))),
                 P("MandR", (0.1, -0.08, 0.2), (0, 0, 0), M("FangR", "Cone", (0, 0, 0.1), (0.06, 0.22, 0.06), c["accent"], rot=(90, 0, 0))),
                 Anchor("shot_point", (0, -0.05, 0.3)))))


def crawler_clips(rig, attacks, birth):
    group_a, group_b = ["Leg1L", "Leg2R", "Leg3L"], ["Leg1R", "Leg2L", "Leg3R"]
    legs_all = group_a + group_b
    idle = Clip(rig, "idle", 1.2, "Loop")
    idle.key("Body", "p", *wave(0, 1.2, 4, 0.02, axis=(0, 1, 0), base=(0, 0.02, 0)))
    idle.key("Head", "r", (0, 0), (0.3, (0, 12, 0)), (0.6, 0), (0.9, (0, -12, 0)), (1.2, 0))
    for m, s in (("MandL", 1), ("MandR", -1)):
        idle.key(m, "r", (0, 0), (0.15, (0, 18 * s, 0)), (0.3, 0), (1.2, 0))
    run = Clip(rig, "run", 0.45, "Loop")
    for leg in legs_all:
        s = 1 if leg in group_a else -1
        run.key(leg, "r", (0, (0, 24 * s, 0)), (0.1125, (0, 0, 12 * (1 if leg.endswith("R") else -1) * (s > 0))),
                (0.225, (0, -24 * s, 0)), (0.3375, (0, 0, 12 * (1 if leg.endswith("R") else -1) * (s < 0))), (0.45, (0, 24 * s, 0)))
    run.key("Body", "p", (0, (0, 0.03, 0)), (0.1125, (0, 0.06, 0)), (0.225, (0, 0.03, 0)), (0.3375, (0, 0.06, 0)), (0.45, (0, 0.03, 0)))
    run.key("Body", "r", (0, (4, 0, 2)), (0.225, (4, 0, -2)), (0.45, (4, 0, 2)))
    out = [idle, run]
    for name, L in attacks:
        a = Clip(rig, name, L, "Once")
        a.key("Body", "p", (0, 0), (L * 0.4, (0, 0.1, 0.32)), (L, 0))
        a.key("Body", "r", (0, 0), (L * 0.25, (-14, 0, 0)), (L * 0.5, (12, 0, 0)), (L, 0))
        a.key("Head", "r", (0, 0), (L * 0.25, (-20, 0, 0)), (L * 0.5, (22, 0, 0)), (L, 0))
        for m, s in (("MandL", 1), ("MandR", -1)):
            a.key(m, "r", (0, 0), (L * 0.3, (0, 30 * s, 0)), (L * 0.5, (0, -12 * s, 0)), (L, 0))
        for leg in ("Leg1L", "Leg1R"):
            s = 1 if leg.endswith("R") else -1
            a.key(leg, "r", (0, 0), (L * 0.3, (-30, 0, 25 * s)), (L * 0.55, (10, 0, 0)), (L, 0))
        out.append(a)
    die = Clip(rig, "die", 1.0, "ClampForever")
    die.key("Body", "r", (0, 0), (0.3, (0, 0, 40)), (0.6, (0, 0, 180)), (0.75, (0, 0, 170)), (1.0, (0, 0, 180)))
    for leg in legs_all:
        s = 1 if leg.endswith("R") else -1
        die.key(leg, "r", (0, 0), (0.3, (0, 0, 20 * s)), (0.6, (0, 0, 180 + 45 * s)), (1.0, (0, 0, 180 + 55 * s)))
    out.append(die.ground(land_after=0.6))
    if birth:
        b = Clip(rig, birth, 1.2, "Once")
        b.key("Model", "p", (0, (0, -1.0, 0)), (0.8, (0, 0.06, 0)), (1.0, 0), (1.2, 0))
        b.key("Model", "r", (0, (-30, 0, 0)), (0.8, (5, 0, 0)), (1.2, 0))
        out.append(b)
    return out


# ---- spitter -------------------------------------------------------------------------------------------------

def spitter(c):
    feet = [P("Leg" + side, (sx * 0.26, 0.42, 0), (0, 0, 0),
              M("Stump" + side, "Capsule", (0, -0.16, 0), (0.26, 0.4, 0.26), c["second"]),
              M("Foot" + side, "Cube", (0, -0.36, 0.06), (0.3, 0.12, 0.38), c["dark"], shadow=True))
            for side, sx in (("L", -1), ("R", 1))]
    spots = [M(f"Spot{i}", "Sphere", (x, y, z), (0.12, 0.12, 0.06), c["glow"], glow=True)
             for i, (x, y, z) in enumerate([(-0.32, 0.1, 0.33), (0.3, -0.05, 0.36), (0.38, 0.22, 0.1), (-0.4, 0.28, 0.0)])]
    return P("Model", (0, 0, 0), (0, 0, 0), *feet,
             P("Body", (0, 0.72, 0), (0, 0, 0),
               M("Belly", "Sphere", (0, 0, 0), (1.0, 0.86, 0.92), c["main"], shadow=True),
               *spots,
               Anchor("hit_point", (0, 0, 0)),
               P("EyeStalks", (0, 0.36, 0.2), (0, 0, 0),
                 M("StalkL", "Cylinder", (-0.14, 0.12, 0), (0.06, 0.26, 0.06), c["second"], rot=(0, 0, 15)),
                 M("StalkR", "Cylinder", (0.14, 0.12, 0), (0.06, 0.26, 0.06), c["second"], rot=(0, 0, -15)),
                 M("EyeL", "Sphere", (-0.18, 0.27, 0.02), (0.11, 0.11, 0.11), c["glow"], glow=True),
                 M("EyeR", "Sphere", (0.18, 0.27, 0.02), (0.11, 0.11, 0.11), c["glow"], glow=True)),
               P("Sac", (0, 0.34, -0.16), (-15, 0, 0),
                 M("SacBulb", "Sphere", (0, 0.12, 0), (0.6, 0.52, 0.6), c["accent"])),
               P("Mouth", (0, 0.0, 0.44), (0, 0, 0),
                 M("Lip", "Cylinder", (0, 0, 0), (0.3, 0.08, 0.3), c["dark"], rot=(90, 0, 0)),
                 M("Throat", "Sphere", (0, 0, 0.02), (0.2, 0.2, 0.06), c["glow"], glow=True),
                 Anchor("shot_point", (0, 0, 0.12)))))


def spitter_clips(rig, attacks, birth):
    idle = Clip(rig, "idle", 1.6, "Loop")
    idle.key("Sac", "s", (0, 1), (0.8, (1.1, 1.12, 1.1)), (1.6, 1))
    idle.key("Body", "r", *wave(0, 1.6, 4, 3, axis=(0, 0, 1)))
    idle.key("EyeStalks", "r", (0, 0), (0.4, (0, 15, 0)), (0.8, 0), (1.2, (0, -15, 0)), (1.6, 0))
    run = Clip(rig, "run", 0.5, "Loop")
    run.key("Body", "r", (0, (6, 0, 8)), (0.25, (6, 0, -8)), (0.5, (6, 0, 8)))
    run.key("Body", "p", (0, 0), (0.125, (0, 0.07, 0)), (0.25, 0), (0.375, (0, 0.07, 0)), (0.5, 0))
    run.key("LegL", "r", (0, (-28, 0, 0)), (0.25, (28, 0, 0)), (0.5, (-28, 0, 0)))
    run.key("LegR", "r", (0, (28, 0, 0)), (0.25, (-28, 0, 0)), (0.5, (28, 0, 0)))
    out = [idle, run]
    for name, L in attacks:
        a = Clip(rig, name, L, "Once")
        a.key("Sac", "s", (0, 1), (L * 0.5, (1.25, 1.3, 1.25)), (L * 0.7, (0.85, 0.8, 0.85)), (L, 1))
        a.key("Body", "r", (0, 0), (L * 0.5, (-12, 0, 0)), (L * 0.7, (18, 0, 0)), (L, 0))
        a.key("Mouth", "p", (0, 0), (L * 0.7, (0, 0, 0.1)), (L, 0))
        a.key("Mouth", "s", (0, 1), (L * 0.7, 1.3), (L, 1))
        out.append(a)
    die = Clip(rig, "die", 1.0, "ClampForever")
    die.key("Body", "s", (0, 1), (0.3, (1.1, 0.9, 1.1)), (0.7, (1.25, 0.45, 1.3)), (1.0, (1.3, 0.4, 1.3)))
    die.key("Body", "r", (0, 0), (0.7, (0, 0, 22)), (1.0, (0, 0, 25)))
    die.key("Sac", "s", (0, 1), (0.7, 0.5), (1.0, 0.45))
    die.key("EyeStalks", "r", (0, 0), (0.7, (60, 0, 0)), (1.0, (70, 0, 0)))
    die.key("LegL", "r", (0, 0), (0.7, (0, 0, -40)), (1.0, (0, 0, -45)))
    die.key("LegR", "r", (0, 0), (0.7, (0, 0, 40)), (1.0, (0, 0, 45)))
    out.append(die.ground(land_after=0.7))
    if birth:
        b = Clip(rig, birth, 1.3, "Once")
        b.key("Model", "p", (0, (0, -1.4, 0)), (0.9, (0, 0.05, 0)), (1.1, 0), (1.3, 0))
        b.key("Sac", "s", (0, 0.4), (0.9, 1.2), (1.3, 1))
        out.append(b)
    return out


# ---- mortar bot ----------------------------------------------------------------------------------------------

def mortar(c):
    wheels = []
    for side, sx in (("L", -1), ("R", 1)):
        for i, z in enumerate((-0.38, 0, 0.38)):
            wheels.append(M(f"Wheel{side}{i}", "Cylinder", (sx * 0.56, -0.28, z), (0.3, 0.1, 0.3), c["accent"], rot=(0, 0, 90)))
    return P("Model", (0, 0, 0), (0, 0, 0),
             P("Hull", (0, 0.45, 0), (0, 0, 0),
               M("Chassis", "Cube", (0, 0.02, 0), (0.86, 0.34, 1.08), c["main"], shadow=True),
               M("TrackL", "Cube", (-0.55, -0.23, 0), (0.22, 0.44, 1.2), c["dark"], shadow=True),
               M("TrackR", "Cube", (0.55, -0.23, 0), (0.22, 0.44, 1.2), c["dark"], shadow=True),
               *wheels,
               M("Grille", "Cube", (0, 0.0, 0.55), (0.6, 0.18, 0.03), c["glow"], glow=True),
               Anchor("hit_point", (0, 0.1, 0)),
               P("Turret", (0, 0.24, -0.08), (0, 0, 0),
                 M("Ring", "Cylinder", (0, 0.06, 0), (0.7, 0.14, 0.7), c["second"]),
                 M("Sensor", "Cube", (0.22, 0.2, 0.26), (0.16, 0.14, 0.14), c["dark"]),
                 M("SensorEye", "Sphere", (0.22, 0.2, 0.34), (0.08, 0.08, 0.04), c["glow"], glow=True),
                 M("Antenna", "Cylinder", (-0.24, 0.4, -0.2), (0.025, 0.5, 0.025), c["dark"]),
                 P("Tube", (0, 0.18, 0), (40, 0, 0),
                   M("Barrel", "Cylinder", (0, 0.36, 0), (0.24, 0.72, 0.24), c["second"]),
                   M("Muzzle", "Cylinder", (0, 0.72, 0), (0.3, 0.08, 0.3), c["dark"]),
                   M("Bore", "Cylinder", (0, 0.76, 0), (0.16, 0.02, 0.16), c["glow"], glow=True),
                   Anchor("shot_point", (0, 0.8, 0))))))


def mortar_clips(rig, attacks, birth):
    wheels = [n for n in rig.nodes if n.startswith("Wheel")]
    idle = Clip(rig, "idle", 2.0, "Loop")
    idle.key("Turret", "r", (0, 0), (0.5, (0, 16, 0)), (1.0, 0), (1.5, (0, -16, 0)), (2.0, 0))
    idle.key("Tube", "r", *wave(0, 2.0, 4, 3))
    idle.key("Hull", "p", *wave(0, 2.0, 4, 0.01, axis=(0, 1, 0), base=(0, 0.01, 0)))
    run = Clip(rig, "run", 0.5, "Loop")
    run.key("Hull", "p", (0, 0), (0.125, (0, 0.025, 0)), (0.25, 0), (0.375, (0, 0.025, 0)), (0.5, 0))
    run.key("Hull", "r", (0, (2, 0, 1)), (0.25, (1, 0, -1)), (0.5, (2, 0, 1)))
    for w in wheels:
        run.key(w, "r", (0, 0), (0.25, (180, 0, 0)), (0.5, (360, 0, 0)))
    out = [idle, run]
    for name, L in attacks:
        a = Clip(rig, name, L, "Once")
        a.key("Tube", "p", (0, 0), (L * 0.2, (0, -0.1, -0.08)), (L, 0))
        a.key("Tube", "r", (0, 0), (L * 0.2, (-6, 0, 0)), (L, 0))
        a.key("Hull", "r", (0, 0), (L * 0.2, (-5, 0, 0)), (L * 0.6, (1, 0, 0)), (L, 0))
        a.key("Hull", "p", (0, 0), (L * 0.2, (0, 0.02, -0.06)), (L, 0))
        out.append(a)
    die = Clip(rig, "die", 1.0, "ClampForever")
    die.key("Turret", "p", (0, 0), (0.3, (0, 0.55, 0)), (0.6, (0.2, 0.1, -0.2)), (1.0, (0.22, 0.08, -0.22)))
    die.key("Turret", "r", (0, 0), (0.3, (-20, 40, 10)), (0.6, (-10, 70, 38)), (1.0, (-10, 72, 36)))
    die.key("Tube", "r", (0, 0), (0.6, (40, 0, 0)), (1.0, (42, 0, 0)))
    die.key("Hull", "r", (0, 0), (0.6, (4, 0, -8)), (1.0, (4, 0, -8)))
    out.append(die.ground(land_after=0.6))
    if birth:
        b = Clip(rig, birth, 1.2, "Once")
        b.key("Model", "s", (0, 0.05), (0.7, 1.1), (0.9, 0.97), (1.2, 1))
        b.key("Model", "r", (0, (0, -270, 0)), (0.7, (0, 0, 0)), (1.2, 0))
        b.key("Tube", "r", (0, (-40, 0, 0)), (0.7, (-40, 0, 0)), (1.1, 0), (1.2, 0))
        out.append(b)
    return out


# ---- hive queen ----------------------------------------------------------------------------------------------

def queen(c):
    hips = [(-0.55, 0.45), (0.55, 0.45), (-0.6, -0.45), (0.6, -0.45)]
    crown = [M(f"Spike{i}", "Cone", (x, 0.36 + 0.05 * (2 - abs(i - 2)), -0.05), (0.09, 0.34, 0.09), c["glow"],
               rot=(-15, 0, -x * 70), glow=True) for i, x in enumerate((-0.24, -0.12, 0, 0.12, 0.24))]
    arms = [P("Arm" + side, (sx * 0.55, 0.55, 0.15), (-40, 0, sx * 25),
              M("ArmSeg" + side, "Capsule", (0, -0.4, 0), (0.16, 0.8, 0.16), c["second"]),
              M("Claw" + side, "Cone", (0, -0.92, 0.0), (0.16, 0.36, 0.16), c["accent"], rot=(180, 0, 0)))
            for side, sx in (("L", -1), ("R", 1))]
    return P("Model", (0, 0, 0), (0, 0, 0),
             *legs("Leg", hips, 1.3, 0.5, 1.75, 1.3, 0.24, c),
             P("Abdomen", (0, 1.45, -0.45), (-12, 0, 0),
               M("Egg", "Sphere", (0, 0.05, -0.85), (1.45, 1.2, 2.0), c["main"], shadow=True),
               M("BandA", "Cube", (0, 0.55, -0.55), (0.9, 0.06, 0.16), c["glow"], glow=True),
               M("BandB", "Cube", (0, 0.5, -1.05), (0.9, 0.06, 0.16), c["glow"], glow=True),
               M("Sting", "Cone", (0, -0.1, -1.9), (0.3, 0.5, 0.3), c["accent"], rot=(-100, 0, 0))),
             P("Torso", (0, 1.35, 0.2), (0, 0, 0),
               M("Thorax", "Sphere", (0, 0.45, 0), (0.95, 1.15, 0.8), c["second"], shadow=True),
               M("Plate", "Cube", (0, 0.55, 0.36), (0.5, 0.5, 0.08), c["main"]),
               M("Heart", "Sphere", (0, 0.5, 0.41), (0.2, 0.2, 0.06), c["glow"], glow=True),
               Anchor("hit_point", (0, 0.45, 0.1)),
               *arms,
               P("Head", (0, 1.05, 0.12), (0, 0, 0),
                 M("HeadShell", "Sphere", (0, 0.12, 0.05), (0.62, 0.52, 0.6), c["main"]),
                 M("EyeL", "Sphere", (-0.15, 0.18, 0.3), (0.14, 0.1, 0.06), c["glow"], glow=True),
                 M("EyeR", "Sphere", (0.15, 0.18, 0.3), (0.14, 0.1, 0.06), c["glow"], glow=True),
                 *crown,
                 P("Jaw", (0, -0.05, 0.28), (0, 0, 0),
                   M("FangL", "Cone", (-0.1, -0.08, 0.02), (0.07, 0.24, 0.07), c["accent"], rot=(160, 0, 0)),
                   M("FangR", "Cone", (0.1, -0.08, 0.02), (0.07, 0.24, 0.07), c["accent"], rot=(160, 0, 0)),
                   Anchor("shot_point", (0, 0, 0.1))))))


def queen_clips(rig, attacks, birth):
    L = 2.4
    idle = Clip(rig, "idle", L, "Loop")
    idle.key("Torso", "r", *wave(0, L, 4, 3))
    idle.key("Head", "r", (0, 0), (0.6, (0, 10, 0)), (1.2, 0), (1.8, (0, -10, 0)), (2.4, 0))
    idle.key("Abdomen", "s", (0, 1), (1.2, (1.04, 1.05, 1.03)), (2.4, 1))
    idle.key("ArmL", "r", *wave(0, L, 4, 5, phase=1))
    idle.key("ArmR", "r", *wave(0, L, 4, 5, phase=2))
    run = Clip(rig, "run", 0.8, "Loop")
    for leg, s in (("Leg1L", 1), ("Leg2R", 1), ("Leg1R", -1), ("Leg2L", -1)):
        run.key(leg, "r", (0, (0, 18 * s, 0)), (0.4, (0, -18 * s, 0)), (0.8, (0, 18 * s, 0)))
    run.key("Model", "p", (0, 0), (0.2, (0, 0.08, 0)), (0.4, 0), (0.6, (0, 0.08, 0)), (0.8, 0))
    run.key("Torso", "r", (0, (10, -4, 0)), (0.4, (10, 4, 0)), (0.8, (10, -4, 0)))
    run.key("Abdomen", "r", (0, (0, 4, 0)), (0.4, (0, -4, 0)), (0.8, (0, 4, 0)))
    out = [idle, run]
    for name, L2 in attacks:
        a = Clip(rig, name, L2, "Once")
        if name == "attack01":
            a.key("Head", "r", (0, 0), (L2 * 0.35, (-22, -18, 0)), (L2 * 0.7, (14, 18, 0)), (L2, 0))
            a.key("Jaw", "r", (0, 0), (L2 * 0.35, (25, 0, 0)), (L2 * 0.7, (30, 0, 0)), (L2, 0))
            a.key("Torso", "r", (0, 0), (L2 * 0.35, (-8, -10, 0)), (L2 * 0.7, (10, 10, 0)), (L2, 0))
        else:
            for arm, s in (("ArmL", -1), ("ArmR", 1)):
                a.at(arm, "r", (0, rig.nodes[arm][1].rot), (L2 * 0.4, (-150, 0, 20 * s)), (L2 * 0.75, (-140, 0, 15 * s)),
                     (L2, rig.nodes[arm][1].rot))
            a.key("Abdomen", "r", (0, 0), (L2 * 0.4, (-14, 0, 0)), (L2, 0))
            a.key("Head", "r", (0, 0), (L2 * 0.4, (-20, 0, 0)), (L2, 0))
            a.key("Torso", "r", (0, 0), (L2 * 0.4, (-10, 0, 0)), (L2 * 0.75, (6, 0, 0)), (L2, 0))
        out.append(a)
    die = Clip(rig, "die", 1.6, "ClampForever")
    for leg in ("Leg1L", "Leg1R", "Leg2L", "Leg2R"):
        s = 1 if leg.endswith("R") else -1
        die.key(leg, "r", (0, 0), (0.5, (0, 0, 25 * s)), (1.0, (0, 0, 48 * s)), (1.6, (0, 0, 50 * s)))
    die.key("Torso", "r", (0, 0), (0.5, (-15, 0, 0)), (1.0, (55, 0, 8)), (1.2, (50, 0, 8)), (1.6, (55, 0, 8)))
    die.key("Head", "r", (0, 0), (0.5, (-25, 0, 0)), (1.0, (30, 20, 0)), (1.6, (35, 25, 0)))
    die.key("Abdomen", "r", (0, 0), (1.0, (10, 8, 0)), (1.6, (12, 8, 0)))
    die.key("ArmL", "r", (0, 0), (1.0, (50, 0, -30)), (1.6, (55, 0, -30)))
    die.key("ArmR", "r", (0, 0), (1.0, (50, 0, 30)), (1.6, (55, 0, 30)))
    out.append(die.ground(land_after=1.0))
    if birth:
        b = Clip(rig, birth, 2.0, "Once")
        b.key("Model", "p", (0, (0, -3.8, 0)), (1.4, (0, 0.15, 0)), (1.7, 0), (2.0, 0))
        b.key("Torso", "r", (0, (30, 0, 0)), (1.4, (-12, 0, 0)), (2.0, 0))
        b.key("Head", "r", (0, (30, 0, 0)), (1.4, (-25, 0, 0)), (2.0, 0))
        out.append(b)
    return out


# ---- sentry turret -------------------------------------------------------------------------------------------

def turret(c):
    feet = []
    for i, a in enumerate((0, 120, 240)):
        r = math.radians(a + 180)
        fx, fz = math.sin(r) * 0.62, math.cos(r) * 0.62
        feet.append(P(f"Leg{i}", (0, 0.62, 0), (0, 0, 0),
                      strut(f"Strut{i}", (0, 0, 0), (fx, -0.58, fz), 0.09, c["dark"]),
                      M(f"Pad{i}", "Cylinder", (fx, -0.59, fz), (0.18, 0.06, 0.18), c["second"], shadow=True)))
    return P("Model", (0, 0, 0), (0, 0, 0), *feet,
             M("Hub", "Cylinder", (0, 0.64, 0), (0.28, 0.16, 0.28), c["second"]),
             P("Head", (0, 0.74, 0), (0, 0, 0),
               M("Base", "Cylinder", (0, 0.04, 0), (0.5, 0.1, 0.5), c["main"]),
               M("Housing", "Cube", (0, 0.28, 0), (0.56, 0.36, 0.62), c["main"], shadow=True),
               M("Stripe", "Cube", (0, 0.42, 0), (0.58, 0.05, 0.3), c["accent"]),
               M("Sensor", "Sphere", (0, 0.3, 0.31), (0.14, 0.14, 0.06), c["glow"], glow=True),
               M("Ammo", "Cube", (0.34, 0.22, -0.08), (0.14, 0.22, 0.3), c["second"]),
               P("Guns", (0, 0.26, 0.3), (0, 0, 0),
                 M("BarrelL", "Cylinder", (-0.14, 0, 0.2), (0.08, 0.42, 0.08), c["dark"], rot=(90, 0, 0)),
                 M("BarrelR", "Cylinder", (0.14, 0, 0.2), (0.08, 0.42, 0.08), c["dark"], rot=(90, 0, 0)),
                 Anchor("shot_point", (0, 0, 0.45))),
               Anchor("hit_point", (0, 0.26, 0))))


def turret_clips(rig, attacks, birth):
    idle = Clip(rig, "idle", 3.0, "Loop")
    idle.key("Head", "r", (0, 0), (0.75, (0, 35, 0)), (1.5, 0), (2.25, (0, -35, 0)), (3.0, 0))
    idle.key("Guns", "r", *wave(0, 3.0, 4, 3))
    run = Clip(rig, "run", 1.0, "Loop")
    run.key("Head", "r", (0, 0), (0.25, (0, 25, 0)), (0.5, 0), (0.75, (0, -25, 0)), (1.0, 0))
    run.key("Model", "p", (0, 0), (0.5, (0, 0.02, 0)), (1.0, 0))
    out = [idle, run]
    for name, L in attacks:
        a = Clip(rig, name, L, "Once")
        a.key("Guns", "p", (0, 0), (L * 0.3, (0, 0, -0.08)), (L, 0))
        out.append(a)
    die = Clip(rig, "die", 1.0, "ClampForever")
    die.key("Head", "r", (0, 0), (0.5, (30, 10, 20)), (1.0, (38, 12, 24)))
    die.key("Head", "p", (0, 0), (0.5, (0, -0.2, 0)), (1.0, (0, -0.22, 0)))
    die.key("Guns", "r", (0, 0), (1.0, (25, 0, 0)))
    for i in range(3):
        die.key(f"Leg{i}", "r", (0, 0), (0.5, (0, 0, 0)), (1.0, (0, 0, 0)))
    out.append(die.ground(land_after=0.5))
    return out
