"""Flat icons on tinted rounded tiles, and the UI pieces: frames, stars, bars, digits, stick, markers."""
import math
from raster import Canvas, draw, rrect, circle, ring, polygon, star_points, seg, union, minus, hexc, lighter, darker

WHITE = (1, 1, 1, 1)
DARK = hexc('#141A24')
SLATE = hexc('#1E2633')
BORDER = hexc('#3A4A60')
GOLD = hexc('#F5B83D')
HERO = hexc('#3D8BFF')
ENEMY = hexc('#E5484D')
HEAL = hexc('#46C37B')
FROST = hexc('#7FD3FF')
PURPLE = hexc('#9B5DE5')
GREEN = hexc('#46C37B')
GREY = hexc('#5C6675')
QUALITY = [GREEN, HERO, PURPLE, GOLD]


def tile(size, colour, radius=None):
    cv = Canvas(size, size)
    r = radius if radius is not None else size * 0.18
    draw(cv, rrect(0, 0, size, size, r), darker(colour, 0.35))
    draw(cv, rrect(size * 0.04, size * 0.03, size * 0.96, size * 0.92, r * 0.85), colour)
    return cv


def glyph(cv, kind, c=WHITE):
    s = cv.w
    u = s / 100.0

    def P(pts):
        return polygon([(x * u, y * u) for x, y in pts])
    if kind == 'bullet':
        draw(cv, union(rrect(30 * u, 40 * u, 70 * u, 80 * u, 4 * u), circle(50 * u, 40 * u, 20 * u)), c)
    elif kind == 'burst':
        draw(cv, P(star_points(50, 50, 38, 18, 8)), c)
    elif kind == 'shield':
        draw(cv, P([(50, 14), (82, 26), (78, 58), (50, 86), (22, 58), (18, 26)]), c)
    elif kind == 'blade':
        draw(cv, P([(70, 12), (82, 24), (40, 70), (28, 58)]), c)
        draw(cv, seg(22 * u, 64 * u, 36 * u, 78 * u, 10 * u), c)
        draw(cv, seg(18 * u, 82 * u, 30 * u, 70 * u, 8 * u), c)
    elif kind == 'bolt':
        draw(cv, P([(58, 10), (26, 56), (48, 56), (40, 90), (74, 42), (52, 42)]), c)
    elif kind == 'cross':
        draw(cv, union(rrect(40 * u, 16 * u, 60 * u, 84 * u, 5 * u), rrect(16 * u, 40 * u, 84 * u, 60 * u, 5 * u)), c)
    elif kind == 'target':
        draw(cv, ring(50 * u, 50 * u, 22 * u, 32 * u), c)
        draw(cv, circle(50 * u, 50 * u, 9 * u), c)
        for a in range(4):
            x = math.cos(a * math.pi / 2)
            y = math.sin(a * math.pi / 2)
            draw(cv, seg((50 + 30 * x) * u, (50 + 30 * y) * u, (50 + 44 * x) * u, (50 + 44 * y) * u, 7 * u), c)
    elif kind == 'grenade':
        draw(cv, circle(50 * u, 58 * u, 28 * u), c)
        draw(cv, rrect(42 * u, 18 * u, 58 * u, 34 * u, 3 * u), c)
        draw(cv, seg(58 * u, 24 * u, 74 * u, 16 * u, 6 * u), c)
    elif kind == 'snow':
        for a in range(3):
            ang = a * math.pi / 3
            dx, dy = math.cos(ang) * 36, math.sin(ang) * 36
            draw(cv, seg((50 - dx) * u, (50 - dy) * u, (50 + dx) * u, (50 + dy) * u, 8 * u), c)
    elif kind == 'chevrons':
        for k in range(3):
            y = 24 + k * 22
            draw(cv, seg(26 * u, (y + 14) * u, 50 * u, y * u, 9 * u), c)
            draw(cv, seg(50 * u, y * u, 74 * u, (y + 14) * u, 9 * u), c)
    elif kind == 'heart':
        draw(cv, union(circle(36 * u, 40 * u, 18 * u), circle(64 * u, 40 * u, 18 * u),
                       P([(19, 46), (81, 46), (50, 84)])), c)
    elif kind == 'gear':
        draw(cv, minus(union(circle(50 * u, 50 * u, 28 * u), P(star_points(50, 50, 40, 30, 8, -90))), circle(50 * u, 50 * u, 11 * u)), c)
    elif kind == 'fist':
        draw(cv, rrect(26 * u, 30 * u, 74 * u, 76 * u, 12 * u), c)
        draw(cv, rrect(20 * u, 22 * u, 46 * u, 48 * u, 8 * u), darker(c, 0.15))
    elif kind == 'eye':
        draw(cv, P([(12, 50), (30, 32), (50, 26), (70, 32), (88, 50), (70, 68), (50, 74), (30, 68)]), c)
        draw(cv, circle(50 * u, 50 * u, 13 * u), DARK)
    else:
        draw(cv, circle(50 * u, 50 * u, 30 * u), c)


