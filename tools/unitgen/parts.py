"""Heads and weapon kits for two-legged bodies. Each takes s (scales a length by the body's size) and colours."""
from model import P, M, Anchor

SKIN = "#F0C7A0"


# ---- heads -------------------------------------------------------------------------------------------------

def helmet_visor(s, c):
    return [M("Skull", "Sphere", s(0, 0.19, 0), s(0.32, 0.32, 0.32), c["main"]),
            M("Visor", "Cube", s(0, 0.19, 0.13), s(0.26, 0.09, 0.08), c["visor"], glow=True),
            M("Crest", "Cube", s(0, 0.34, -0.01), s(0.06, 0.06, 0.26), c["accent"])]


def cap_goggles(s, c):
    return [M("Face", "Sphere", s(0, 0.19, 0), s(0.29, 0.31, 0.29), SKIN),
            M("Hair", "Sphere", s(0, 0.23, -0.03), s(0.31, 0.27, 0.3), c["hair"]),
            M("Cap", "Cylinder", s(0, 0.33, 0), s(0.31, 0.07, 0.31), c["main"]),
            M("Brim", "Cube", s(0, 0.31, 0.16), s(0.24, 0.03, 0.12), c["main"]),
            M("Goggles", "Cube", s(0, 0.21, 0.13), s(0.24, 0.07, 0.06), c["visor"], glow=True),
            M("Tail", "Capsule", s(0, 0.14, -0.19), s(0.09, 0.26, 0.09), c["hair"], rot=(-25, 0, 0))]


def hood_mask(s, c):
    return [M("Hood", "Sphere", s(0, 0.2, -0.01), s(0.33, 0.33, 0.33), c["second"]),
            M("Mask", "Cube", s(0, 0.13, 0.12), s(0.22, 0.1, 0.1), c["dark"]),
            M("Slit", "Cube", s(0, 0.22, 0.15), s(0.22, 0.045, 0.04), c["visor"], glow=True),
            M("ScarfKnot", "Sphere", s(0, 0.02, -0.1), s(0.14, 0.12, 0.12), c["accent"]),
            M("ScarfTail", "Cube", s(0.05, -0.08, -0.22), s(0.1, 0.03, 0.3), c["accent"], rot=(35, 15, 0))]


def crest_antenna(s, c):
    return [M("Skull", "Sphere", s(0, 0.19, 0), s(0.31, 0.31, 0.31), c["main"]),
            M("Visor", "Cube", s(0, 0.2, 0.125), s(0.27, 0.1, 0.07), c["visor"], glow=True),
            M("Fin", "Cube", s(0, 0.36, -0.04), s(0.04, 0.1, 0.3), c["accent"]),
            M("Antenna", "Cylinder", s(0.13, 0.36, -0.05), s(0.025, 0.2, 0.025), c["dark"]),
            M("AntennaTip", "Sphere", s(0.13, 0.47, -0.05), s(0.05, 0.05, 0.05), c["visor"], glow=True)]


def heavy_helm(s, c):
    return [M("Helm", "Cube", s(0, 0.19, 0), s(0.34, 0.32, 0.34), c["main"]),
            M("Slit", "Cube", s(0, 0.22, 0.17), s(0.26, 0.06, 0.03), c["visor"], glow=True),
            M("Jaw", "Cube", s(0, 0.07, 0.12), s(0.28, 0.1, 0.14), c["second"]),
            M("Ridge", "Cube", s(0, 0.36, 0), s(0.1, 0.05, 0.36), c["accent"])]


def soldier_helmet(s, c):
    return [M("Face", "Sphere", s(0, 0.18, 0.01), s(0.28, 0.3, 0.28), SKIN),
            M("Helmet", "Sphere", s(0, 0.26, 0), s(0.34, 0.22, 0.35), c["main"]),
            M("Brim", "Cylinder", s(0, 0.2, 0), s(0.37, 0.03, 0.38), c["main"]),
            M("Goggles", "Cube", s(0, 0.25, 0.15), s(0.2, 0.05, 0.05), c["visor"], glow=True)]


