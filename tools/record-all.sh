#!/usr/bin/env bash
# Records the opponents of the given levels with `record-opponents`, several levels at a time, into
# content/Vu_Replays. A level whose times break its order is tried again from further seeds.
# Usage: tools/record-all.sh "LEVELS" [JOBS] [FIRST_SEED]
set -euo pipefail
levels=$1 jobs=${2:-6} first=${3:-101}
root=$(cd "$(dirname "$0")/.." && pwd)
. "$root/tools/app-snapshot.sh"
for l in $levels; do echo "$l"; done |
  xargs -P "$jobs" -I{} sh -c 'for seed in $(seq '"$first"' 100 '"$((first + 400))"'); do
      if out=$(dotnet "$0/GhostTrial.dll" record-opponents --level {} --content "$1/content" --seed $seed 2>&1); then
        echo "level {} seed $seed: $(echo "$out" | grep -c "^wrote") files; $(echo "$out" | grep finished | sed -E "s/.*(Level_[0-9]+_[0-9]) \(([a-z]+), seed ([0-9]+)\): finished in ([0-9.]+) s/\1 \2 \3 \4/" | tr "\n" ";")"
        exit 0
      fi
      echo "level {} seed $seed failed: $(echo "$out" | tail -1)" >&2
    done; echo "level {}: NOT RECORDED"' "$snap" "$root"
