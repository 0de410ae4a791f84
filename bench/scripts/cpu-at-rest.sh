#!/usr/bin/env bash
# Whole-process CPU of the game resting on a level: no input, nothing moving. Starts each build given under a
# virtual screen, lets it settle, then reads the process's user+system time from /proc over a window of seconds.
# Builds are taken in turn, round after round, because the machine drifts.
#   bench/scripts/cpu-at-rest.sh [-r ROUNDS] [-s SETTLE_S] [-w WINDOW_S] [-z WxH] NAME=PATH/spill.dll [NAME=PATH ...]
set -euo pipefail
source "$(dirname "$0")/spread.sh"
rounds=3 settle=6 window=10 size=1280x720
while getopts "r:s:w:z:" o; do
  case $o in r) rounds=$OPTARG ;; s) settle=$OPTARG ;; w) window=$OPTARG ;; z) size=$OPTARG ;; *) exit 2 ;; esac
done
shift $((OPTIND - 1))
[ $# -gt 0 ] || { echo "give NAME=PATH/spill.dll for each build" >&2; exit 2; }
tick=$(getconf CLK_TCK)

cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }

declare -A results
for ((r = 1; r <= rounds; r++)); do
  for spec in "$@"; do
    name=${spec%%=*} dll=${spec#*=}
    data=$(mktemp -d /tmp/spill-rest-XXXXXX)
    xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$dll" --data-dir "$data" --size "$size" --seed 1 >"$data/out.log" 2>&1 &
    runner=$!
    pid=""
    for _ in $(seq 50); do
      pid=$(pgrep -f -- "--data-dir $data" | while read -r p; do [ "$(cat /proc/$p/comm 2>/dev/null)" = dotnet ] && echo "$p"; done | head -1 || true)
      [ -n "$pid" ] && break
      sleep 0.1
    done
    [ -n "$pid" ] || { echo "$name: the game did not start" >&2; cat "$data/out.log" >&2; exit 1; }
    sleep "$settle"
    t0=$(cpu_ticks "$pid"); s0=$(date +%s.%N)
    sleep "$window"
    t1=$(cpu_ticks "$pid"); s1=$(date +%s.%N)
    kill "$pid" 2>/dev/null || true
    wait "$runner" 2>/dev/null || true
    pct=$(awk -v a="$t0" -v b="$t1" -v s="$s0" -v e="$s1" -v hz="$tick" 'BEGIN { printf "%.1f", 100 * (b - a) / hz / (e - s) }')
    echo "round $r $name: $pct % of one core"
    results[$name]+="$pct "
    rm -rf "$data"
  done
done
for spec in "$@"; do
  name=${spec%%=*}
  echo "$name: $(spread ${results[$name]}) % of one core ($(runs ${results[$name]}) runs)"
done
