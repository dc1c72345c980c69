"""Two-legged bodies (soldiers, robots, giants) and the clips they move with."""
from clips import Clip, wave
from model import P, M, Anchor

ARM_POSES = {  # rest rotations of (ArmL, ArmR)
    "gun": ((-72, 28, 0), (-58, -12, 0)),
    "hip": ((-42, 22, 0), (-30, -6, 0)),
    "free": ((-8, 0, -6), (-14, 0, 6)),
    "shield": ((-80, 12, 0), (-58, -12, 0)),
    "staff": ((-8, 0, -8), (-35, 0, 4)),
    "wide": ((-20, 0, -18), (-20, 0, 18)),
}


def humanoid(name, H, c, head, kit, arms="gun", bulk=1.0, arm_bulk=None, hunch=0, extras=(), hand=0.14,
             leg_bulk=None):
    """kit(s, c) -> {"gun": [...], "handR": [...], "handL": [...], "torso": [...]} of parts for the weapon."""
    f = H / 1.8

    def s(*v):
        return tuple(x * f for x in v)

    def big(*v):
        # Heads a size up from life: friendlier, and readable from the battle camera.
        return s(*(x * 1.22 for x in v))

    b, ab, lb = bulk, arm_bulk or bulk, leg_bulk or bulk
    parts = kit(s, c)
    hy = 0.78
    legs = [P("Leg" + side, s(sx * 0.135 * lb, hy, 0), (0, 0, 0),
              M("Thigh" + side, "Capsule", s(0, -0.34, 0), s(0.22 * lb, 0.64, 0.24 * lb), c["second"]),
              M("Knee" + side, "Sphere", s(0, -0.38, 0.09 * lb), s(0.14 * lb, 0.14, 0.1), c.get("trim", c["main"])),
              M("Boot" + side, "Cube", s(0, -0.71, 0.04), s(0.21 * lb, 0.15, 0.34 * lb), c["dark"], shadow=True))
            for side, sx in (("L", -1), ("R", 1))]
    left, right = ARM_POSES[arms]

    def arm(side, sx, rot):
        return P("Arm" + side, s(sx * (0.25 * b + 0.085 * ab), 0.47, 0), rot,
                 M("Pad" + side, "Sphere", s(0, 0.03, 0), s(0.25 * ab, 0.21, 0.25 * ab), c.get("trim", c["second"])),
                 M("UpperArm" + side, "Capsule", s(0, -0.23, 0), s(0.16 * ab, 0.52, 0.16 * ab), c["main"]),
                 M("Hand" + side, "Sphere", s(0, -0.5, 0), s(hand * ab, hand, hand * ab), c["dark"]),
                 *parts.get("hand" + side, []))

    torso = P("Torso", s(0, hy + 0.04, 0), (hunch, 0, 0),
              M("Chest", "Cube", s(0, 0.3, 0), s(0.5 * b, 0.5, 0.31 * b), c["main"], shadow=True),
              M("Belt", "Cube", s(0, 0.06, 0), s(0.44 * b, 0.1, 0.28 * b), c["dark"]),
              M("Emblem", "Cube", s(0, 0.36, 0.16 * b), s(0.2 * b, 0.12, 0.03), c["accent"], glow=c.get("emblem_glow", False)),
              Anchor("hit_point", s(0, 0.3, 0)),
              P("Head", s(0, 0.56, 0), (-hunch * 0.7, 0, 0),
                M("Neck", "Cylinder", s(0, 0.03, 0), s(0.14, 0.08, 0.14), c["dark"]), *head(big, c)),
              arm("L", -1, left), arm("R", 1, right),
              P("Gun", s(0.1, 0.22, 0.3), (0, 0, 0), *parts.get("gun", [])),
              *parts.get("torso", []), *[e(s, c) for e in extras])
    model = P("Model", (0, 0, 0), (0, 0, 0),
              M("Pelvis", "Cube", s(0, hy + 0.01, 0), s(0.42 * lb, 0.2, 0.27 * lb), c["dark"]),
              *legs, torso)
    return model


# ---- clips -----------------------------------------------------------------------------------------------