def robot_head(s, c):
    return [M("Box", "Cube", s(0, 0.18, 0), s(0.3, 0.26, 0.3), c["main"]),
            M("Visor", "Cube", s(0, 0.2, 0.15), s(0.24, 0.06, 0.03), c["glow"], glow=True),
            M("Jaw", "Cube", s(0, 0.06, 0.06), s(0.22, 0.06, 0.2), c["dark"]),
            M("Antenna", "Cylinder", s(-0.1, 0.38, -0.06), s(0.02, 0.2, 0.02), c["dark"]),
            M("AntennaTip", "Sphere", s(-0.1, 0.49, -0.06), s(0.05, 0.05, 0.05), c["glow"], glow=True)]


def lens_head(s, c):
    return [M("Box", "Cube", s(0, 0.18, -0.02), s(0.26, 0.3, 0.3), c["main"]),
            M("LensRing", "Cylinder", s(0.02, 0.2, 0.14), s(0.18, 0.08, 0.18), c["dark"], rot=(90, 0, 0)),
            M("Lens", "Sphere", s(0.02, 0.2, 0.18), s(0.13, 0.13, 0.06), c["glow"], glow=True),
            M("Fin", "Cube", s(0, 0.36, -0.06), s(0.03, 0.08, 0.26), c["second"])]


def skull_head(s, c):
    return [M("Skull", "Cube", s(0, 0.17, 0.03), s(0.22, 0.24, 0.3), c["main"], rot=(10, 0, 0)),
            M("EyeL", "Sphere", s(-0.06, 0.2, 0.18), s(0.06, 0.05, 0.04), c["glow"], glow=True),
            M("EyeR", "Sphere", s(0.06, 0.2, 0.18), s(0.06, 0.05, 0.04), c["glow"], glow=True),
            M("SpineA", "Cone", s(0, 0.33, -0.08), s(0.07, 0.18, 0.07), c["second"], rot=(-35, 0, 0)),
            M("SpineB", "Cone", s(0, 0.25, -0.17), s(0.06, 0.16, 0.06), c["second"], rot=(-60, 0, 0))]


def brute_head(s, c):
    return [M("Skull", "Sphere", s(0, 0.12, 0.08), s(0.3, 0.26, 0.3), c["second"]),
            M("Brow", "Cube", s(0, 0.17, 0.2), s(0.28, 0.06, 0.08), c["dark"]),
            M("EyeL", "Sphere", s(-0.065, 0.13, 0.22), s(0.06, 0.04, 0.03), c["glow"], glow=True),
            M("EyeR", "Sphere", s(0.065, 0.13, 0.22), s(0.06, 0.04, 0.03), c["glow"], glow=True),
            M("HornL", "Cone", s(-0.15, 0.24, 0.04), s(0.08, 0.2, 0.08), c["accent"], rot=(0, 0, 35)),
            M("HornR", "Cone", s(0.15, 0.24, 0.04), s(0.08, 0.2, 0.08), c["accent"], rot=(0, 0, -35))]


def mech_head(s, c):
    return [M("Cockpit", "Cube", s(0, 0.15, 0.05), s(0.42, 0.26, 0.38), c["main"]),
            M("Visor", "Cube", s(0, 0.17, 0.25), s(0.34, 0.08, 0.03), c["glow"], glow=True),
            M("Vent", "Cube", s(0, 0.3, -0.05), s(0.2, 0.06, 0.2), c["dark"])]


def knight_helm(s, c):
    return [M("Helm", "Cube", s(0, 0.2, 0), s(0.3, 0.36, 0.32), c["main"]),
            M("Slit", "Cube", s(0, 0.17, 0.165), s(0.05, 0.12, 0.02), c["glow"], glow=True),
            M("Bar", "Cube", s(0, 0.25, 0.165), s(0.22, 0.05, 0.02), c["glow"], glow=True),
            M("Plume", "Cube", s(0, 0.43, -0.04), s(0.06, 0.12, 0.34), c["accent"]),
            M("HornL", "Cone", s(-0.17, 0.34, 0), s(0.08, 0.24, 0.08), c["second"], rot=(0, 0, 40)),
            M("HornR", "Cone", s(0.17, 0.34, 0), s(0.08, 0.24, 0.08), c["second"], rot=(0, 0, -40))]


