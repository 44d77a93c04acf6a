#!/usr/bin/env bash
# Installs what the game and its tests need on a fresh Debian machine (fonts, with Devanagari and Thai ones for
# the showcase's shaping lines, window system libraries,
# Xvfb for window tests). Safe to run again: it installs only what is missing.
set -euo pipefail

need=()
have_pkg() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "install ok installed"; }
for pkg in xvfb xauth fonts-dejavu-core fonts-noto-cjk fonts-arabeyes fonts-lohit-deva fonts-tlwg-garuda-ttf libgl1 libglx-mesa0 libgl1-mesa-dri libasound2 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6; do
  have_pkg "$pkg" || need+=("$pkg")
done
if [ ${#need[@]} -gt 0 ]; then
  if command -v apt-get >/dev/null 2>&1 && [ "$(id -u)" = 0 ]; then
    echo "setup: installing ${need[*]}"
    apt-get update -qq >/dev/null 2>&1 || true
    # Names differ between Debian releases; take what exists.
    for pkg in "${need[@]}"; do
      DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "$pkg" >/dev/null 2>&1 \
        || echo "setup: package $pkg is not available here (skipped)"
    done
  else
    echo "setup: missing packages (${need[*]}); install them to get windows, fonts and window tests"
  fi
fi
command -v dotnet >/dev/null 2>&1 || { echo "setup: the .NET 10 SDK (dotnet) is required" >&2; exit 1; }
