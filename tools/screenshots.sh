#!/usr/bin/env bash
# Redraws the README's pictures with the game's own --screenshot option, so they follow the game's look:
# the home menu, a level in play, a won level, the map, a daily's result and the statistics, each a staged view at
# a fixed frame (views run on a fixed step with a fixed seed, so the same frame is the same picture on every run);
# then the languages' table: the home menu, a level, the win and lose popups, the shop, Settings and the update
# popup in five languages, as thumbnails; and a handheld PC's 1280 x 800 screen with the pad's glyphs, reduce
# motion, high contrast and 150 % text.
#
#   tools/screenshots.sh [OUT_DIR]     (default docs/screenshots)
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-docs/screenshots}
mkdir -p "$out"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

dotnet build src/Pairlo/Pairlo.csproj -c Release -v quiet -nologo >/dev/null
game=src/Pairlo/bin/Release/net10.0/Pairlo.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# No sound card needed: the game's audio goes to ALSA's null device.
printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$work/alsa.conf"
export ALSA_CONFIG_PATH="/usr/share/alsa/alsa.conf:$work/alsa.conf"

shoot() { # NAME FRAME VIEW...   (SHOT_LANGUAGE=CODE shows it in that language; OPTIONS adds options)
  local name=$1 frame=$2
  shift 2
  local views=()
  for v in "$@"; do views+=(--view "$v"); done
  # shellcheck disable=SC2206
  local options=(${OPTIONS:-})
  local cmd=(dotnet "$game" --data-dir "$work/$name" --language "${SHOT_LANGUAGE:-en}" "${views[@]}" "${options[@]}" --screenshot "$out/$name.png" --screenshot-frame "$frame")
  if [ -n "${DISPLAY:-}" ]; then "${cmd[@]}" >"$work/$name.log" 2>&1
  else xvfb-run -a -s "-screen 0 1280x1024x24" "${cmd[@]}" >"$work/$name.log" 2>&1; fi \
    || { cat "$work/$name.log"; echo "screenshots.sh: $name failed" >&2; exit 1; }
  echo "$out/$name.png"
}

shoot home 60 HomeMenu
shoot play 270 Scene/Play
shoot win 40 Scene/WinCoins
shoot journey 60 Scene/Journey
shoot daily 50 Scene/DailyResult
shoot statistics 60 Scene/Statistics

OPTIONS="--width 1280 --height 800 --pad-glyphs" shoot handheld-pad 270 Scene/Play
OPTIONS="--width 1280 --height 800 --reduce-motion" shoot handheld-reduced-motion 40 Scene/WinCoins
OPTIONS="--width 1280 --height 800 --high-contrast" shoot handheld-high-contrast 270 Scene/Play
OPTIONS="--width 1280 --height 800 --text-size 150" shoot handheld-text-150 270 Scene/Play

# Thumbnails of the moments in five languages, named LANGUAGE-MOMENT.png under languages/.
mkdir -p "$out/languages" "$work/languages"
for language in de ru vi ja zh-Hans; do
  export SHOT_LANGUAGE=$language
  for moment in "home 60 HomeMenu" "level 270 Scene/Play" "win 40 Scene/WinCoins" "lose 150 Scene/Lose" \
                "shop 40 Scene/Shop" "settings 40 HomeMenu Popup/SettingPopup" "update 40 Scene/Update"; do
    set -- $moment
    name=$1
    shoot "languages/$language-$name" "${@:2}" >/dev/null
    convert "$out/languages/$language-$name.png" -resize 180x320 -strip -colors 192 "$out/languages/$language-$name.png"
  done
done
unset SHOT_LANGUAGE
du -ch "$out/languages"/*.png | tail -1