# ---- weapon kits ---------------------------------------------------------------------------------------------

def rifle(length=0.55, glow_strip=False, scope=True):
    def kit(s, c):
        parts = [M("Receiver", "Cube", s(0, 0, 0.12), s(0.1, 0.14, length), c["gun"]),
                 M("Barrel", "Cylinder", s(0, 0.02, 0.12 + length / 2 + 0.12), s(0.05, 0.26, 0.05), c["gun_dark"], rot=(90, 0, 0)),
                 M("Mag", "Cube", s(0, -0.12, 0.16), s(0.06, 0.16, 0.09), c["accent"]),
                 M("Stock", "Cube", s(0, -0.02, 0.12 - length / 2 - 0.08), s(0.08, 0.12, 0.18), c["gun_dark"]),
                 Anchor("shot_point", s(0, 0.02, 0.12 + length / 2 + 0.26))]
        if scope:
            parts.append(M("Scope", "Cylinder", s(0, 0.1, 0.1), s(0.05, 0.18, 0.05), c["gun_dark"], rot=(90, 0, 0)))
        if glow_strip:
            parts.append(M("Strip", "Cube", s(0.055, 0, 0.12), s(0.015, 0.03, length * 0.8), c["visor"], glow=True))
        return {"gun": parts}
    return kit


def launcher(s, c):
    return {"gun": [M("Tube", "Cylinder", s(0, 0.02, 0.18), s(0.2, 0.56, 0.2), c["gun"], rot=(90, 0, 0)),
                    M("Muzzle", "Cylinder", s(0, 0.02, 0.47), s(0.24, 0.05, 0.24), c["accent"], rot=(90, 0, 0)),
                    M("Drum", "Cylinder", s(0, -0.12, 0.06), s(0.22, 0.14, 0.22), c["accent"], rot=(0, 0, 90)),
                    M("Grip", "Cube", s(0, -0.1, -0.08), s(0.06, 0.16, 0.08), c["gun_dark"]),
                    Anchor("shot_point", s(0, 0.02, 0.55))]}


def plasma_blade(s, c):
    return {"handR": [P("Blade", s(0, -0.52, 0.02), (0, 0, 0),
                        M("Hilt", "Cylinder", s(0, 0, 0.02), s(0.05, 0.16, 0.05), c["gun_dark"], rot=(90, 0, 0)),
                        M("Guard", "Cube", s(0, 0, 0.1), s(0.16, 0.04, 0.03), c["accent"]),
                        M("Edge", "Cube", s(0, 0, 0.48), s(0.035, 0.09, 0.72), c["visor"], glow=True),
                        Anchor("shot_point", s(0, 0, 0.6)))],
            "handL": [M("Knife", "Cube", s(0, -0.54, 0.08), s(0.03, 0.05, 0.2), c["visor"], glow=True)]}


def arc_rifle(s, c):
    return {"gun": [M("Body", "Cube", s(0, 0, 0.15), s(0.11, 0.15, 0.62), c["gun"]),
                    M("CoilA", "Cylinder", s(0, 0.01, 0.32), s(0.15, 0.04, 0.15), c["visor"], rot=(90, 0, 0), glow=True),
                    M("CoilB", "Cylinder", s(0, 0.01, 0.44), s(0.15, 0.04, 0.15), c["visor"], rot=(90, 0, 0), glow=True),
                    M("Prong", "Cube", s(0, 0.05, 0.55), s(0.03, 0.03, 0.22), c["accent"]),
                    M("Stock", "Cube", s(0, -0.03, -0.22), s(0.08, 0.13, 0.18), c["accent"]),
                    Anchor("shot_point", s(0, 0.02, 0.7))]}