def idle(rig, L=2.0):
    c = Clip(rig, "idle", L, "Loop")
    c.key("Torso", "r", *wave(0, L, 4, 2.0))
    c.key("Head", "r", (0, 0), (L * 0.25, (0, 9, 0)), (L * 0.5, 0), (L * 0.75, (0, -9, 0)), (L, 0))
    c.key("ArmL", "r", *wave(0, L, 4, 2.5, phase=0.6))
    c.key("ArmR", "r", *wave(0, L, 4, 2.5, phase=0.6))
    c.key("Model", "p", *wave(0, L, 4, 0.01, base=(0, 0.01, 0), axis=(0, 1, 0)))
    return c


def run(rig, L=0.6, swing=36, free_arms=False, lean=10):
    c = Clip(rig, "run", L, "Loop")
    q = L / 4
    c.key("LegL", "r", (0, (-swing, 0, 0)), (q, 0), (2 * q, (swing, 0, 0)), (3 * q, 0), (L, (-swing, 0, 0)))
    c.key("LegR", "r", (0, (swing, 0, 0)), (q, 0), (2 * q, (-swing, 0, 0)), (3 * q, 0), (L, (swing, 0, 0)))
    a = swing * 0.9 if free_arms else 5
    c.key("ArmL", "r", (0, (a, 0, 0)), (2 * q, (-a, 0, 0)), (L, (a, 0, 0)))
    c.key("ArmR", "r", (0, (-a, 0, 0)), (2 * q, (a, 0, 0)), (L, (-a, 0, 0)))
    c.key("Torso", "r", (0, (lean, -5, 0)), (2 * q, (lean, 5, 0)), (L, (lean, -5, 0)))
    c.key("Head", "r", (0, (-lean * 0.8, 4, 0)), (2 * q, (-lean * 0.8, -4, 0)), (L, (-lean * 0.8, 4, 0)))
    h = 0.06 * rig.height_hint / 1.8
    c.key("Model", "p", (0, 0), (q, (0, h, 0)), (2 * q, 0), (3 * q, (0, h, 0)), (L, 0))
    return c


LOWER = [("LegL", "r"), ("LegR", "r"), ("Model", "p")]


def die(rig, L=1.0, fall="back"):
    c = Clip(rig, "die", L, "ClampForever")
    t = [0, 0.2 * L, 0.45 * L, 0.7 * L, 0.82 * L, L]
    pitch = {"back": -90, "front": 90}.get(fall, 0)
    roll = 90 if fall == "side" else 0
    c.key("Model", "r", (t[0], 0), (t[1], (pitch * 0.08, 0, roll * 0.05)), (t[2], (pitch * 0.4, 0, roll * 0.4)),
          (t[3], (pitch, 0, roll)), (t[4], (pitch * 0.93, 0, roll * 0.93)), (t[5], (pitch, 0, roll)))
    knee = -28 if fall != "front" else -40
    c.key("LegL", "r", (t[0], 0), (t[1], (knee, 0, 0)), (t[3], (-18, 0, -8)), (t[5], (-15, 0, -8)))
    c.key("LegR", "r", (t[0], 0), (t[1], (knee * 0.6, 0, 0)), (t[3], (-6, 0, 8)), (t[5], (-5, 0, 8)))
    c.key("Torso", "r", (t[0], 0), (t[1], (18, 0, 0)), (t[3], (-6, 0, 0)), (t[5], (-4, 0, 0)))
    c.key("Head", "r", (t[0], 0), (t[1], (20, 0, 0)), (t[3], (-15, 10, 0)), (t[5], (-10, 28, 0)))
    c.key("ArmL", "r", (t[0], 0), (t[2], (30, 0, -30)), (t[3], (50, 0, -55)), (t[5], (48, 0, -50)))
    c.key("ArmR", "r", (t[0], 0), (t[2], (25, 0, 30)), (t[3], (45, 0, 50)), (t[5], (42, 0, 45)))
    c.key("Gun", "r", (t[0], 0), (t[3], (25, 0, 30)), (t[5], (25, 0, 30)))
    # The body must sink to hip height before it tips, then lie on the floor.
    return c.ground(land_after=t[3])


def _t(L, f):
    return round(max(0.02, min(L * f, L - 0.02)), 4)


