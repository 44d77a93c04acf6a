#!/usr/bin/env bash
# Window frame rates of RaceYard, RaceCanyon, Survival, Menu and Garage (uncapped, 1280x720, 1,500 frames each)
# with draw calls and triangles, each beside a bare Raylib-cs program drawing as many triangles in one batch.
# Runs under a virtual display of its own when no display is set. Flags: --runs N, --quality High|Low, --scene NAME (one of them only).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Ironwheel -c Release -nologo -v q | tail -n 2
dotnet build bench/Ironwheel.Benchmarks -c Release -nologo -v q | tail -n 2
figures=(dotnet bench/Ironwheel.Benchmarks/bin/Release/net10.0/Ironwheel.Benchmarks.dll look "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" "${figures[@]}"
fi
exec "${figures[@]}"