def icon(size, colour, kind):
    cv = tile(size, colour)
    g = Canvas(size, size)
    glyph(g, kind)
    cv.paste(g, 0, 0)
    return cv


def coin(size):
    cv = Canvas(size, size)
    draw(cv, circle(size / 2, size / 2 + size * 0.03, size * 0.44), darker(GOLD, 0.35))
    draw(cv, circle(size / 2, size / 2, size * 0.44), GOLD)
    draw(cv, ring(size / 2, size / 2, size * 0.30, size * 0.36), lighter(GOLD, 0.45))
    draw(cv, polygon(star_points(size / 2, size / 2, size * 0.2, size * 0.09)), lighter(GOLD, 0.6))
    return cv


def shard(size, colour):
    cv = Canvas(size, size)
    s = size
    draw(cv, polygon([(s * .5, s * .06), (s * .86, s * .4), (s * .62, s * .94), (s * .38, s * .94), (s * .14, s * .4)]), darker(colour, 0.3))
    draw(cv, polygon([(s * .5, s * .1), (s * .8, s * .4), (s * .6, s * .88), (s * .5, s * .4)]), lighter(colour, 0.35))
    draw(cv, polygon([(s * .5, s * .1), (s * .5, s * .4), (s * .4, s * .88), (s * .2, s * .4)]), colour)
    return cv


def quality_frame(size, colour):
    cv = Canvas(size, size)
    r = size * 0.16
    draw(cv, rrect(0, 0, size, size, r), colour)
    draw(cv, rrect(size * 0.07, size * 0.07, size * 0.93, size * 0.93, r * 0.7), darker(colour, 0.62))
    draw(cv, rrect(size * 0.07, size * 0.07, size * 0.93, size * 0.5, r * 0.7), (1, 1, 1, 0.06))
    return cv


def star(size, filled_colour, hollow=False, part=1.0):
    cv = Canvas(size, size)
    pts = star_points(size / 2, size / 2 + size * 0.04, size * 0.48, size * 0.22)
    if hollow:
        draw(cv, polygon(pts), hexc('#2B3646'))
        inner = star_points(size / 2, size / 2 + size * 0.04, size * 0.36, size * 0.16)
        draw(cv, polygon(inner), hexc('#141A24'))
        return cv
    draw(cv, polygon(pts), darker(filled_colour, 0.3))
    inner = star_points(size / 2, size / 2 + size * 0.02, size * 0.44, size * 0.2)
    if part >= 1:
        draw(cv, polygon(inner), filled_colour)
    else:
        # A rank step: the star filled from the bottom by `part`.
        shape = polygon(inner)
        cut = size * (1 - part)
        draw(cv, (lambda x, y: shape[0](x, y) and y >= cut, shape[1]), filled_colour)
    return cv


def bar(w, h, colour):
    cv = Canvas(w, h)
    draw(cv, rrect(0, 0, w, h, h / 2), darker(colour, 0.45))
    draw(cv, rrect(2, 2, w - 2, h * 0.55, h / 2 - 2), lighter(colour, 0.25))
    draw(cv, rrect(2, h * 0.35, w - 2, h - 2, h / 2 - 2), colour)
    return cv


# Seven-segment digits, drawn as rounded bars: crisp at any size and no font needed.
SEGMENTS = {
    '0': 'abcdef', '1': 'bc', '2': 'abged', '3': 'abgcd', '4': 'fgbc', '5': 'afgcd', '6': 'afgedc',
    '7': 'abc', '8': 'abcdefg', '9': 'abcdfg',
}


def digit(ch, w, h, colour=WHITE, outline=DARK):
    cv = Canvas(w, h)
    t = w * 0.22
    x0, x1 = t * 0.9, w - t * 0.9
    y0, y1, ym = t * 0.9, h - t * 0.9, h / 2
    segs = {'a': (x0, y0, x1, y0), 'b': (x1, y0, x1, ym), 'c': (x1, ym, x1, y1), 'd': (x0, y1, x1, y1),
            'e': (x0, ym, x0, y1), 'f': (x0, y0, x0, ym), 'g': (x0, ym, x1, ym)}
    for pass_w, col in ((t * 1.7, outline), (t, colour)):
        for s in SEGMENTS[ch]:
            a, b, c, d = segs[s]
            draw(cv, seg(a, b, c, d, pass_w), col, ss=3)
    return cv


