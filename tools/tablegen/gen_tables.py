#!/usr/bin/env python3
"""Writes tbrolelevel.json and tbrolestar.json from roles.json.

Usage: gen_tables.py [--out DIR]   (default: content/luban/Data of this repository)
The output is deterministic: running it on an unchanged roles.json reproduces the committed files byte for byte.
"""
import argparse
import json
import os

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.dirname(os.path.dirname(HERE))


def num(v):
    """Whole numbers as ints, others rounded to 4 places (no binary noise like 0.30000000000000004)."""
    r = round(v, 4)
    return int(r) if r == int(r) else r


def scaled(base, growth, level):
    return int(round(base * (1 + growth * (level - 1))))


def level_records(recipe):
    out = []
    heroes = recipe["heroes"]
    for r in heroes["roles"]:
        top = heroes["max_level"]
        g = heroes["growth"]
        for lv in range(1, top + 1):
            early = heroes["early_levels"]
            per = early["gold_per_level"] if lv < early["below_level"] else heroes["gold_per_level"]
            price = [] if lv == top else [per * lv]
            out.append({
                "id": r["role_id"] * 100 + lv, "role_id": r["role_id"], "role_level": lv,
                "need_token": [] if lv == top else [1], "need_token_num": price,
                "max_hp": scaled(r["max_hp"], g["max_hp"], lv),
                "attack": scaled(r["attack"], g["attack"], lv),
                "defense": scaled(r["defense"], g["defense"], lv),
                "weapon_bag": r["weapons"].get(str(lv), []), "passive_skills": []})
    units = recipe["units"]
    for r in units["roles"]:
        g = units["growth"]
        for lv in range(1, units["max_level"] + 1):
            out.append({
                "id": r["role_id"] * 100 + lv, "role_id": r["role_id"], "role_level": lv,
                "need_token": [], "need_token_num": [],
                "max_hp": scaled(r["max_hp"], g["max_hp"], lv),
                "attack": scaled(r["attack"], g["attack"], lv),
                "defense": scaled(r["defense"], g["defense"], lv),
                "weapon_bag": r["weapons"].get(str(lv), []), "passive_skills": []})
    trig = recipe["trigger_damage"]
    for r in trig["roles"]:
        for lv in range(1, trig["max_level"] + 1):
            out.append({
                "id": r["role_id"] * 100 + lv, "role_id": r["role_id"], "role_level": lv,
                "need_token": [], "need_token_num": [], "max_hp": 0,
                "attack": r["attack"] + r["attack_per_level"] * (lv - 1), "defense": 0,
                "weapon_bag": [], "passive_skills": []})
    return out


def star_records(recipe):
    s = recipe["stars"]
    # Record 1 serves units without a quality (enemies, summons): no bonus, no further step.
    out = [{"id": 1, "role_quality": 0, "star_lv": 1, "rank_lv": 0, "atk_rate": 0, "def_rate": 0, "hp_rate": 0, "need": -1}]
    for q in s["qualities"]:
        rate = s["rate_per_step"][str(q)]
        for step in range(1, s["steps"] + 1):
            star = 1 + (step - 1) // s["steps_per_star"]
            bonus = num(rate * (step - 1))
            out.append({
                "id": q * 1000 + step, "role_quality": q, "star_lv": star,
                "rank_lv": (step - 1) % s["steps_per_star"],
                "atk_rate": bonus, "def_rate": bonus, "hp_rate": bonus,
                "need": -1 if step == s["steps"] else s["shards_per_star"] * star})
    return out


def write(path, records):
    lines = [json.dumps(r, ensure_ascii=False, separators=(", ", ": ")) for r in records]
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write("[\n" + ",\n".join("  " + l for l in lines) + "\n]\n")


def main():
    ap = argparse.ArgumentParser(description=__doc__)
    ap.add_argument("--out", default=os.path.join(REPO, "content", "luban", "Data"))
    args = ap.parse_args()
    with open(os.path.join(HERE, "roles.json"), encoding="utf-8") as f:
        recipe = json.load(f)
    os.makedirs(args.out, exist_ok=True)
    write(os.path.join(args.out, "tbrolelevel.json"), level_records(recipe))
    write(os.path.join(args.out, "tbrolestar.json"), star_records(recipe))


if __name__ == "__main__":
    main()
