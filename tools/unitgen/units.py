"""The nineteen units: body, palette, and how each of their clips moves. Clip names and lengths come from the tables."""
import creatures as cr
import humanoid as hu
import parts as pt

# Heroes: bright and friendly, blues and teals with gold.
REX = dict(main="#2F6FE0", second="#1E3F8F", dark="#26303F", accent="#F2C14E", visor="#FFD66B", trim="#E8EEF6",
           gun="#3A4150", gun_dark="#23272F")
NOVA = dict(main="#1FB5A8", second="#127A73", dark="#23363A", accent="#F29E38", visor="#7FF5E8", trim="#E9F7F4",
            gun="#35484C", gun_dark="#1F2B2E", hair="#4A2E1E")
KAI = dict(main="#5EC8F2", second="#1D4E7A", dark="#1B2733", accent="#F2C14E", visor="#7DF9FF", trim="#D8F3FF",
           gun="#2A3442", gun_dark="#1A212B")
IRIS = dict(main="#EEF4FA", second="#7FB2E6", dark="#2A3A4F", accent="#3FD0E0", visor="#9FF3FF", trim="#BFD8F2",
            gun="#5A6C82", gun_dark="#2C3747")
BRUNO = dict(main="#24437A", second="#3567B5", dark="#1F2530", accent="#F2C14E", visor="#FFD66B", trim="#F2C14E",
             gun="#3D4452", gun_dark="#22262E")
# Enemies: reds, purples and dark metal.
BOT = dict(main="#4A4E57", second="#2F3238", dark="#1E2024", accent="#C8323C", glow="#FF3B3B", trim="#8E1B2A",
           gun="#2B2D33", gun_dark="#17181B")
TROOPER = dict(main="#8E1B2A", second="#3A3D45", dark="#1E2024", accent="#C8323C", glow="#FF5A3B", trim="#4A4E57",
               gun="#2B2D33", gun_dark="#17181B")
STALKER = dict(main="#3B2250", second="#6B2F8F", dark="#1A1222", accent="#A03DC4", glow="#FF3B6B", trim="#2A1838",
               gun="#2B2D33", gun_dark="#17181B")
SNIPER = dict(main="#3A3D45", second="#8E1B2A", dark="#1E2024", accent="#B0202E", glow="#FF3030", trim="#55252C",
              gun="#2B2D33", gun_dark="#141518")
BRUTE = dict(main="#7A1F24", second="#4A1518", dark="#24171A", accent="#4A4E57", glow="#FF4A2A", trim="#3A3D45",
             gun="#2B2D33", gun_dark="#17181B")
GOLIATH = dict(main="#4A4E57", second="#2F3238", dark="#1B1D21", accent="#C8323C", glow="#FF3B3B", trim="#8E1B2A",
               gun="#3A3D45", gun_dark="#202226")
WARDEN = dict(main="#2E2A36", second="#5A1E6E", dark="#16141B", accent="#B0202E", glow="#FF3B5B", trim="#5A1E6E",
              gun="#3A3D45", gun_dark="#202226")
DRONE = dict(main="#4A4E57", second="#2F3238", dark="#1E2024", accent="#C8323C", glow="#FF3B3B")
CRAWLER = dict(main="#5A2A7A", second="#3A1B50", dark="#22122E", accent="#C8323C", glow="#FF3B3B")
SPITTER = dict(main="#6B2F8F", second="#45205C", dark="#2A1538", accent="#E04AD0", glow="#FF6BEA")
MORTAR = dict(main="#3A3D45", second="#8E1B2A", dark="#1E2024", accent="#E0572A", glow="#FF6A2A")
QUEEN = dict(main="#5A2A7A", second="#3A1B50", dark="#22122E", accent="#B0202E", glow="#E04AD0")
# Summons: allies in green and khaki.
RIFLEMAN = dict(main="#8A8455", second="#56663A", dark="#2F3326", accent="#7FBF4A", visor="#B6FF7A", trim="#A9A36E",
                gun="#3A3F35", gun_dark="#23261F")
SENTRY = dict(main="#7A7A4E", second="#56663A", dark="#2F3326", accent="#7FBF4A", glow="#B6FF7A")

for p in (BOT, TROOPER, STALKER, SNIPER, BRUTE, GOLIATH, WARDEN):
    p.setdefault("visor", p["glow"])

