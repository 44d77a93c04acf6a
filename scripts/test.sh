#!/usr/bin/env bash
# Runs every test of the solution, headless on simulated time; window tests run under Xvfb.
set -uo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
log=$(mktemp)
dotnet build Ironwheel.slnx -c Release -nologo -v q 2>&1 | tail -n 20
status=${PIPESTATUS[0]}
if [ "$status" -ne 0 ]; then echo "build failed"; echo "0 passed, 1 failed"; exit 1; fi
dotnet test Ironwheel.slnx -c Release --no-build -nologo "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
[ -z "$passed" ] && passed=0
[ -z "$failed" ] && failed=0
if [ "$status" -ne 0 ] && [ "$failed" = 0 ]; then failed=1; fi
echo "Tests: ${passed} passed, ${failed} failed"
exit "$status"
