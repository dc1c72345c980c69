#!/usr/bin/env python3
"""Builds the common UI atlas (content/UI/Atlas/Common.png + Common.atlas.json): head icons and portraits
rendered from the unit templates, token, quality, skill and passive icons, stars, bars, digits and the battle
screen's pieces. Deterministic: the same inputs give the same bytes.

    python3 tools/uigen/uigen.py            # writes the atlas
    python3 tools/uigen/uigen.py --check    # exits 1 when the committed atlas differs
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import icons as I          # noqa: E402
import models              # noqa: E402
from raster import Canvas, hexc, darker, lighter  # noqa: E402

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..'))
CONTENT = os.path.join(ROOT, 'content')
OUT = os.path.join(CONTENT, 'UI', 'Atlas')
HEAD, PORTRAIT = 160, 224

SKILL_GLYPHS = {'1': 'bullet', '2': 'grenade', '3': 'blade'}
PASSIVE_GLYPHS = {
    'passive_blade_dancer': ('blade', I.ENEMY), 'passive_blast_padding': ('shield', I.GREY),
    'passive_bulwark': ('shield', I.HERO), 'passive_demolition': ('burst', I.ENEMY),
    'passive_iron_will': ('fist', I.PURPLE), 'passive_overcharge': ('bolt', I.GOLD),
    'passive_quick_capacitor': ('chevrons', I.FROST), 'passive_steady_aim': ('target', I.GREEN),
    'passive_suppressive_fire': ('bullet', I.GOLD), 'passive_veteran': ('gear', I.HERO),
}


def table(name):
    with open(os.path.join(CONTENT, 'luban', 'Data', name + '.json'), encoding='utf-8') as f:
        return json.load(f)


def head_frame(parts):
    """Centre and half-size of a head-and-shoulders view: the top 45% of the model."""
    lo, hi = models.bounds(parts)
    height = hi[1] - lo[1]
    half = max(0.32, height * 0.26)
    centre = ((lo[0] + hi[0]) / 2, hi[1] - half * 0.95, 0)
    return centre, half


def body_frame(parts):
    lo, hi = models.bounds(parts)
    half = max(hi[1] - lo[1], hi[0] - lo[0]) * 0.56
    return ((lo[0] + hi[0]) / 2, (lo[1] + hi[1]) / 2, 0), half


def on_tile(size, colour, picture):
    cv = I.tile(size, colour)
    cv.paste(picture, 0, 0)
    return cv


def build():
    sprites = {}
    roles = table('tbrole')
    side = {}
    for r in roles:
        path = os.path.join(CONTENT, r['res_path'] + '.prefab.json')
        parts = models.load_parts(path)
        rid = r['id']
        colour = I.HERO if rid < 2000 else (I.PURPLE if r['role_type'] == 1 else (I.ENEMY if rid < 3000 else I.GREEN))
        side[rid] = colour
        c, h = head_frame(parts)
        sprites[r['res_icon']] = on_tile(HEAD, colour, models.render(parts, HEAD, c, h))
        if rid < 2000:
            c, h = body_frame(parts)
            sprites['portrait_%d' % rid] = models.render(parts, PORTRAIT, c, h, yaw=-20, pitch=5, ss=2)
    sprites['icon_head_wdlylx_01'] = sprites['icon_head_1002']

    images = table('tbroleimage')
    bg = {1: I.HERO, 2: I.PURPLE, 3: I.GOLD}
    for q, col in bg.items():
        sprites['card_bg_q%d' % q] = I.gradient_panel(192, 256, lighter(col, 0.25), darker(col, 0.55), 22)
        sprites['huode_bg_q%d' % q] = I.gradient_panel(256, 256, lighter(col, 0.4), darker(col, 0.4), 28)
    for pips, name in enumerate(('badge_npc', 'badge_r', 'badge_sr', 'badge_ssr')):
        sprites[name] = I.badge(48, [I.GREY, I.HERO, I.PURPLE, I.GOLD][pips], pips)
    for img in images:
        rid = img['id']
        if 2000 <= rid < 9000:
            continue  # bosses: the record names them and reuses their head icon, no artwork of their own
        col = bg.get(img.get('role_quality', 1), I.HERO)
        if rid >= 9000:
            tint = [hexc('#C9A227'), hexc('#7FD3FF'), hexc('#E5484D')][(rid - 9001) % 3]
            sprites[img['res_icon']] = I.silhouette(HEAD, tint, I.SLATE)
            sprites[img['res_img']] = I.silhouette(PORTRAIT, tint, darker(tint, 0.6))
            card = I.gradient_panel(192, 256, lighter(tint, 0.2), darker(tint, 0.6), 22)
        else:
            card = I.gradient_panel(192, 256, lighter(col, 0.25), darker(col, 0.55), 22)
            card.paste(scale_down(sprites[img['res_img']], 192), 0, 40)
        sprites[img['res_img2']] = card
        up = I.gradient_panel(256, 192, lighter(side.get(rid, col), 0.2), darker(side.get(rid, col), 0.6), 24)
        sprites[img['res_uplevel_bk']] = up

    for w in table('tbweapon'):
        name = w.get('skill_icon')
        if not name:
            continue
        kind = SKILL_GLYPHS.get(name[-1], 'bullet')
        hero = int(name.split('_')[1][:4])
        sprites[name] = I.icon(128, side.get(hero, I.HERO), kind)
    for p in table('tbpassiveskill'):
        kind, col = PASSIVE_GLYPHS.get(p['skill_icon'], ('gear', I.GREY))
        sprites[p['skill_icon']] = I.icon(128, col, kind)

    sprites['icon_gold'] = I.coin(128)
    for t in table('tbtoken'):
        if t['res_icon'].startswith('icon_shard_'):
            hero = int(t['res_icon'].rsplit('_', 1)[1])
            sprites[t['res_icon']] = I.shard(128, side.get(hero, I.HERO))
    for i, col in enumerate(I.QUALITY):
        sprites['item_Quality_%02d' % (i + 1)] = I.quality_frame(128, col)

    sprites['icon_star05'] = I.star(64, I.GOLD)
    sprites['icon_star00'] = I.star(64, I.GOLD, hollow=True)
    sprites['icon_star000'] = I.star(64, I.GOLD, hollow=True)
    for r in range(5):
        sprites['icon_star0%d' % r] = I.star(64, I.GOLD, part=(r + 1) / 6) if r else I.star(64, I.GOLD, hollow=True)
        sprites['icon_star00%d' % r] = I.star(64, lighter(I.GOLD, 0.2), part=(r + 1) / 5)
    sprites['Hero_pro_green'] = I.bar(128, 32, I.HEAL)
    sprites['Hero_pro_blue'] = I.bar(128, 32, I.HERO)
    sprites['ui_bar_red'] = I.bar(128, 32, I.ENEMY)

    for d in '0123456789':
        sprites['num_' + d] = I.digit(d, 56, 96)
    sprites['ui_stick_base'] = I.stick_base(192)
    sprites['ui_stick_knob'] = I.stick_knob(96)
    sprites['ui_icon_pause'] = I.pause_icon(96)
    sprites['ui_frame_ready'] = I.ready_frame(128)
    sprites['ui_marker_arrow'] = I.marker_arrow(128)
    sprites['ui_marker_item'] = I.marker_pic(96, I.HEAL, 'cross')
    sprites['ui_marker_boss'] = I.marker_pic(96, I.ENEMY, 'eye')
    sprites['ui_banner_victory'] = I.banner(300, 200, I.GOLD, 'victory')
    sprites['ui_banner_defeat'] = I.banner(300, 200, I.GREY, 'defeat')
    return sprites


def scale_down(cv, size):
    """Box-filtered copy of a square canvas at `size` pixels."""
    out = Canvas(size, size)
    k = cv.w / size
    for y in range(size):
        for x in range(size):
            acc = [0.0] * 4
            n = 0
            for sy in range(int(y * k), max(int(y * k) + 1, int((y + 1) * k))):
                for sx in range(int(x * k), max(int(x * k) + 1, int((x + 1) * k))):
                    i = (sy * cv.w + sx) * 4
                    for c in range(4):
                        acc[c] += cv.px[i + c]
                    n += 1
            j = (y * size + x) * 4
            for c in range(4):
                out.px[j + c] = acc[c] / n
    return out


def pack(sprites, width=2048, pad=2):
    """Shelf packing, tallest first then by name, so the layout never depends on dictionary order."""
    order = sorted(sprites, key=lambda n: (-sprites[n].h, -sprites[n].w, n))
    x = y = shelf = 0
    rects = {}
    for n in order:
        cv = sprites[n]
        if x + cv.w + pad > width:
            x, y, shelf = 0, y + shelf + pad, 0
        rects[n] = (x, y, cv.w, cv.h)
        x += cv.w + pad
        shelf = max(shelf, cv.h)
    height = 1
    while height < y + shelf:
        height *= 2
    return rects, height


def write(check=False):
    sprites = build()
    # Shared pictures (the default lead icon) are drawn once per name.
    rects, height = pack(sprites)
    atlas = Canvas(2048, height)
    for n, (x, y, w, h) in rects.items():
        src = sprites[n]
        for row in range(h):
            s0 = row * src.w * 4
            d0 = ((y + row) * atlas.w + x) * 4
            atlas.px[d0:d0 + w * 4] = src.px[s0:s0 + w * 4]
    png = atlas.png()
    listing = {'texture': 'Common.png', 'sprites': [{'name': n, 'rect': list(rects[n])} for n in sorted(rects)]}
    text = json.dumps(listing, indent=1) + '\n'
    png_path, json_path = os.path.join(OUT, 'Common.png'), os.path.join(OUT, 'Common.atlas.json')
    if check:
        same = os.path.exists(png_path) and open(png_path, 'rb').read() == png and open(json_path, encoding='utf-8').read() == text
        print('atlas is current' if same else 'atlas differs from the generator: rerun tools/uigen/uigen.py')
        return 0 if same else 1
    os.makedirs(OUT, exist_ok=True)
    with open(png_path, 'wb') as f:
        f.write(png)
    with open(json_path, 'w', encoding='utf-8') as f:
        f.write(text)
    print('%d sprites, 2048x%d' % (len(rects), height))
    return 0


if __name__ == '__main__':
    sys.exit(write(check='--check' in sys.argv))
