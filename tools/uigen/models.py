"""Renders unit templates (JSON nodes of unit primitives) to RGBA by ray casting, for head icons and portraits."""
import json
import math
from raster import Canvas, hexc

LIGHT = (-0.35, 0.55, 0.76)   # towards the light, view space (x right, y up, z to the viewer)


def q_euler(p, y, r):
    def axis(ax, deg):
        h = math.radians(deg) / 2
        s = math.sin(h)
        return (math.cos(h), ax[0] * s, ax[1] * s, ax[2] * s)
    return q_mul(q_mul(axis((0, 1, 0), y), axis((1, 0, 0), p)), axis((0, 0, 1), r))


def q_mul(a, b):
    w1, x1, y1, z1 = a
    w2, x2, y2, z2 = b
    return (w1 * w2 - x1 * x2 - y1 * y2 - z1 * z2, w1 * x2 + x1 * w2 + y1 * z2 - z1 * y2,
            w1 * y2 - x1 * z2 + y1 * w2 + z1 * x2, w1 * z2 + x1 * y2 - y1 * x2 + z1 * w2)


def q_mat(q):
    w, x, y, z = q
    return [[1 - 2 * (y * y + z * z), 2 * (x * y - z * w), 2 * (x * z + y * w)],
            [2 * (x * y + z * w), 1 - 2 * (x * x + z * z), 2 * (y * z - x * w)],
            [2 * (x * z - y * w), 2 * (y * z + x * w), 1 - 2 * (x * x + y * y)]]


def m_mul(a, b):
    return [[sum(a[i][k] * b[k][j] for k in range(3)) for j in range(3)] for i in range(3)]


def m_vec(m, v):
    return (m[0][0] * v[0] + m[0][1] * v[1] + m[0][2] * v[2], m[1][0] * v[0] + m[1][1] * v[1] + m[1][2] * v[2],
            m[2][0] * v[0] + m[2][1] * v[1] + m[2][2] * v[2])


def m_inv(m):
    a, b, c = m[0]
    d, e, f = m[1]
    g, h, i = m[2]
    det = a * (e * i - f * h) - b * (d * i - f * g) + c * (d * h - e * g)
    return [[(e * i - f * h) / det, (c * h - b * i) / det, (b * f - c * e) / det],
            [(f * g - d * i) / det, (a * i - c * g) / det, (c * d - a * f) / det],
            [(d * h - e * g) / det, (b * g - a * h) / det, (a * e - b * d) / det]]


def transpose(m):
    return [[m[j][i] for j in range(3)] for i in range(3)]


class Part:
    def __init__(self, kind, colour, m, t):
        self.kind, self.colour, self.m, self.t = kind, colour, m, t
        self.inv = m_inv(m)
        self.nrm = transpose(self.inv)


def load_parts(path):
    root = json.load(open(path))
    parts = []

    def walk(node, m, t):
        pos = node.get('position') or [0, 0, 0]
        rot = node.get('rotation') or [0, 0, 0]
        scl = node.get('scale') or [1, 1, 1]
        if isinstance(scl, (int, float)):
            scl = [scl] * 3
        if len(rot) == 4:
            q = (rot[3], rot[0], rot[1], rot[2])
        else:
            q = q_euler(*rot)
        r = q_mat(q)
        local = [[r[i][j] * scl[j] for j in range(3)] for i in range(3)]
        nt = tuple(t[i] + m_vec(m, pos)[i] for i in range(3))
        nm = m_mul(m, local)
        if node.get('active', True) is False:
            return
        for c in node.get('components', []):
            if c['type'] == 'MeshRenderer' and c.get('primitive'):
                parts.append(Part(c['primitive'], hexc(c.get('color', '#CCCCCC')), nm, nt))
        for ch in node.get('children', []):
            walk(ch, nm, nt)
    walk(root, [[1, 0, 0], [0, 1, 0], [0, 0, 1]], (0, 0, 0))
    return parts