def stick_base(size):
    cv = Canvas(size, size)
    draw(cv, circle(size / 2, size / 2, size * 0.48), (1, 1, 1, 0.18))
    draw(cv, ring(size / 2, size / 2, size * 0.43, size * 0.48), (1, 1, 1, 0.7))
    for a in range(4):
        ang = a * math.pi / 2
        cx, cy = size / 2 + math.cos(ang) * size * 0.36, size / 2 + math.sin(ang) * size * 0.36
        draw(cv, circle(cx, cy, size * 0.03), (1, 1, 1, 0.7))
    return cv


def stick_knob(size):
    cv = Canvas(size, size)
    draw(cv, circle(size / 2, size / 2 + size * 0.04, size * 0.46), (0, 0, 0, 0.3))
    draw(cv, circle(size / 2, size / 2, size * 0.46), WHITE)
    draw(cv, circle(size / 2, size / 2, size * 0.3), hexc('#DDE3EC'))
    return cv


def pause_icon(size):
    cv = Canvas(size, size)
    draw(cv, rrect(size * .26, size * .2, size * .42, size * .8, size * .05), WHITE)
    draw(cv, rrect(size * .58, size * .2, size * .74, size * .8, size * .05), WHITE)
    return cv


def ready_frame(size):
    cv = Canvas(size, size)
    draw(cv, rrect(0, 0, size, size, size * 0.16), (1, 0.85, 0.4, 0.35))
    draw(cv, minus(rrect(size * .02, size * .02, size * .98, size * .98, size * .15), rrect(size * .07, size * .07, size * .93, size * .93, size * .12)), GOLD)
    return cv


def marker_arrow(size):
    # Points left at rest: the marker turns it by its direction angle less 90 degrees.
    cv = Canvas(size, size)
    draw(cv, ring(size / 2, size / 2, size * 0.32, size * 0.4), WHITE)
    draw(cv, polygon([(size * 0.02, size / 2), (size * 0.2, size * 0.34), (size * 0.2, size * 0.66)]), WHITE)
    return cv


def marker_pic(size, colour, kind):
    cv = Canvas(size, size)
    draw(cv, circle(size / 2, size / 2, size * 0.5), colour)
    g = Canvas(size, size)
    glyph(g, kind)
    cv.paste(g, 0, 0)
    return cv


def banner(w, h, colour, kind):
    cv = Canvas(w, h)
    draw(cv, polygon([(w * .05, h * .3), (w * .95, h * .3), (w * .85, h * .55), (w * .95, h * .8), (w * .05, h * .8), (w * .15, h * .55)]), darker(colour, 0.35))
    draw(cv, rrect(w * .14, h * .2, w * .86, h * .72, h * .08), colour)
    if kind == 'victory':
        for i, s in enumerate((0.8, 1.0, 0.8)):
            cx = w * (0.35 + i * 0.15)
            draw(cv, polygon(star_points(cx, h * .42, h * .2 * s, h * .09 * s)), WHITE)
    else:
        draw(cv, seg(w * .4, h * .3, w * .6, h * .6, h * .08), WHITE)
        draw(cv, seg(w * .6, h * .3, w * .4, h * .6, h * .08), WHITE)
    return cv


def gradient_panel(w, h, top, bottom, radius):
    cv = Canvas(w, h)
    shape = rrect(0, 0, w, h, radius)
    steps = 16
    for i in range(steps):
        k = i / (steps - 1)
        c = tuple(top[j] * (1 - k) + bottom[j] * k for j in range(4))
        y0, y1 = h * i / steps, h * (i + 1) / steps + 0.5
        draw(cv, (lambda x, y, y0=y0, y1=y1: y0 <= y < y1 and shape[0](x, y), (0, y0, w, y1)), c, ss=2)
    return cv


def badge(size, colour, pips):
    cv = Canvas(size * 2, size)
    draw(cv, rrect(0, 0, size * 2, size, size / 2), darker(colour, 0.3))
    draw(cv, rrect(size * .06, size * .06, size * 1.94, size * .9, size * .44), colour)
    for i in range(pips):
        cx = size * (1 - (pips - 1) * 0.3 + i * 0.6)
        draw(cv, polygon([(cx, size * .2), (cx + size * .2, size * .48), (cx, size * .76), (cx - size * .2, size * .48)]), WHITE)
    if pips == 0:
        draw(cv, circle(size, size * .48, size * .2), WHITE)
    return cv


def silhouette(size, colour, bg):
    """A speaker without a unit model: a flat head-and-shoulders silhouette."""
    cv = tile(size, bg)
    s = size
    draw(cv, union(circle(s * .5, s * .4, s * .18), rrect(s * .2, s * .62, s * .8, s * 1.0, s * .2)), colour)
    return cv
