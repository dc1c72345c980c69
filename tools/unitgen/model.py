"""Scene-object trees made of pivots (empty nodes that clips turn) and mesh parts (leaves)."""
from geometry import mesh_scale


class Node:
    def __init__(self, name, pos=(0, 0, 0), rot=(0, 0, 0), kids=(), prim=None, size=None, color=None,
                 glow=False, shadow=False):
        self.name, self.pos, self.rot = name, tuple(pos), tuple(rot)
        self.kids = [k for k in kids if k is not None]
        self.prim, self.color, self.glow, self.shadow = prim, color, glow, shadow
        self.scale = mesh_scale(prim, size) if prim else (1, 1, 1)

    def walk(self, path=""):
        for k in self.kids:
            p = k.name if not path else path + "/" + k.name
            yield p, k
            yield from k.walk(p)


def P(name, pos=(0, 0, 0), rot=(0, 0, 0), *kids):
    """A pivot: clips turn and move it, its children follow."""
    return Node(name, pos, rot, kids)


def M(name, prim, pos, size, color, rot=(0, 0, 0), glow=False, shadow=False):
    """A mesh part of the given outer size (a leaf, so its scale never reaches other nodes)."""
    return Node(name, pos, rot, (), prim, size, color, glow, shadow)


def Anchor(name, pos):
    return Node(name, pos)


def paths(root):
    """Short name -> path of every node; names are unique within a unit."""
    out = {}
    for p, n in root.walk():
        if n.name in out:
            raise ValueError(f"{root.name}: node name {n.name} is used twice")
        out[n.name] = (p, n)
    return out


def strut(name, a, b, thickness, color, shadow=False):
    """A box from point a to point b (a leg segment, a brace)."""
    import math
    d = [bb - aa for aa, bb in zip(a, b)]
    length = math.sqrt(sum(x * x for x in d))
    dx, dy, dz = (x / length for x in d)
    # The box's +Y turned onto d by a roll, then a pitch (the engine applies Z, then X, then Y).
    roll = math.degrees(math.asin(max(-1.0, min(1.0, -dx))))
    pitch = math.degrees(math.atan2(dz, dy))
    centre = tuple((aa + bb) / 2 for aa, bb in zip(a, b))
    return M(name, "Cube", centre, (thickness, length + thickness * 0.5, thickness), color, rot=(pitch, 0, roll),
             shadow=shadow)