def recoil(rig, name, L, k=1.0):
    c = Clip(rig, name, L, "Once")
    h = _t(L, 0.25)
    s = rig.height_hint / 1.8
    c.key("Gun", "p", (0, 0), (h, (0, 0.015 * k * s, -0.1 * k * s)), (L, 0))
    c.key("Torso", "r", (0, 0), (h, (-3 * k, 0, 0)), (L, 0))
    c.key("ArmR", "r", (0, 0), (h, (7 * k, 0, 0)), (L, 0))
    c.key("ArmL", "r", (0, 0), (h, (5 * k, 0, 0)), (L, 0))
    c.key("Head", "r", (0, 0), (h, (-2 * k, 0, 0)), (L, 0))
    c.key("Barrels", "r", (0, 0), (L, (0, 0, 720 * L)))
    return c


def burst(rig, name, L, kicks=None, sweep=14):
    c = Clip(rig, name, L, "Once")
    n = kicks or max(3, int(L / 0.12))
    s = rig.height_hint / 1.8
    step = L / n
    gun, arm = [(0, 0)], [(0, 0)]
    for i in range(n):
        t0 = i * step
        gun += [(t0 + step * 0.3, (0, 0.01 * s, -0.09 * s)), (t0 + step, 0)]
        arm += [(t0 + step * 0.3, (6, 0, 0)), (t0 + step, 0)]
    c.key("Gun", "p", *gun)
    c.key("ArmR", "r", *arm)
    c.key("ArmL", "r", *arm)
    c.key("Torso", "r", (0, 0), (L * 0.15, (-4, -sweep, 0)), (L * 0.85, (-4, sweep, 0)), (L, 0))
    c.key("Barrels", "r", (0, 0), (L, (0, 0, 1440 * L)))
    return c


def lob(rig, name, L, shots=1, sweep=0):
    c = Clip(rig, name, L, "Once")
    s = rig.height_hint / 1.8
    step = L / shots
    gr, gp, tr = [(0, 0)], [(0, 0)], [(0, 0)]
    for i in range(shots):
        t0 = i * step
        y = -sweep + 2 * sweep * (i + 0.5) / shots if sweep else 0
        gr += [(t0 + step * 0.3, (-28, 0, 0)), (t0 + step * 0.8, (-18, 0, 0))]
        gp += [(t0 + step * 0.35, (0, 0.02 * s, -0.13 * s)), (t0 + step * 0.8, 0)]
        tr += [(t0 + step * 0.35, (-7, y, 0)), (t0 + step * 0.8, (-2, y, 0))]
    gr.append((L, 0))
    gp.append((L, 0))
    tr.append((L, 0))
    c.key("Gun", "r", *gr)
    c.key("Gun", "p", *gp)
    c.key("Torso", "r", *tr)
    c.key("ArmR", "r", (0, 0), (L * 0.3, (-22, 0, 0)), (L * 0.85, (-14, 0, 0)), (L, 0))
    c.key("ArmL", "r", (0, 0), (L * 0.3, (-24, 0, 0)), (L * 0.85, (-14, 0, 0)), (L, 0))
    c.key("Head", "r", (0, 0), (L * 0.3, (-10, 0, 0)), (L, 0))
    return c


def throw(rig, name, L, arm="ArmL"):
    c = Clip(rig, name, L, "Once")
    a, b, e = _t(L, 0.38), _t(L, 0.62), _t(L, 0.85)
    c.at(arm, "r", (0, rig.nodes[arm][1].rot), (a, (40, 0, -25 if arm == "ArmL" else 25)),
         (b, (-165, 0, 0)), (e, (-90, 0, 0)), (L, rig.nodes[arm][1].rot))
    c.key("Torso", "r", (0, 0), (a, (-6, -28, 0)), (b, (10, 22, 0)), (L, 0))
    c.key("Head", "r", (0, 0), (a, (-8, 20, 0)), (b, (-4, -10, 0)), (L, 0))
    return c


def slash(rig, name, L, arm="ArmR", lunge=0.25):
    c = Clip(rig, name, L, "Once")
    a, b = _t(L, 0.3), _t(L, 0.6)
    sgn = 1 if arm == "ArmR" else -1
    rest = rig.nodes[arm][1].rot
    c.at(arm, "r", (0, rest), (a, (-110, 40 * sgn, 0)), (b, (-50, -75 * sgn, 0)), (L, rest))
    c.key("Torso", "r", (0, 0), (a, (-4, 28 * sgn, 0)), (b, (12, -32 * sgn, 0)), (L, 0))
    c.key("Model", "p", (0, 0), (b, (0, 0, lunge * rig.height_hint / 1.8)), (L, 0))
    return c


