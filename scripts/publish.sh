#!/usr/bin/env bash
# Makes the player's release: a self-contained linux-x64 folder that runs without the .NET SDK or runtime, with
# a desktop entry and the game's icon (see README). The game is compiled to one native program (native AOT); it
# starts faster than the ReadyToRun publish, which --ready-to-run makes instead.
#   bash scripts/publish.sh [--out DIR] [--ready-to-run] [--test]
# --test runs the window tests against the published program afterwards.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
out="$root/dist/ironwheel-linux-x64"
mode=native
test=0
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$(realpath -m "$2"); shift 2 ;;
    --ready-to-run) mode=r2r; shift ;;
    --test) test=1; shift ;;
    *) echo "publish: unknown option $1 (use --out DIR, --ready-to-run, --test)" >&2; exit 2 ;;
  esac
done
bash scripts/setup.sh
if [ "$mode" = native ] && ! command -v clang >/dev/null 2>&1 && ! command -v gcc >/dev/null 2>&1; then
  echo "publish: the native compile links with clang or gcc; install one (apt-get install clang zlib1g-dev)" >&2
  exit 1
fi

rm -rf "$out"
common=(-c Release -r linux-x64 --self-contained true -nologo -v q -o "$out")
if [ "$mode" = native ]; then
  dotnet publish src/Ironwheel "${common[@]}" -p:NativeRelease=true
else
  dotnet publish src/Ironwheel "${common[@]}" -p:PublishReadyToRun=true -p:ReadyToRunOnBuild=false
fi
# debugging leftovers are not part of a release
find "$out" -maxdepth 1 \( -name '*.pdb' -o -name '*.dbg' \) -delete

cp src/Ironwheel/Icon/ironwheel.png src/Ironwheel/Icon/ironwheel.svg "$out/"
# The desktop entry names the program and icon by full path, so it is written for the folder where it lies;
# install-desktop-entry.sh writes it again wherever the folder has been moved and puts it in the menu.
cat > "$out/install-desktop-entry.sh" <<'EOF'
#!/usr/bin/env bash
# Writes Ironwheel's desktop entry for this folder and adds it to the user's application menu.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
entry="$here/ironwheel.desktop"
cat > "$entry" <<ENTRY
[Desktop Entry]
Type=Application
Name=Ironwheel
GenericName=Robot car racing
Comment=Race armed robot cars on tracks laid from tiles, or survive waves in the arena
Exec="$here/Ironwheel"
Path=$here
Icon=$here/ironwheel.png
Terminal=false
Categories=Game;ActionGame;
Keywords=racing;robots;cars;arena;
StartupWMClass=Ironwheel
ENTRY
chmod +x "$entry"
if [ "${1:-}" != "--here-only" ]; then
  apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
  mkdir -p "$apps"
  cp "$entry" "$apps/ironwheel.desktop"
  echo "Ironwheel is in the application menu ($apps/ironwheel.desktop)."
fi
EOF
chmod +x "$out/install-desktop-entry.sh" "$out/Ironwheel"
bash "$out/install-desktop-entry.sh" --here-only

size=$(du -sh "$out" | cut -f1)
echo "publish: $out ($size, $([ "$mode" = native ] && echo "native program" || echo "ReadyToRun")); run $out/Ironwheel"

if [ "$test" = 1 ]; then
  dotnet build tests/Ironwheel.Content.Tests -c Release -nologo -v q | tail -n 2
  IRONWHEEL_GAME_DIR="$out" dotnet test tests/Ironwheel.Content.Tests -c Release --no-build -nologo --filter "FullyQualifiedName~Window"
fi
