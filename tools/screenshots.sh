#!/usr/bin/env bash
# Redraws the game's pictures kept in the repository, README's and the reference images, with the game's own
# --screenshot option, so they follow the game's look. What is drawn, at which frame and size, is listed in
# tools/screenshots.list (views run on a fixed step with a fixed seed, so the same frame is the same picture
# on every run); the reference-image test draws the same list and compares.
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

shoot() { # FILE FRAME SIZE VIEW...
  local file=$1 frame=$2 size=$3
  shift 3
  local views=() name
  for v in "$@"; do views+=(--view "$v"); done
  name=$(basename "$file" .png)
  mkdir -p "$(dirname "$out/$file")"
  local cmd=(dotnet "$game" --data-dir "$work/$name" "${views[@]}" --width "${size%x*}" --height "${size#*x}"
    --screenshot "$out/$file" --screenshot-frame "$frame" --screenshot-size "$size")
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