def minigun(s, c):
    barrels = [M(f"Barrel{i}", "Cylinder", s(x, y, 0), s(0.05, 0.62, 0.05), c["gun_dark"], rot=(90, 0, 0))
               for i, (x, y) in enumerate([(0.055, 0), (0.0275, 0.048), (-0.0275, 0.048), (-0.055, 0), (-0.0275, -0.048), (0.0275, -0.048)])]
    return {"gun": [M("Housing", "Cube", s(0, 0, -0.02), s(0.22, 0.22, 0.3), c["gun"]),
                    P("Barrels", s(0, 0, 0.42), (0, 0, 0), *barrels,
                      M("Collar", "Cylinder", s(0, 0, 0.2), s(0.17, 0.04, 0.17), c["accent"], rot=(90, 0, 0))),
                    M("AmmoBox", "Cube", s(0.16, -0.08, -0.05), s(0.12, 0.2, 0.24), c["accent"]),
                    M("Handle", "Cube", s(0, 0.16, -0.02), s(0.05, 0.06, 0.22), c["gun_dark"]),
                    Anchor("shot_point", s(0, 0, 0.78))]}


def shield_and_rifle(s, c):
    kit = rifle(0.5)(s, c)
    kit["handL"] = [M("Shield", "Cube", s(0, -0.5, -0.12), s(0.62, 0.9, 0.07), c["second"], rot=(72, 0, 0)),
                    M("ShieldRim", "Cube", s(0, -0.5, -0.09), s(0.5, 0.76, 0.05), c["main"], rot=(72, 0, 0)),
                    M("ShieldMark", "Cube", s(0, -0.54, -0.06), s(0.14, 0.14, 0.04), c["glow"], rot=(72, 0, 0), glow=True)]
    return kit


def rail_rifle(s, c):
    return {"gun": [M("Body", "Cube", s(0, 0, 0.2), s(0.1, 0.14, 0.8), c["gun"]),
                    M("Rail", "Cube", s(0, 0.0, 0.9), s(0.07, 0.08, 0.7), c["gun_dark"]),
                    M("RailGlow", "Cube", s(0, 0.05, 0.9), s(0.03, 0.02, 0.68), c["glow"], glow=True),
                    M("Scope", "Cylinder", s(0, 0.12, 0.2), s(0.07, 0.3, 0.07), c["gun_dark"], rot=(90, 0, 0)),
                    M("ScopeLens", "Sphere", s(0, 0.12, 0.36), s(0.06, 0.06, 0.03), c["glow"], glow=True),
                    Anchor("shot_point", s(0, 0, 1.3))]}


def fists(s, c):
    return {"handR": [M("FistR", "Sphere", s(0, -0.54, 0.02), s(0.34, 0.32, 0.34), c["accent"]),
                      M("KnuckleR", "Cube", s(0, -0.62, 0.1), s(0.28, 0.08, 0.14), c["dark"]),
                      Anchor("shot_point", s(0, -0.64, 0.1))],
            "handL": [M("FistL", "Sphere", s(0, -0.54, 0.02), s(0.34, 0.32, 0.34), c["accent"]),
                      M("KnuckleL", "Cube", s(0, -0.62, 0.1), s(0.28, 0.08, 0.14), c["dark"])]}


def arm_blades(s, c):
    return {"handR": [M("BladeR", "Cone", s(0.03, -0.54, 0.3), s(0.06, 0.6, 0.12), c["glow"], rot=(90, 0, 0), glow=True),
                      Anchor("shot_point", s(0.03, -0.54, 0.55))],
            "handL": [M("BladeL", "Cone", s(-0.03, -0.54, 0.3), s(0.06, 0.6, 0.12), c["glow"], rot=(90, 0, 0), glow=True)]}


