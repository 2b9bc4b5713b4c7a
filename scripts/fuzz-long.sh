#!/usr/bin/env bash
# Runs the parser fuzz tests long: INPUTS inputs per parser (default 1,000,000), then prints a line per
# parser (inputs, seconds). A failure prints the smallest input found and the seed that reproduces it.
# Optimised, but with the development tools in (the tests drive the cheat panel, which a store build leaves out).
#   scripts/fuzz-long.sh [INPUTS] [PARSER]    e.g. scripts/fuzz-long.sh 2000000 "reward text"
set -uo pipefail
cd "$(dirname "$0")/.."
inputs="${1:-1000000}"
filter="FullyQualifiedName~ParserFuzzTests"
[ -n "${2:-}" ] && filter="$filter&DisplayName~$2"
report="$(mktemp)"
PAIRLO_FUZZ_INPUTS="$inputs" PAIRLO_FUZZ_REPORT="$report" \
  dotnet test tests/Pairlo.Tests/Pairlo.Tests.csproj -c Release -p:PairloDevelopment=true --filter "$filter" --logger "console;verbosity=normal"
status=$?
echo
printf '%-18s %12s %9s\n' parser inputs seconds
while IFS=$'\t' read -r name n secs; do printf '%-18s %12s %9s\n' "$name" "$n" "$secs"; done < "$report"
rm -f "$report"
exit $status
