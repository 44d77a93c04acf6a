#!/usr/bin/env bash
# Makes the README's pictures from the game itself: a race on each track, the survival arena, the garage and the
# menu, each the last frame of a short window run (the computer driving), shrunk to 640x360 into docs/. Runs under
# a virtual display of its own when no display is set. Usage: bash scripts/screenshots.sh [out-folder]
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-docs}"
mkdir -p "$out"
bash scripts/setup.sh
dotnet build src/Ironwheel -c Release -nologo -v q | tail -n 2
game=(dotnet src/Ironwheel/bin/Release/net10.0/Ironwheel.dll)
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
shoot() { # name scene frames [flags]
  local name=$1 scene=$2 frames=$3; shift 3
  local full="$data/$name.png"
  local run=("${game[@]}" --scene "$scene" --frames "$frames" --seed 7 --data-dir "$data/store" --screenshot "$full" "$@")
  if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}" >/dev/null 2>&1; else "${run[@]}" >/dev/null 2>&1; fi
  if command -v convert >/dev/null; then convert "$full" -resize 640x360 -strip -colors 256 "$out/$name.png"; else cp "$full" "$out/$name.png"; fi
  echo "$out/$name.png"
}
shoot race-yard RaceYard 900 --autoplay
shoot race-canyon RaceCanyon 900 --autoplay
shoot survival Survival 1100 --autoplay
shoot garage Garage 120
shoot menu Menu 120