def twin_slash(rig, name, L):
    c = Clip(rig, name, L, "Once")
    a, b = _t(L, 0.3), _t(L, 0.6)
    for arm, sgn in (("ArmL", -1), ("ArmR", 1)):
        rest = rig.nodes[arm][1].rot
        c.at(arm, "r", (0, rest), (a, (-120, 35 * sgn, 0)), (b, (-40, -55 * sgn, 0)), (L, rest))
    c.key("Torso", "r", (0, 0), (a, (-8, 0, 0)), (b, (18, 0, 0)), (L, 0))
    c.key("Model", "p", (0, 0), (b, (0, 0, 0.35)), (L, 0))
    return c


def spin(rig, name, L, turns=2):
    c = Clip(rig, name, L, "Once")
    c.key("Model", "r", (0, 0), (L * 0.5, (0, 180 * turns, 0)), (L, (0, 360 * turns, 0)))
    c.at("ArmR", "r", (0, rig.nodes["ArmR"][1].rot), (L * 0.15, (-20, 0, 80)), (L * 0.85, (-20, 0, 80)),
         (L, rig.nodes["ArmR"][1].rot))
    c.at("ArmL", "r", (0, rig.nodes["ArmL"][1].rot), (L * 0.15, (-20, 0, -80)), (L * 0.85, (-20, 0, -80)),
         (L, rig.nodes["ArmL"][1].rot))
    c.key("Torso", "r", (0, 0), (L * 0.15, (8, 0, 0)), (L * 0.85, (8, 0, 0)), (L, 0))
    return c


def call(rig, name, L, arm="ArmL"):
    c = Clip(rig, name, L, "Once")
    rest = rig.nodes[arm][1].rot
    c.at(arm, "r", (0, rest), (L * 0.3, (-170, 0, 0)), (L * 0.8, (-175, 0, 0)), (L, rest))
    c.key("Head", "r", (0, 0), (L * 0.3, (-25, 0, 0)), (L * 0.8, (-25, 0, 0)), (L, 0))
    c.key("Torso", "r", (0, 0), (L * 0.3, (-8, 0, 0)), (L * 0.8, (-8, 0, 0)), (L, 0))
    h = 0.12 * rig.height_hint / 1.8
    c.key("Model", "p", (0, 0), (L * 0.3, (0, h, 0)), (L * 0.45, 0), (L, 0))
    return c


def heavy(rig, name, L, k=1.0):
    c = Clip(rig, name, L, "Once")
    h = _t(L, 0.2)
    s = rig.height_hint / 1.8
    c.key("Gun", "p", (0, 0), (h, (0, 0.03 * s, -0.18 * k * s)), (L, 0))
    c.key("Torso", "r", (0, 0), (h, (-11 * k, 0, 0)), (L * 0.7, (-2, 0, 0)), (L, 0))
    c.key("Model", "p", (0, 0), (h, (0, 0, -0.15 * k * s)), (L, 0))
    c.key("ArmR", "r", (0, 0), (h, (12 * k, 0, 0)), (L, 0))
    c.key("ArmL", "r", (0, 0), (h, (10 * k, 0, 0)), (L, 0))
    c.key("Head", "r", (0, 0), (h, (-6 * k, 0, 0)), (L, 0))
    c.key("Pods", "p", (0, 0), (h, (0, 0, -0.2 * k * s)), (L, 0))
    c.key("Barrels", "r", (0, 0), (L, (0, 0, 900 * L)))
    return c


def smash(rig, name, L):
    c = Clip(rig, name, L, "Once")
    a, b = _t(L, 0.4), _t(L, 0.62)
    for arm in ("ArmL", "ArmR"):
        rest = rig.nodes[arm][1].rot
        c.at(arm, "r", (0, rest), (a, (-165, 0, 0)), (b, (-55, 0, 0)), (L, rest))
    c.key("Torso", "r", (0, 0), (a, (-14, 0, 0)), (b, (28, 0, 0)), (L, 0))
    c.key("Head", "r", (0, 0), (a, (-10, 0, 0)), (b, (-15, 0, 0)), (L, 0))
    return c


