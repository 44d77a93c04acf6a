#!/usr/bin/env bash
# Prints the game's headline figures in one run (see README): builds, then runs the figures, under a virtual
# display of its own when no display is set. Flags go to the figures (--runs N, --race NAME, --game DIR for a
# published folder such as dist/ironwheel-linux-x64 in place of the build output).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build Ironwheel.slnx -c Release -nologo -v q | tail -n 3
figures=(dotnet bench/Ironwheel.Benchmarks/bin/Release/net10.0/Ironwheel.Benchmarks.dll --headline "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" "${figures[@]}"
fi
exec "${figures[@]}"
