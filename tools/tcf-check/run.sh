#!/usr/bin/env bash
# Runs the game headless twice where consent is asked, once accepting and once refusing, and decodes the
# consent strings each run wrote with the IAB's own library (npm @iabtcf/core). Needs node and npm.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$here/../.."
cd "$here"
[ -d node_modules/@iabtcf/core ] || npm ci --no-audit --no-fund --loglevel=error
dotnet build "$root/src/Pairlo" -nologo -v q >/dev/null
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
args=()
for answer in accept deny; do
  dotnet run --no-build --project "$root/src/Pairlo" -- --headless --data-dir "$work/$answer" --consent-required \
    --consent-answer "$answer" --frames 600 >"$work/$answer.log" 2>&1
  args+=("$work/$answer/settings.json" "$answer")
done
node check.mjs "${args[@]}"
