#!/usr/bin/env bash
# Rides levels headless with the autopilot, several rides at a time, and prints one line per ride:
#   level skill seed finished crashed time
# Usage: tools/ride-table.sh "LEVELS" "SKILLS" "SEEDS" [JOBS]
#   e.g. tools/ride-table.sh "$(seq 1 60)" "medium" "$(seq 1 10)" 6
# The app is built once in Release and copied aside, so a rebuild during the rides changes nothing.
set -euo pipefail
levels=$1 skills=$2 seeds=$3 jobs=${4:-6}
root=$(cd "$(dirname "$0")/.." && pwd)
. "$root/tools/app-snapshot.sh"
for l in $levels; do for s in $skills; do for k in $seeds; do echo "$l $s $k"; done; done; done |
  xargs -P "$jobs" -L 1 sh -c 'out=$(dotnet "$0/GhostTrial.dll" ride --level "$1" --skill "$2" --seed "$3" 2>/dev/null | tail -1)
    echo "$1 $2 $3 $(echo "$out" | sed -E "s/.*\"finished\":([a-z]+).*\"crashed\":([a-z]+).*\"time\":([0-9.]+).*/\1 \2 \3/")"' "$snap"
