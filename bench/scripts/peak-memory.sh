#!/usr/bin/env bash
# Peak memory (VmHWM) of `spill --frames 300 --seed 1` on level 1 from an empty data folder, each build given in
# turn, round after round, under a virtual screen: the game's last log line before it closes gives the figure.
#   bench/scripts/peak-memory.sh [-r ROUNDS] [-f FRAMES] NAME=PATH/spill [NAME=PATH ...]
# PATH is the program the build made (bin/Release/net10.0/spill) or a Native AOT publish.
set -euo pipefail
source "$(dirname "$0")/spread.sh"
rounds=5 frames=300
while getopts "r:f:" o; do
  case $o in r) rounds=$OPTARG ;; f) frames=$OPTARG ;; *) exit 2 ;; esac
done
shift $((OPTIND - 1))
[ $# -gt 0 ] || { echo "give NAME=PATH/spill for each build" >&2; exit 2; }

declare -A results
for ((r = 1; r <= rounds; r++)); do
  for spec in "$@"; do
    name=${spec%%=*} program=${spec#*=}
    data=$(mktemp -d /tmp/spill-peak-XXXXXX)
    out=$(xvfb-run -a -s "-screen 0 1280x1024x24" "$program" --data-dir "$data" --frames "$frames" --seed 1 2>&1 || true)
    mb=$( { echo "$out"; cat "$data/spill.log" 2>/dev/null; } | grep -o 'peak memory (VmHWM) [0-9.]* MB' | tail -1 | grep -o '[0-9.]*' || true)
    rm -rf "$data"
    [ -n "$mb" ] || { echo "$name: no peak memory line" >&2; echo "$out" | tail -5 >&2; exit 1; }
    echo "round $r $name: $mb MB"
    results[$name]+="$mb "
  done
done
for spec in "$@"; do
  name=${spec%%=*}
  echo "$name: $(spread ${results[$name]}) MB ($(runs ${results[$name]}) runs)"
done
