#!/usr/bin/env bash
# Frames a second of the real game in its default window: the fight sandbox with 150 enemies and the pilot, at a
# fixed step (so every run draws the same frames), timed frame by frame in the run from frame 300 to 2100, the
# wait for the 60 FPS cap included. Prints the game's frame-stats line.
# Run from the repository root under Xvfb's screen:  bash tools/renderbench/sandbox_fps.sh [--quality low|medium|high]
set -euo pipefail
dotnet build src/Game.Desktop -c Release -nologo -clp:ErrorsOnly >/dev/null
bin=src/Game.Desktop/bin/Release/net10.0/Fireteam
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
xvfb-run -a -s "-screen 0 1080x1920x24" "$bin" --scene Sandbox --enemies 150 --autoplay --seed 1 --frames 2100 \
  --data-dir "$out/data" --screenshot "$out/frame.png" --frame-stats "$@" 2>/dev/null | grep '"p50_ms"'
