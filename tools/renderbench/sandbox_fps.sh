#!/usr/bin/env bash
# Frames a second of the real game in its default window: the fight sandbox with 150 enemies and the pilot, at a
# fixed step (so both runs draw the same frames), timed between frame 900 and frame 2100 by two runs' wall clocks.
# Run from the repository root under Xvfb's screen:  bash tools/renderbench/sandbox_fps.sh [--quality low|medium|high]
set -euo pipefail
dotnet build src/Game.Desktop -c Release -nologo -clp:ErrorsOnly >/dev/null
bin=src/Game.Desktop/bin/Release/net10.0/Fireteam
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
wall() {
  xvfb-run -a -s "-screen 0 1080x1920x24" "$bin" --scene Sandbox --enemies 150 --autoplay --seed 1 --frames "$1" \
    --data-dir "$out/data$1" --screenshot "$out/frame$1.png" "${@:2}" 2>/dev/null | sed -n 's/.*"wall":\([0-9.]*\).*/\1/p'
}
a=$(wall 900 "$@")
b=$(wall 2100 "$@")
awk -v a="$a" -v b="$b" 'BEGIN { ms = (b - a) / 1200 * 1000; printf "frames 900..2100: %.2f ms a frame, %.1f FPS\n", ms, 1000 / ms }'
