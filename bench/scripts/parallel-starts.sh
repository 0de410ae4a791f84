#!/usr/bin/env bash
# Starts the game many times at once, each run on a virtual screen of its own, and counts the runs that did not
# draw their first frame: the check that the window opens every time, however busy the machine and however the
# start-up's threads fall.
#   bench/scripts/parallel-starts.sh [-n RUNS] [-j AT_ONCE] PATH/spill
# A run whose virtual screen itself failed to start (xvfb-run picking a display number another run took) is
# counted apart and started again: that is the screen's fault, not the game's.
set -euo pipefail
runs=100 jobs=15
while getopts "n:j:" o; do
  case $o in n) runs=$OPTARG ;; j) jobs=$OPTARG ;; *) exit 2 ;; esac
done
shift $((OPTIND - 1))
[ $# -eq 1 ] || { echo "give PATH/spill" >&2; exit 2; }
program=$1
work=$(mktemp -d /tmp/spill-parallel-XXXXXX)

one() {
  local i=$1 dir="$work/$1" tries=0
  while :; do
    rm -rf "$dir"
    mkdir -p "$dir"
    set +e
    xvfb-run -a -s "-screen 0 1280x1024x24" "$program" --data-dir "$dir/data" --frames 1 --seed "$i" >"$dir/out" 2>&1
    echo $? >"$dir/code"
    set -e
    grep -q 'xvfb-run: error' "$dir/out" || break
    echo screen >>"$work/screen-retries"
    ((++tries < 5)) || break
  done
}
export -f one
export work program

seq "$runs" | xargs -P "$jobs" -I{} bash -c 'one {}'

failed=0
for ((i = 1; i <= runs; i++)); do
  if [ "$(cat "$work/$i/code")" != 0 ] || ! grep -q 'First frame drawn' "$work/$i/data/spill.log" 2>/dev/null; then
    failed=$((failed + 1))
    echo "run $i failed (exit $(cat "$work/$i/code")):" >&2
    tail -5 "$work/$i/out" >&2
  fi
done
retries=$( [ -f "$work/screen-retries" ] && wc -l <"$work/screen-retries" || echo 0)
echo "$runs runs, $jobs at a time: $failed without a first frame ($retries virtual screens started again)"
rm -rf "$work"
[ "$failed" = 0 ]