# kind: hero | enemy | summon; body: a humanoid() call's arguments or a creature; moves: clip name -> style.
UNITS = {
    1001: dict(body=dict(H=1.8, c=REX, head=pt.helmet_visor, kit=pt.rifle(0.55), extras=(pt.backpack, pt.grenade_belt)),
               moves={"attack01": (hu.recoil, {}), "skill01": (hu.burst, {}), "throw01": (hu.throw, {})}),
    1002: dict(body=dict(H=1.75, c=NOVA, head=pt.cap_goggles, kit=pt.launcher, extras=(pt.grenade_belt,)),
               moves={"attack01": (hu.lob, {}), "skill01": (hu.lob, {"shots": 3, "sweep": 20})}),
    1003: dict(body=dict(H=1.8, c=KAI, head=pt.hood_mask, kit=pt.plasma_blade, arms="free", bulk=0.9),
               free_arms=True,
               moves={"attack01": (hu.slash, {}), "skill01": (hu.spin, {}), "throw01": (hu.throw, {})}),
    1004: dict(body=dict(H=1.75, c=IRIS, head=pt.crest_antenna, kit=pt.arc_rifle, bulk=0.92, extras=(pt.cape,)),
               moves={"attack01": (hu.recoil, {"k": 1.2}), "skill01": (hu.call, {}), "throw01": (hu.throw, {})}),
    1005: dict(body=dict(H=1.85, c=BRUNO, head=pt.heavy_helm, kit=pt.minigun, arms="hip", bulk=1.3,
                         extras=(pt.backpack, pt.shoulder_plates)),
               moves={"attack01": (hu.recoil, {"k": 0.7}), "skill01": (hu.heavy, {}), "attack02": (hu.heavy, {"k": 0.8})}),
    2001: dict(creature=(cr.drone, cr.drone_clips), c=DRONE, hover=True, radius=0.5),
    2002: dict(creature=(cr.crawler, cr.crawler_clips), c=CRAWLER, radius=0.55),
    2003: dict(body=dict(H=1.85, c=BOT, head=pt.robot_head, kit=pt.rifle(0.5, glow_strip=True, scope=False),
                         extras=(pt.chest_core,)),
               moves={"attack01": (hu.recoil, {})}, birth=(hu.boot, 1.2), fall="front"),
    2004: dict(creature=(cr.spitter, cr.spitter_clips), c=SPITTER, radius=0.6),
    2005: dict(body=dict(H=2.4, c=BRUTE, head=pt.brute_head, kit=pt.fists, arms="wide", bulk=1.45, arm_bulk=1.9,
                         hunch=22, hand=0.2, extras=(pt.shoulder_plates,)),
               moves={"attack01": (hu.smash, {})}, birth=(hu.drop, 1.3), fall="front", radius=0.7, free_arms=True),
    2006: dict(creature=(cr.mortar, cr.mortar_clips), c=MORTAR, radius=0.7),
    2007: dict(body=dict(H=1.9, c=TROOPER, head=pt.heavy_helm, kit=pt.shield_and_rifle, arms="shield", bulk=1.1),
               moves={"attack01": (hu.recoil, {})}, birth=(hu.boot, 1.2), fall="back"),
    2008: dict(body=dict(H=1.9, c=STALKER, head=pt.skull_head, kit=pt.arm_blades, arms="free", bulk=0.8, hunch=28),
               moves={"attack01": (hu.twin_slash, {})}, fall="front", free_arms=True),
    2009: dict(body=dict(H=2.1, c=SNIPER, head=pt.lens_head, kit=pt.rail_rifle, bulk=0.85, extras=(pt.cape,)),
               moves={"attack01": (hu.heavy, {"k": 0.8})}, birth=(hu.boot, 1.3), fall="side"),
    2010: dict(body=dict(H=4.2, c=GOLIATH, head=pt.mech_head, kit=pt.arm_cannon, bulk=1.5, leg_bulk=1.5,
                         extras=(pt.shoulder_plates, pt.spine_vents)),
               moves={"attack01": (hu.heavy, {}), "skill01": (hu.heavy, {"k": 1.4})}, birth=(hu.drop, 2.0),
               fall="back", radius=1.2, boss=True),
    2011: dict(creature=(cr.queen, cr.queen_clips), c=QUEEN, radius=1.3, boss=True),
    2012: dict(body=dict(H=4.0, c=WARDEN, head=pt.knight_helm, kit=pt.staff, arms="staff", bulk=1.35,
                         extras=(pt.cape, pt.shoulder_plates, pt.chest_core)),
               moves={"attack01": (hu.thrust, {}), "skill01": (hu.call, {"arm": "ArmR"}), "attack02": (hu.stomp, {})},
               birth=(hu.drop, 2.0), fall="front", radius=1.2, boss=True),
    3001: dict(body=dict(H=1.75, c=RIFLEMAN, head=pt.soldier_helmet, kit=pt.rifle(0.5), extras=(pt.backpack,)),
               moves={"attack01": (hu.recoil, {})}),
    3002: dict(creature=(cr.turret, cr.turret_clips), c=SENTRY, radius=0.55),
}
