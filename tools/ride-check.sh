#!/bin/bash
# Rides the determinism table headless and prints one line per ride: the JSON result and a hash of the trace.
# Two runs of this script on builds that should behave the same must print identical output:
#   tools/ride-check.sh BUILD_DIR > before.txt; ...; tools/ride-check.sh BUILD_DIR > after.txt; diff before.txt after.txt
# BUILD_DIR is a Release output folder of src/App (default: a fresh copy under artifacts/ride-check).
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
app=${1:-}
if [ -z "$app" ]; then
  app="$root/artifacts/ride-check"
  dotnet build -c Release "$root/src/App" -o "$app" >/dev/null
fi
levels=${LEVELS:-"1 7 13 25 37 49 60"}
skills=${SKILLS:-"slow medium fast stunt novice"}
seeds=${SEEDS:-"1 2 3"}
jobs=${JOBS:-6}
ride() {
  local app=$1 l=$2 s=$3 k=$4 err out
  err=$(mktemp)
  out=$(dotnet "$app/GhostTrial.dll" ride --level "$l" --skill "$s" --seed "$k" --trace 2>"$err")
  echo "$l $s $k $out $(sha256sum <"$err" | cut -c1-16)"
  rm -f "$err"
}
export -f ride
for l in $levels; do for s in $skills; do for k in $seeds; do echo "$app $l $s $k"; done; done; done \
  | xargs -P "$jobs" -n 4 bash -c 'ride "$@"' _ | sort -k1,1n -k2,2 -k3,3n
