#!/usr/bin/env bash
# Time from process start to the first frame drawn ("First frame drawn N ms after start" in the log) of
# `spill --frames 1`, each build given in turn, round after round, under a virtual screen.
#   bench/scripts/first-frame.sh [-r ROUNDS] [-k] [-b NAME] NAME=PATH/spill [NAME=PATH ...]
# PATH is the program a build made (src/Spill.Desktop/bin/Debug/net10.0/spill is the one `dotnet run` starts;
# bin/Release/... with -c Release), a Native AOT publish, or bench/BareRaylib/bare. Copy a build elsewhere before
# rebuilding to compare it with the next. With -k every run reuses one data folder per build (a later start);
# without, each run starts from an empty one (a first start). With -b, each build's median is also given as a
# multiple of build NAME's (-b bare: the game against the C program).
set -euo pipefail
source "$(dirname "$0")/spread.sh"
rounds=7 keep=0 base=""
while getopts "r:kb:" o; do
  case $o in r) rounds=$OPTARG ;; k) keep=1 ;; b) base=$OPTARG ;; *) exit 2 ;; esac
done
shift $((OPTIND - 1))
[ $# -gt 0 ] || { echo "give NAME=PATH/spill for each build" >&2; exit 2; }

declare -A results dirs
for spec in "$@"; do dirs[${spec%%=*}]=$(mktemp -d /tmp/spill-first-XXXXXX); done
for ((r = 1; r <= rounds; r++)); do
  for spec in "$@"; do
    name=${spec%%=*} program=${spec#*=}
    data=${dirs[$name]}
    [ "$keep" = 1 ] || { rm -rf "$data"; mkdir -p "$data"; }
    out=$(xvfb-run -a -s "-screen 0 1280x1024x24" "$program" --data-dir "$data" --frames 1 --seed 1 2>&1 || true)
    # Older builds print the log; newer ones keep it in the data folder's spill.log.
    ms=$( { echo "$out"; tail -n 50 "$data/spill.log" 2>/dev/null; } | grep -o 'First frame drawn [0-9]* ms' | tail -1 | grep -o '[0-9]*' || true)
    [ -n "$ms" ] || { echo "$name: no first frame" >&2; echo "$out" | tail -5 >&2; exit 1; }
    echo "round $r $name: $ms ms"
    results[$name]+="$ms "
  done
done
for spec in "$@"; do
  name=${spec%%=*}
  line="$name: $(spread ${results[$name]}) ms ($(runs ${results[$name]}) runs)"
  if [ -n "$base" ] && [ "$name" != "$base" ] && [ -n "${results[$base]:-}" ]; then
    line+=", median $(awk -v a="$(median ${results[$name]})" -v b="$(median ${results[$base]})" 'BEGIN { printf "%.2f", a / b }')x $base's"
  fi
  echo "$line"
  rm -rf "${dirs[$name]}"
done
