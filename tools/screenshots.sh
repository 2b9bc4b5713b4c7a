#!/usr/bin/env bash
# Redraws the game's pictures kept in the repository, README's and the reference images, with the game's own
# --screenshot option, so they follow the game's look. What is drawn, at which frame and size, is listed in
# tools/screenshots.list (views run on a fixed step with a fixed seed, so the same frame is the same picture
# on every run); the reference-image test draws the same list and compares. Then the languages' table of
# README: the home menu, a level, the win and lose popups, the shop, Settings and the update popup in five
# languages, as thumbnails (not compared: they are cut down). The handheld PC's pictures (pad glyphs, reduce
# motion, high contrast, 150 % text) are in the list.
#
#   tools/screenshots.sh [OUT_ROOT]     (default: the repository, so the committed pictures are replaced)
#   tools/screenshots.sh --check        draw into a temporary folder and compare with the committed pictures
set -euo pipefail
cd "$(dirname "$0")/.."
if [ "${1:-}" = --check ]; then
  exec dotnet test tests/Pairlo.Tests/Pairlo.Tests.csproj --filter "FullyQualifiedName~ReferenceImageTests"
fi
out=${1:-.}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

dotnet build src/Pairlo/Pairlo.csproj -c Release -v quiet -nologo >/dev/null
game=src/Pairlo/bin/Release/net10.0/Pairlo.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# No sound card needed: the game's audio goes to ALSA's null device.
printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$work/alsa.conf"
export ALSA_CONFIG_PATH="/usr/share/alsa/alsa.conf:$work/alsa.conf"

shoot() { # FILE FRAME SIZE [--OPTION [NUMBER]]... VIEW...   (SHOT_LANGUAGE=CODE shows it in that language)
  local file=$1 frame=$2 size=$3
  shift 3
  local views=() name
  # A word that starts with -- is an option of the game, and a number after it its value; the rest are views.
  for v in "$@"; do
    if [[ $v == --* || $v =~ ^[0-9]+$ ]]; then views+=("$v"); else views+=(--view "$v"); fi
  done
  name=$(basename "$file" .png)
  mkdir -p "$(dirname "$out/$file")" "$work/$name"
  local cmd=(dotnet "$game" --data-dir "$work/$name" --language "${SHOT_LANGUAGE:-en}" "${views[@]}"
    --width "${size%x*}" --height "${size#*x}" --screenshot "$out/$file" --screenshot-frame "$frame" --screenshot-size "$size")
  if [ -n "${DISPLAY:-}" ]; then "${cmd[@]}" >"$work/$name.log" 2>&1
  else xvfb-run -a -s "-screen 0 1280x1024x24" "${cmd[@]}" >"$work/$name.log" 2>&1; fi \
    || { cat "$work/$name.log"; echo "screenshots.sh: $file failed" >&2; exit 1; }
  echo "$out/$file"
}

while read -r file frame size views; do
  case "$file" in ''|'#'*) continue ;; esac
  # shellcheck disable=SC2086 # the views are words
  shoot "$file" "$frame" "$size" $views
done < tools/screenshots.list

# Thumbnails of the moments in five languages, named LANGUAGE-MOMENT.png under docs/screenshots/languages/.
languages=docs/screenshots/languages
for language in de ru vi ja zh-Hans; do
  export SHOT_LANGUAGE=$language
  for moment in "home 60 HomeMenu" "level 270 Scene/Play" "win 40 Scene/WinCoins" "lose 150 Scene/Lose" \
                "shop 40 Scene/Shop" "settings 40 HomeMenu Popup/SettingPopup" "update 40 Scene/Update"; do
    set -- $moment
    name=$1
    shoot "$languages/$language-$name.png" "$2" 540x960 "${@:3}" >/dev/null
    convert "$out/$languages/$language-$name.png" -resize 180x320 -strip -colors 192 "$out/$languages/$language-$name.png"
  done
done
unset SHOT_LANGUAGE
du -ch "$out/$languages"/*.png | tail -1
