"""Clips as key lists of offsets from a rig's rest pose; written out as absolute local values."""
import math

from geometry import bounds

PROPS = {"p": "Position", "r": "Rotation", "s": "Scale"}


def vec(v):
    return (v, v, v) if isinstance(v, (int, float)) else tuple(v)


class Clip:
    def __init__(self, rig, name, length, wrap):
        self.rig, self.name, self.length, self.wrap = rig, name, length, wrap
        self.tracks = {}  # (node, prop) -> [(t, offset)], offsets added (p, r) or multiplied (s)

    def key(self, node, prop, *keys):
        """Keys (t, offset); a node the rig lacks is skipped, so styles fit every body."""
        if node not in self.rig.nodes:
            return self
        ks = sorted(((round(t, 4), vec(v)) for t, v in keys), key=lambda k: k[0])
        self.tracks[(node, prop)] = ks
        return self

    def at(self, node, prop, *keys):
        """Keys of absolute rotations or positions, turned into offsets from the rest pose."""
        if node not in self.rig.nodes:
            return self
        n = self.rig.nodes[node][1]
        rest = n.rot if prop == "r" else n.pos
        return self.key(node, prop, *((t, tuple(a - b for a, b in zip(v, rest))) for t, v in keys))

    def offset(self, node, prop, t):
        ks = self.tracks.get((node, prop))
        if not ks:
            return (1, 1, 1) if prop == "s" else (0, 0, 0)
        if t <= ks[0][0]:
            return ks[0][1]
        for (t0, a), (t1, b) in zip(ks, ks[1:]):
            if t <= t1:
                f = (t - t0) / (t1 - t0) if t1 > t0 else 1
                return tuple(x + (y - x) * f for x, y in zip(a, b))
        return ks[-1][1]

    def value(self, node, prop, off):
        n = self.rig.nodes[node][1]
        if prop == "p":
            return tuple(a + b for a, b in zip(n.pos, off))
        if prop == "r":
            return tuple(a + b for a, b in zip(n.rot, off))
        return tuple(a * b for a, b in zip(n.scale, off))

    def pose(self, t):
        out = {}
        for (node, prop) in self.tracks:
            path, n = self.rig.nodes[node]
            pos, rot, scl = out.get(path, (n.pos, n.rot, n.scale))
            v = self.value(node, prop, self.offset(node, prop, t))
            if prop == "p":
                pos = v
            elif prop == "r":
                rot = v
            else:
                scl = v
            out[path] = (pos, rot, scl)
        return out

    def lowest(self, t):
        return bounds(self.rig.root, self.pose(t))[0][1]

    def ground(self, land_after=None):
        """Lifts the model wherever a key would push it through the floor; from land_after on it lies on it."""
        # Dense enough that a turn between two keys cannot sweep a part through the floor unseen.
        times = sorted({t for ks in self.tracks.values() for t, _ in ks} |
                       {round(self.length * i / 16, 4) for i in range(17)})
        lifts = []
        for t in times:
            low = self.lowest(t)
            lift = -low if (low < 0 or (land_after is not None and t >= land_after)) else 0
            lifts.append((t, lift))
        keys = [(t, tuple(a + b for a, b in zip(self.offset("Model", "p", t), (0, lift, 0)))) for t, lift in lifts]
        self.key("Model", "p", *keys)
        return self


def looped(src, length):
    """The keys of a looping clip's tracks repeated over [0, length] (for legs running under an attack)."""
    out = {}
    period = src.length
    for ch, ks in src.tracks.items():
        keys = []
        n = 0
        while n * period <= length + 1e-6:
            for t, _ in ks:
                tt = n * period + t
                if tt <= length + 1e-6 and (not keys or tt > keys[-1][0] + 1e-6):
                    keys.append((tt, src.offset(ch[0], ch[1], t)))
            n += 1
        if keys[-1][0] < length - 1e-6:
            keys.append((length, src.offset(ch[0], ch[1], length % period)))
        out[ch] = keys
    return out


def overlay(rig, name, lower, upper, lower_channels):
    """A clip with the running legs of `lower` under the upper body of `upper`."""
    c = Clip(rig, name, upper.length, "Once")
    legs = looped(lower, upper.length)
    for ch, ks in upper.tracks.items():
        c.tracks[ch] = list(ks)
    for ch in lower_channels:
        if ch in legs:
            c.tracks[ch] = legs[ch]
    return c


def channels(clips):
    seen = []
    for c in clips:
        for ch in c.tracks:
            if ch not in seen:
                seen.append(ch)
    return seen


def to_data(clip, all_channels):
    """The clip as template data, with every channel of the unit so cross-fades never leave a node behind."""
    tracks = []
    for node, prop in all_channels:
        path = clip.rig.nodes[node][0]
        ks = clip.tracks.get((node, prop)) or [(0, (1, 1, 1) if prop == "s" else (0, 0, 0))]
        tracks.append({
            "path": path, "property": PROPS[prop],
            "times": [t for t, _ in ks],
            "values": [clip.value(node, prop, v) for _, v in ks],
        })
    return {"name": clip.name, "length": clip.length, "wrapMode": clip.wrap, "tracks": tracks}


def wave(t0, t1, n, amp, phase=0.0, base=(0, 0, 0), axis=(1, 0, 0)):
    """n+1 keys of a sine over [t0, t1] (one full period), for breathing and bobbing."""
    keys = []
    for i in range(n + 1):
        f = i / n
        s = math.sin(2 * math.pi * f + phase) * amp
        keys.append((t0 + (t1 - t0) * f, tuple(b + a * s for a, b in zip(axis, base))))
    return keys