def arm_cannon(s, c):
    return {"gun": [M("CannonBody", "Cylinder", s(0.12, 0.02, 0.2), s(0.26, 0.62, 0.26), c["gun"], rot=(90, 0, 0)),
                    M("CannonMuzzle", "Cylinder", s(0.12, 0.02, 0.54), s(0.3, 0.08, 0.3), c["gun_dark"], rot=(90, 0, 0)),
                    M("CannonCore", "Sphere", s(0.12, 0.02, 0.585), s(0.16, 0.16, 0.04), c["glow"], glow=True),
                    Anchor("shot_point", s(0.12, 0.02, 0.65))],
            "torso": [P("Pods", s(0, 0.45, -0.25), (0, 0, 0),
                        M("PodL", "Cube", s(-0.2, 0.05, 0), s(0.24, 0.22, 0.3), c["second"], rot=(-25, 0, 0)),
                        M("PodR", "Cube", s(0.2, 0.05, 0), s(0.24, 0.22, 0.3), c["second"], rot=(-25, 0, 0)),
                        M("PodGlowL", "Cube", s(-0.2, 0.13, 0.1), s(0.16, 0.05, 0.04), c["glow"], rot=(-25, 0, 0), glow=True),
                        M("PodGlowR", "Cube", s(0.2, 0.13, 0.1), s(0.16, 0.05, 0.04), c["glow"], rot=(-25, 0, 0), glow=True))]}


def staff(s, c):
    return {"handR": [P("Staff", s(0, -0.5, 0.02), (35, 0, 0),
                        M("Shaft", "Cylinder", s(0, 0.15, 0), s(0.06, 1.2, 0.06), c["gun"]),
                        M("StaffTip", "Cone", s(0, 0.8, 0), s(0.18, 0.2, 0.18), c["accent"], rot=(180, 0, 0)),
                        M("Orb", "Sphere", s(0, 0.92, 0), s(0.2, 0.2, 0.2), c["glow"], glow=True),
                        Anchor("shot_point", s(0, 0.92, 0)))]}


# ---- extras on the torso -----------------------------------------------------------------------------------

def backpack(s, c):
    return P("Pack", s(0, 0.3, -0.2), (0, 0, 0),
             M("PackBox", "Cube", s(0, 0, 0), s(0.36, 0.4, 0.14), c["second"]),
             M("PackLight", "Cube", s(0, 0.1, -0.075), s(0.2, 0.04, 0.02), c["visor"], glow=True))


def grenade_belt(s, c):
    return P("Bandolier", s(0, 0.3, 0), (0, 0, 32),
             M("Strap", "Cube", s(0, 0, 0.165), s(0.06, 0.62, 0.03), c["dark"]),
             M("NadeA", "Sphere", s(0, 0.12, 0.19), s(0.08, 0.08, 0.08), c["accent"]),
             M("NadeB", "Sphere", s(0, -0.06, 0.19), s(0.08, 0.08, 0.08), c["accent"]))


def cape(s, c):
    return M("Cape", "Cube", s(0, 0.18, -0.19), s(0.46, 0.66, 0.03), c["accent"], rot=(8, 0, 0))


def shoulder_plates(s, c):
    return P("Plates", s(0, 0.5, 0), (0, 0, 0),
             M("PlateL", "Cube", s(-0.32, 0.02, 0), s(0.26, 0.09, 0.34), c["accent"], rot=(0, 0, 18)),
             M("PlateR", "Cube", s(0.32, 0.02, 0), s(0.26, 0.09, 0.34), c["accent"], rot=(0, 0, -18)))


def spine_vents(s, c):
    return P("Vents", s(0, 0.35, -0.18), (0, 0, 0),
             M("VentA", "Cylinder", s(-0.12, 0.1, 0), s(0.08, 0.3, 0.08), c["dark"]),
             M("VentB", "Cylinder", s(0.12, 0.1, 0), s(0.08, 0.3, 0.08), c["dark"]),
             M("CoreGlow", "Sphere", s(0, 0, 0.02), s(0.14, 0.14, 0.06), c["glow"], glow=True))


def chest_core(s, c):
    return M("Core", "Sphere", s(0, 0.32, 0.16), s(0.16, 0.16, 0.06), c["glow"], glow=True)
