#!/usr/bin/env python3
"""Plays missions with the built-in pilot over several seeds, with a new player's profile and a campaign one, and
prints a table: wins/seeds, mean kills (of the total), mean game time, and the longest spell with enemies left but
none hurt (a stuck pilot shows there), and the longest any one enemy stood unhurt on its spawn point (one the fight
never reaches shows there).

Usage: python3 tools/pilottrials/pilot_trials.py [--missions 1-10] [--seeds 6] [--jobs 8]
Builds bench/Bench first (Release) and runs its pilot-run mode once per mission, profile and seed.
"""
import argparse
import json
import os
import subprocess
import sys
from concurrent.futures import ThreadPoolExecutor

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
BENCH = os.path.join(ROOT, "bench", "Bench", "bin", "Release", "net10.0", "Bench")


def span(text):
    lo, _, hi = text.partition("-")
    return range(int(lo), int(hi or lo) + 1)


def run(job):
    mission, profile, seed = job
    out = subprocess.run([BENCH, "pilot-run", str(mission), str(seed), profile], capture_output=True, text=True,
                         cwd=ROOT, check=True).stdout
    return json.loads(out.strip().splitlines()[-1])


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--missions", default="1-10")
    ap.add_argument("--seeds", type=int, default=6)
    ap.add_argument("--jobs", type=int, default=os.cpu_count() or 4)
    args = ap.parse_args()
    subprocess.run(["dotnet", "build", os.path.join(ROOT, "bench", "Bench"), "-c", "Release", "-nologo", "-v", "q",
                    "-clp:ErrorsOnly"], check=True, stdout=sys.stderr)
    jobs = [(m, p, s) for m in span(args.missions) for p in ("fresh", "campaign") for s in range(1, args.seeds + 1)]
    with ThreadPoolExecutor(args.jobs) as pool:
        results = list(pool.map(run, jobs))
    print("| mission | profile | hero level | wins | kills | time s | longest idle s | longest wait s |")
    print("|---|---|---|---|---|---|---|---|")
    for m in span(args.missions):
        for p in ("fresh", "campaign"):
            rs = [r for r in results if r["mission"] == m and r["profile"] == p]
            wins = sum(r["result"] == "win" for r in rs)
            kills = sum(r["kills"] for r in rs) / len(rs)
            time = sum(r["time"] for r in rs) / len(rs)
            idle = max(r["calm"] for r in rs)
            wait = max(r["wait"] for r in rs)
            print(f"| {m} | {p} | {rs[0]['level']} | {wins}/{len(rs)} | {kills:.0f} of {rs[0]['of']} | {time:.0f} | {idle:.0f} | {wait:.0f} |")


if __name__ == "__main__":
    main()