def hit(kind, o, d):
    """Nearest t > 0 and the local normal of a ray against a unit primitive, or None."""
    if kind == 'Cube':
        t0, t1, n0 = -1e9, 1e9, None
        for ax in range(3):
            if abs(d[ax]) < 1e-12:
                if abs(o[ax]) > 0.5:
                    return None
                continue
            a, b = (-0.5 - o[ax]) / d[ax], (0.5 - o[ax]) / d[ax]
            sgn = -1 if a < b else 1
            if a > b:
                a, b = b, a
            if a > t0:
                t0 = a
                n0 = [0, 0, 0]
                n0[ax] = sgn
            t1 = min(t1, b)
            if t0 > t1:
                return None
        if t0 <= 0 or n0 is None:
            return None
        return t0, tuple(n0)
    if kind in ('Sphere', 'Capsule'):
        half = 0.0 if kind == 'Sphere' else 0.5
        best = None
        for cy in ((0.0,) if half == 0 else (-half, half)):
            r = sphere(o, d, (0, cy, 0), 0.5)
            if r and (best is None or r[0] < best[0]):
                best = r
        if half > 0:
            r = side(o, d, 0.5, -half, half)
            if r and (best is None or r[0] < best[0]):
                best = r
        return best
    if kind in ('Cylinder', 'Cone'):
        h = 1.0 if kind == 'Cylinder' else 0.5
        best = None
        if kind == 'Cylinder':
            r = side(o, d, 0.5, -h, h)
        else:
            r = cone(o, d, h)
        if r:
            best = r
        for y, ny in ((h, 1), (-h, -1)):
            if kind == 'Cone' and ny > 0:
                continue
            if abs(d[1]) > 1e-12:
                t = (y - o[1]) / d[1]
                if t > 0:
                    x, z = o[0] + d[0] * t, o[2] + d[2] * t
                    if x * x + z * z <= 0.25 and (best is None or t < best[0]):
                        best = (t, (0, ny, 0))
        return best
    return None


def sphere(o, d, c, r):
    ox, oy, oz = o[0] - c[0], o[1] - c[1], o[2] - c[2]
    a = d[0] ** 2 + d[1] ** 2 + d[2] ** 2
    b = 2 * (ox * d[0] + oy * d[1] + oz * d[2])
    cc = ox * ox + oy * oy + oz * oz - r * r
    disc = b * b - 4 * a * cc
    if disc < 0:
        return None
    t = (-b - math.sqrt(disc)) / (2 * a)
    if t <= 0:
        return None
    p = (ox + d[0] * t, oy + d[1] * t, oz + d[2] * t)
    return t, p


def side(o, d, r, y0, y1):
    a = d[0] ** 2 + d[2] ** 2
    if a < 1e-12:
        return None
    b = 2 * (o[0] * d[0] + o[2] * d[2])
    c = o[0] ** 2 + o[2] ** 2 - r * r
    disc = b * b - 4 * a * c
    if disc < 0:
        return None
    t = (-b - math.sqrt(disc)) / (2 * a)
    if t <= 0:
        return None
    y = o[1] + d[1] * t
    if y < y0 or y > y1:
        return None
    return t, (o[0] + d[0] * t, 0, o[2] + d[2] * t)


def cone(o, d, h):
    # Apex at +h, radius 0.5 at -h: x² + z² = k²(h − y)², k = 0.5 / 2h.
    k = 0.5 / (2 * h)
    k2 = k * k
    oy = h - o[1]
    a = d[0] ** 2 + d[2] ** 2 - k2 * d[1] ** 2
    b = 2 * (o[0] * d[0] + o[2] * d[2] + k2 * oy * d[1])
    c = o[0] ** 2 + o[2] ** 2 - k2 * oy * oy
    if abs(a) < 1e-12:
        return None
    disc = b * b - 4 * a * c
    if disc < 0:
        return None
    for t in sorted(((-b - math.sqrt(disc)) / (2 * a), (-b + math.sqrt(disc)) / (2 * a))):
        if t <= 0:
            continue
        y = o[1] + d[1] * t
        if -h <= y <= h:
            x, z = o[0] + d[0] * t, o[2] + d[2] * t
            rr = math.sqrt(x * x + z * z) or 1e-9
            return t, (x / rr, k * rr / max(1e-9, (h - y)) * 0 + k * 2 * h * 0.5 / h, z / rr)
    return None