def thrust(rig, name, L, arm="ArmR"):
    c = Clip(rig, name, L, "Once")
    a, b = _t(L, 0.35), _t(L, 0.55)
    rest = rig.nodes[arm][1].rot
    c.at(arm, "r", (0, rest), (a, (-40, 0, 10)), (b, (-100, 0, 0)), (L * 0.85, (-95, 0, 0)), (L, rest))
    c.key("Torso", "r", (0, 0), (a, (-8, 15, 0)), (b, (10, -10, 0)), (L, 0))
    c.key("Model", "p", (0, 0), (b, (0, 0, 0.2 * rig.height_hint / 1.8)), (L, 0))
    return c


def stomp(rig, name, L):
    c = Clip(rig, name, L, "Once")
    a, b = _t(L, 0.4), _t(L, 0.58)
    h = rig.height_hint / 1.8
    c.key("LegR", "r", (0, 0), (a, (-65, 0, 0)), (b, (0, 0, 0)), (L, 0))
    c.key("LegL", "r", (0, 0), (a, (8, 0, 0)), (b, 0), (L, 0))
    c.key("Model", "p", (0, 0), (a, (0, 0.25 * h, 0)), (b, 0), (L, 0))
    c.key("Torso", "r", (0, 0), (a, (-8, 0, 0)), (b, (16, 0, 0)), (L, 0))
    for arm, sgn in (("ArmL", -1), ("ArmR", 1)):
        c.key(arm, "r", (0, 0), (a, (-20, 0, 30 * sgn)), (b, (10, 0, 10 * sgn)), (L, 0))
    return c.ground()


# ---- births ----------------------------------------------------------------------------------------------

def rise(rig, L):
    c = Clip(rig, "birth", L, "Once")
    H = rig.height_hint
    c.key("Model", "p", (0, (0, -H * 1.05, 0)), (L * 0.7, (0, 0.05 * H, 0)), (L * 0.85, 0), (L, 0))
    c.key("Model", "r", (0, (0, -40, 0)), (L * 0.7, (0, 0, 0)), (L, 0))
    c.key("Torso", "r", (0, (25, 0, 0)), (L * 0.7, (-8, 0, 0)), (L, 0))
    return c


def drop(rig, L, height=6.0):
    c = Clip(rig, "birth", L, "Once")
    hit = L * 0.35
    c.key("Model", "p", (0, (0, height, 0)), (hit, 0), (L, 0))
    c.key("Model", "s", (0, (0.9, 1.1, 0.9)), (hit, (1.18, 0.78, 1.18)), (L * 0.55, (0.95, 1.06, 0.95)),
          (L * 0.75, 1), (L, 1))
    c.key("Torso", "r", (0, (-10, 0, 0)), (hit, (22, 0, 0)), (L * 0.7, 0), (L, 0))
    c.key("ArmL", "r", (0, (-60, 0, -30)), (hit, (20, 0, -20)), (L * 0.7, 0), (L, 0))
    c.key("ArmR", "r", (0, (-60, 0, 30)), (hit, (20, 0, 20)), (L * 0.7, 0), (L, 0))
    return c


def boot(rig, L):
    c = Clip(rig, "birth", L, "Once")
    c.key("Torso", "r", (0, (38, 0, 0)), (L * 0.5, (30, 0, 0)), (L * 0.8, (-6, 0, 0)), (L, 0))
    c.key("Head", "r", (0, (40, 0, 0)), (L * 0.6, (35, 0, 0)), (L * 0.8, (-12, 15, 0)), (L, 0))
    c.key("ArmL", "r", (0, (60, 0, 0)), (L * 0.6, (55, 0, 0)), (L * 0.85, 0), (L, 0))
    c.key("ArmR", "r", (0, (55, 0, 0)), (L * 0.6, (50, 0, 0)), (L * 0.85, 0), (L, 0))
    c.key("Model", "s", (0, (1, 0.2, 1)), (L * 0.3, (1, 1.04, 1)), (L * 0.45, 1), (L, 1))
    return c.ground()


BIRTHS = {"rise": rise, "drop": drop, "boot": boot}
