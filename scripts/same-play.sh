#!/usr/bin/env bash
# Plays one fixed game with a build of COMMIT and prints a hash of every file the play wrote: the save and its
# backup, the analytics file, the publisher SDK's store (its warehouse records), the store's purchases, the
# settings, and the level data (the level sheet generate-content makes, the records import-content stores).
# Given two commits it plays both and compares; exit code 1 when any file differs.
#   scripts/same-play.sh COMMIT [COMMIT2]     e.g. scripts/same-play.sh 86e43bb main
# Environment: SAME_PLAY_LEVELS (demo levels, default 10), SAME_PLAY_KEEP=1 keeps the temporary folder,
# SAME_PLAY_NO_GENERATE=1 skips generate-content (about 2 minutes of every core).
#
# What makes the play the same: the headless host's fixed steps, the demonstration player, --ad-seed, a wall
# clock frozen at one instant by libfaketime (the headless clock starts from it; monotonic time runs on; the
# instant is where builds before the headless clock followed the wall clock started it), and a
# startup hook that seeds the engine's random source. What still differs between two runs of one build is
# masked by normalise.py, named there: the store's random transaction ids, and the SDK's queued records'
# creation times, levels and order. The synthesised-sound cache is left out (its names carry the build's hash).
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
[ $# -ge 1 ] || { sed -n '2,7p' "$0"; exit 2; }

if ! command -v faketime >/dev/null 2>&1; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq faketime) >/dev/null 2>&1
  fi
  command -v faketime >/dev/null 2>&1 || { echo "same-play needs faketime (apt-get install faketime)" >&2; exit 2; }
fi

work="$(mktemp -d)"
cleanup() {
  for wt in "$work"/tree-*; do [ -d "$wt" ] && git -C "$repo" worktree remove --force "$wt" >/dev/null 2>&1; done
  if [ "${SAME_PLAY_KEEP:-0}" = 1 ]; then echo "kept $work" >&2; else rm -rf "$work"; fi
}
trap cleanup EXIT

dotnet build "$repo/scripts/same-play/SamePlayHook.csproj" -c Release -o "$work/hook" -v q -nologo >/dev/null

# play COMMIT NAME: builds COMMIT in a worktree, plays, writes $work/NAME.sha
play() {
  local commit="$1" name="$2" tree="$work/tree-$2" data="$work/data-$2"
  git -C "$repo" worktree add --detach "$tree" "$commit" >/dev/null 2>&1
  echo "$name: building $(git -C "$tree" log -1 --format='%h %s' | cut -c1-70)" >&2
  dotnet build "$tree/src/Pairlo" -v q -nologo >/dev/null
  local game="$tree/src/Pairlo/bin/Debug/net10.0/Pairlo.dll"
  mkdir -p "$data/game" "$data/levels"
  run() {
    (cd "$tree" && SAME_PLAY_SEED=20260417 DOTNET_STARTUP_HOOKS="$work/hook/SamePlayHook.dll" \
      FAKETIME_DONT_FAKE_MONOTONIC=1 faketime -f '2026-06-01 09:00:00' dotnet "$game" "$@")
  }
  echo "$name: playing" >&2
  run --headless --demo "${SAME_PLAY_LEVELS:-10}" --ad-seed 7 --data-dir "$data/game" >"$work/$name-demo.log" 2>&1 \
    || { echo "$name: the demo failed, see $work/$name-demo.log" >&2; SAME_PLAY_KEEP=1; return 1; }
  rm -rf "$data/game/cache"
  cp -r "$tree/src/Pairlo/content" "$data/levels/content"
  run import-content --content "$data/levels/content" >"$work/$name-import.log" 2>&1
  if [ "${SAME_PLAY_NO_GENERATE:-0}" != 1 ]; then
    echo "$name: generating the level sheet" >&2
    run generate-content --seed 20260417 --out "$data/levels/generated-levels.tsv" >"$work/$name-generate.log" 2>&1
  fi
  rm -rf "$data/levels/content/fonts"
  { python3 "$repo/scripts/same-play/normalise.py" --show "$work/shown-$name/game" "$data/game" | sed 's|  |  game/|'
    python3 "$repo/scripts/same-play/normalise.py" --show "$work/shown-$name/levels" "$data/levels" | sed 's|  |  levels/|'
  } >"$work/$name.sha"
}

play "$1" a
if [ $# -lt 2 ]; then cat "$work/a.sha"; exit 0; fi
play "$2" b
if diff "$work/a.sha" "$work/b.sha" >/dev/null; then
  echo "same: every file ($(wc -l <"$work/a.sha") of them) is the same for $1 and $2"
else
  echo "different files ($1 < , $2 >):"
  diff "$work/a.sha" "$work/b.sha" | grep '^[<>]' || true
  echo "the normalised texts are in $work/shown-a and $work/shown-b"
  SAME_PLAY_KEEP=1
  exit 1
fi
