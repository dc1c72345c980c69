#!/usr/bin/env python3
"""Kills a process that is saving progress at random moments, many times over, and checks that every restart
reads the last value whose save had returned ("ack") or the one being saved when the kill came; never less,
never a mix of the two, never a hero list wiped back to the default.

Usage: python3 tools/trials/kill_trial.py [--kills 300] [--seed 1] [--dir DATA_DIR]
Builds bench/Bench first (Release) and uses its progress-writer and progress-reader modes.
"""
import argparse
import os
import random
import shutil
import signal
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
BENCH = os.path.join(ROOT, "bench", "Bench", "bin", "Release", "net10.0", "Bench")


def read_back(folder):
    out = subprocess.run([BENCH, "progress-reader", folder], capture_output=True, text=True, check=True).stdout.split()
    return int(out[1]), int(out[2])


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--kills", type=int, default=300)
    ap.add_argument("--seed", type=int, default=1)
    ap.add_argument("--dir")
    args = ap.parse_args()
    subprocess.run(["dotnet", "build", os.path.join(ROOT, "bench", "Bench"), "-c", "Release", "-nologo", "-v", "q",
                    "-clp:ErrorsOnly"], check=True, stdout=subprocess.DEVNULL)
    rng = random.Random(args.seed)
    folder = args.dir or tempfile.mkdtemp(prefix="fireteam-kill-")
    acked = 0
    stats = {"kills": 0, "mid_write": 0, "read_acked": 0, "read_in_flight": 0, "bad": 0, "warned": 0}
    started = time.time()
    for k in range(args.kills):
        p = subprocess.Popen([BENCH, "progress-writer", folder], stdout=subprocess.PIPE, text=True)
        # Start-up takes a while; the kill lands anywhere from before the first save to deep into the run.
        time.sleep(rng.uniform(0.05, 0.5))
        p.send_signal(signal.SIGKILL)
        before = acked
        for line in p.stdout:   # what it acknowledged before it died, drained from the pipe
            if line.startswith("ack "):
                acked = int(line.split()[1])
        p.wait()
        stats["kills"] += 1
        if acked > before:
            stats["mid_write"] += 1
        value, warnings = read_back(folder)
        stats["warned"] += warnings > 0
        if value == acked:
            stats["read_acked"] += 1
        elif value == acked + 1:
            stats["read_in_flight"] += 1
            acked = value
        else:
            stats["bad"] += 1
            print(f"kill {k}: read {value}, last acknowledged {acked}", file=sys.stderr)
            acked = max(acked, value)
    stats["last_value"] = acked
    stats["seconds"] = round(time.time() - started, 1)
    print(" ".join(f"{k}={v}" for k, v in stats.items()))
    if not args.dir:
        shutil.rmtree(folder, ignore_errors=True)
    return 1 if stats["bad"] else 0


if __name__ == "__main__":
    sys.exit(main())