def render(parts, size, centre, half, yaw=-25, pitch=8, ss=3):
    """An orthographic view of half-extent `half` world units around `centre`, turned by yaw/pitch; RGBA canvas."""
    rot = q_mat(q_euler(pitch, yaw, 0))
    inv = transpose(rot)           # view -> world
    fwd = m_vec(inv, (0, 0, -1))   # ray direction in world
    n = size * ss
    cv = Canvas(size, size)
    acc = [[0.0, 0.0, 0.0, 0.0] for _ in range(size * size)]
    depth_mask = {}
    # Screen boxes per part bound the rays that can hit it.
    boxes = []
    for p in parts:
        xs, ys = [], []
        for cx in (-1, 1):
            for cy in (-1, 1):
                for cz in (-1, 1):
                    w = [p.t[i] + m_vec(p.m, (cx, cy, cz))[i] for i in range(3)]
                    v = m_vec(rot, (w[0] - centre[0], w[1] - centre[1], w[2] - centre[2]))
                    xs.append(v[0])
                    ys.append(v[1])
        boxes.append((min(xs), max(xs), min(ys), max(ys)))
    light = LIGHT
    ll = math.sqrt(sum(c * c for c in light))
    light = tuple(c / ll for c in light)
    for sy in range(n):
        vy = half - (sy + 0.5) / n * 2 * half
        for sx in range(n):
            vx = -half + (sx + 0.5) / n * 2 * half
            best = None
            origin_w = None
            for p, b in zip(parts, boxes):
                if vx < b[0] or vx > b[1] or vy < b[2] or vy > b[3]:
                    continue
                if origin_w is None:
                    ov = m_vec(inv, (vx, vy, 10))
                    origin_w = (centre[0] + ov[0], centre[1] + ov[1], centre[2] + ov[2])
                lo = m_vec(p.inv, (origin_w[0] - p.t[0], origin_w[1] - p.t[1], origin_w[2] - p.t[2]))
                ld = m_vec(p.inv, fwd)
                r = hit(p.kind, lo, ld)
                if r and (best is None or r[0] < best[0]):
                    best = (r[0], p, r[1])
            if best is None:
                continue
            t, p, nl = best
            nw = m_vec(p.nrm, nl)
            nv = m_vec(rot, nw)
            nn = math.sqrt(sum(c * c for c in nv)) or 1
            nv = tuple(c / nn for c in nv)
            lam = max(0.0, sum(a * b for a, b in zip(nv, light)))
            rim = max(0.0, 1 - nv[2]) ** 3 * 0.25
            k = 0.42 + 0.62 * lam
            col = tuple(min(1.0, c * k + rim) for c in p.colour[:3])
            cell = acc[(sy // ss) * size + sx // ss]
            cell[0] += col[0]
            cell[1] += col[1]
            cell[2] += col[2]
            cell[3] += 1
    total = ss * ss
    for i, cell in enumerate(acc):
        if cell[3] == 0:
            continue
        a = cell[3] / total
        j = i * 4
        cv.px[j] = cell[0] / total
        cv.px[j + 1] = cell[1] / total
        cv.px[j + 2] = cell[2] / total
        cv.px[j + 3] = a
    return cv


def bounds(parts):
    lo = [1e9] * 3
    hi = [-1e9] * 3
    for p in parts:
        for i in range(3):
            e = abs(p.m[i][0]) * 0.5 + abs(p.m[i][1]) * 0.5 + abs(p.m[i][2]) * 0.5
            lo[i] = min(lo[i], p.t[i] - e)
            hi[i] = max(hi[i], p.t[i] + e)
    return lo, hi
