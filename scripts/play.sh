#!/usr/bin/env bash
# Plays the game in a window (or pass --headless). Any other flag goes to the game (see README).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
exec dotnet run --project src/Ironwheel -c Release -- "$@"
