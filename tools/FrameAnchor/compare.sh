#!/usr/bin/env bash
# Game and anchor back to back, ROUNDS times, at 1280x720: Monza, 20 cars, the given quality (default 1, medium).
# Usage: bash tools/FrameAnchor/compare.sh [QUALITY] [ROUNDS]
set -euo pipefail
quality="${1:-1}"; rounds="${2:-3}"
root="$(cd "$(dirname "$0")/../.." && pwd)"
dotnet build "$root/src/Zanterra.Desktop" -c Release -v q -nologo >/dev/null
dotnet build "$root/tools/FrameAnchor" -c Release -v q -nologo >/dev/null
out="$(mktemp -d)"
for r in $(seq 1 "$rounds"); do
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$root/tools/FrameAnchor/bin/Release/net10.0/FrameAnchor.dll" > "$out/anchor$r.txt"
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$root/src/Zanterra.Desktop/bin/Release/net10.0/Zanterra.Desktop.dll" \
    --race Monza --cars 20 --laps 2 --seed 7 --autodrive --quality "$quality" --frames 900 --frame-time 16 --uncapped --fps-report \
    --anchor "$out/anchor$r.txt" --data-dir "$out/data" 2>/dev/null | grep -E "frame time|against|allocated|drawn per frame"
done
rm -rf "$out"
