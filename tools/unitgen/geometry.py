"""Pose math in the engine's conventions: left-handed, Y up, Euler degrees applied Z, then X, then Y."""
import math

BOX = {  # local half-extents of each primitive mesh's bounds
    "Cube": (0.5, 0.5, 0.5), "Sphere": (0.5, 0.5, 0.5), "Cone": (0.5, 0.5, 0.5),
    "Cylinder": (0.5, 1.0, 0.5), "Capsule": (0.5, 1.0, 0.5),
}


def qmul(a, b):
    ax, ay, az, aw = a
    bx, by, bz, bw = b
    return (aw * bx + ax * bw + ay * bz - az * by,
            aw * by - ax * bz + ay * bw + az * bx,
            aw * bz + ax * by - ay * bx + az * bw,
            aw * bw - ax * bx - ay * by - az * bz)


def axis(ax, deg):
    h = math.radians(deg) / 2
    s = math.sin(h)
    return (ax[0] * s, ax[1] * s, ax[2] * s, math.cos(h))


def euler(e):
    return qmul(qmul(axis((0, 1, 0), e[1]), axis((1, 0, 0), e[0])), axis((0, 0, 1), e[2]))


def rotate(q, v):
    x, y, z, w = q
    # v + 2w(u×v) + 2u×(u×v)
    cx, cy, cz = y * v[2] - z * v[1], z * v[0] - x * v[2], x * v[1] - y * v[0]
    dx, dy, dz = y * cz - z * cy, z * cx - x * cz, x * cy - y * cx
    return (v[0] + 2 * (w * cx + dx), v[1] + 2 * (w * cy + dy), v[2] + 2 * (w * cz + dz))


def mesh_scale(prim, size):
    """The local scale that gives a primitive the wanted outer size."""
    sx, sy, sz = size
    if prim in ("Cylinder", "Capsule"):
        return (sx, sy / 2, sz)
    return (sx, sy, sz)


def bounds(node, pose=None, parent=((0, 0, 0), (0, 0, 0, 1), (1, 1, 1)), path=""):
    """World box (min, max) of every mesh under node, with pose overriding {path: (pos, euler, scale)}."""
    lo, hi = [math.inf] * 3, [-math.inf] * 3
    for child in node.kids:
        p = child.name if not path else path + "/" + child.name
        pos, rot, scl = child.pos, child.rot, child.scale
        if pose and p in pose:
            pos, rot, scl = pose[p]
        ppos, prot, pscl = parent
        wpos = tuple(a + b for a, b in zip(ppos, rotate(prot, tuple(c * s for c, s in zip(pos, pscl)))))
        wrot = qmul(prot, euler(rot))
        wscl = tuple(a * b for a, b in zip(pscl, scl))
        if child.prim:
            ext = BOX[child.prim]
            for i in range(8):
                c = tuple(ext[k] * (1 if (i >> k) & 1 else -1) * wscl[k] for k in range(3))
                w = tuple(a + b for a, b in zip(wpos, rotate(wrot, c)))
                for k in range(3):
                    lo[k] = min(lo[k], w[k])
                    hi[k] = max(hi[k], w[k])
        a, b = bounds(child, pose, (wpos, wrot, wscl), p)
        for k in range(3):
            lo[k] = min(lo[k], a[k])
            hi[k] = max(hi[k], b[k])
    return lo, hi
