#!/usr/bin/env bash
# Runs the whole test suite. The window smoke test needs an X display: without one the suite runs
# under Xvfb (installed here when missing and we may install packages).
set -uo pipefail
cd "$(dirname "$0")"

if [ -z "${DISPLAY:-}" ] && ! command -v xvfb-run >/dev/null 2>&1; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing Xvfb for the window smoke test..."
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth libgl1 libgl1-mesa-dri xdotool) >/dev/null 2>&1 \
      || echo "warning: could not install Xvfb; the window smoke test will fail"
  fi
fi

results="$(pwd)/TestResults"
rm -rf "$results"
cmd=(dotnet test tests/Pairlo.Tests/Pairlo.Tests.csproj --logger "trx;LogFileName=results.trx" --results-directory "$results" "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  xvfb-run -a -s "-screen 0 1280x1024x24" "${cmd[@]}"
else
  "${cmd[@]}"
fi
status=$?

trx="$results/results.trx"
if [ -f "$trx" ]; then
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  passed=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")
  failed=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")
  echo "tests: ${passed:-0} passed, ${failed:-0} failed"
else
  echo "tests: 0 passed, 0 failed"
  [ $status -eq 0 ] && status=1
fi
exit $status
