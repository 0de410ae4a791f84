#!/usr/bin/env bash
# Resident memory (VmRSS) of each build given, all running at once under their own virtual screens, sampled every
# few seconds for a while: whether memory settles or keeps growing.
#   bench/scripts/memory-over-time.sh [-m MINUTES] [-e SECONDS] [-a PROFILE] NAME=PATH/spill [NAME=PATH ...]
# Where a build grows, run it with SPILL_MEMORY_LOG=SECONDS in the environment: its log (spill.log in the data folder)
# then tells the managed heap, the bytes allocated and the collections beside the resident memory.
set -euo pipefail
minutes=10 every=10 profile=flaky
while getopts "m:e:a:" o; do
  case $o in m) minutes=$OPTARG ;; e) every=$OPTARG ;; a) profile=$OPTARG ;; *) exit 2 ;; esac
done
shift $((OPTIND - 1))
declare -A pids runners dirs minute last
for spec in "$@"; do
  name=${spec%%=*} program=${spec#*=}
  data=$(mktemp -d /tmp/spill-mem-XXXXXX)
  dirs[$name]=$data
  xvfb-run -a -s "-screen 0 1280x1024x24" "$program" --data-dir "$data" --seed 1 --ads-sim "$profile" >"$data/out.log" 2>&1 &
  runners[$name]=$!
done
sleep 3
for spec in "$@"; do
  name=${spec%%=*}
  pids[$name]=$(pgrep -f -- "--data-dir ${dirs[$name]}" | while read -r p; do comm=$(cat /proc/$p/comm 2>/dev/null); [ "$comm" = spill ] || [ "$comm" = dotnet ] && echo "$p"; done | head -1)
done
end=$(($(date +%s) + minutes * 60))
printf "%8s" "seconds"; for spec in "$@"; do printf " %12s" "${spec%%=*} MB"; done; echo
start=$(date +%s)
while [ "$(date +%s)" -lt "$end" ]; do
  elapsed=$(($(date +%s) - start))
  printf "%8d" "$elapsed"
  for spec in "$@"; do
    name=${spec%%=*}
    kb=$(awk '/VmRSS/ { print $2 }' "/proc/${pids[$name]}/status" 2>/dev/null || echo 0)
    [ "$elapsed" -lt 60 ] || [ -n "${minute[$name]:-}" ] || minute[$name]=$kb
    last[$name]=$kb
    printf " %12.1f" "$(echo "$kb / 1024" | bc -l)"
  done
  echo
  sleep "$every"
done
# The figure to compare: growth from the first sample past the first minute to the last.
for spec in "$@"; do
  name=${spec%%=*}
  [ -n "${minute[$name]:-}" ] || continue
  awk -v n="$name" -v a="${minute[$name]}" -v b="${last[$name]}" 'BEGIN { printf "%s: %.1f MB after the first minute, %.1f MB at the end (%+.1f MB)\n", n, a / 1024, b / 1024, (b - a) / 1024 }'
done
for spec in "$@"; do
  name=${spec%%=*}
  kill "${pids[$name]}" 2>/dev/null || true
  wait "${runners[$name]}" 2>/dev/null || true
  rm -rf "${dirs[$name]}"
done
