#!/usr/bin/env bash
# CI: publishes the player's linux-x64 build with ./release.sh and runs it as a player would, from a
# folder outside the repository with an empty home and no dotnet on PATH: headless for 120 frames, then in
# a window under Xvfb writing a screenshot that must not be blank. Exits non-zero on any failure.
set -uo pipefail
cd "$(dirname "$0")/.."
fail() { echo "release check: $*" >&2; exit 1; }

./release.sh --no-archive linux-x64 || fail "publishing linux-x64 failed"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cp -a dist/linux-x64 "$work/Pairlo"
# Self-contained: the runtime is inside the folder, not looked for on the machine.
grep -q '"includedFrameworks"' "$work/Pairlo/Pairlo.runtimeconfig.json" || fail "the build is not self-contained"
mkdir "$work/home"
# No SDK reachable: no PATH, no DOTNET_ROOT, nothing from this shell but the display.
player=(env -i HOME="$work/home" LANG=C.UTF-8)

"${player[@]}" timeout 120 "$work/Pairlo/Pairlo" --headless --frames 120 > "$work/headless.log" 2>&1 \
  || { cat "$work/headless.log"; fail "the published game failed headless"; }
[ -f "$work/home/.local/share/Pairlo/Save/mwovjtpamcjaytifnhyqlbprths" ] \
  || { cat "$work/headless.log"; fail "the headless run saved no progress in the player's data folder"; }
echo "release check: headless run of 120 frames passed"

# The store build has no development tools: the cheat panel is not even a view there.
"${player[@]}" "$work/Pairlo/Pairlo" --view list > "$work/views.txt" 2>&1 || fail "--view list failed"
grep -qx "CheatUI" "$work/views.txt" && fail "the player's build lists the cheat panel among its views"
"${player[@]}" "$work/Pairlo/Pairlo" --headless --view CheatUI > "$work/cheat.log" 2>&1
[ $? -eq 2 ] && grep -q "There is no view 'CheatUI'" "$work/cheat.log" \
  || { cat "$work/cheat.log"; fail "the player's build opens the cheat panel"; }
echo "release check: no cheat panel in the player's build"
# Nor is their code: neither the cheat panel's type nor the debug console's is compiled into the game.
python3 .ci/type-names.py "$work/Pairlo/Pairlo.dll" > "$work/types.txt" || fail "could not read the game's types"
grep -qx "Pairlo.MainManager" "$work/types.txt" || fail "the game's type list is unreadable (no Pairlo.MainManager)"
for type in Pairlo.CheatUI Pairlo.DebugConsole; do
  grep -qx "$type" "$work/types.txt" && fail "the player's build has the development type $type"
done
echo "release check: no cheat panel or debug console code in the player's build"

shot="$work/shot.png"
# While the game runs, the window manager's view of it: the icon the game gives its window.
xvfb-run -a -s "-screen 0 1280x1024x24" sh -c '
  env -i HOME="$1" DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" LANG=C.UTF-8 timeout 120 "$2" --screenshot "$3" --screenshot-frame 240 &
  game=$!
  for _ in $(seq 50); do
    xprop -name Pairlo _NET_WM_ICON > "$4" 2>/dev/null && grep -q "Icon (" "$4" && break
    sleep 0.1
  done
  wait $game' \
  sh "$work/home" "$work/Pairlo/Pairlo" "$shot" "$work/icon.txt" > "$work/window.log" 2>&1 \
  || { cat "$work/window.log"; fail "the published game failed in a window"; }
python3 .ci/png-not-blank.py "$shot" 540 960 || { cat "$work/window.log"; fail "the window's screenshot is blank"; }
grep -q "Icon (" "$work/icon.txt" || fail "the game's window has no icon"
echo "release check: windowed run passed, window icon $(grep -o 'Icon ([0-9]* x [0-9]*)' "$work/icon.txt" | head -1)"
