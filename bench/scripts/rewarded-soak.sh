#!/usr/bin/env bash
# The rewarded-advert soak: the real program on a virtual screen, in the ads test scene, with a simulated advert
# profile (flaky by default). A scripted viewer presses "Show rewarded" over and over, watches each video to its end
# and closes it, for MINUTES minutes. Reported per minute: presses and rewarded adverts seen on screen; then the
# rewards paid and the requests that found nothing (from the log), the exceptions in the log, and the resident
# memory after the first minute and at the end.
#   bench/scripts/rewarded-soak.sh [-m MINUTES] [-a PROFILE] [-o DIR] [PATH/spill]
# Without a program it builds and runs src/Spill.Desktop (Release). The log and the per-cycle record stay in DIR
# (default: a new folder under /tmp), named at the end.
set -euo pipefail
minutes=30 profile=flaky out=""
while getopts "m:a:o:" o; do
  case $o in m) minutes=$OPTARG ;; a) profile=$OPTARG ;; o) out=$OPTARG ;; *) exit 2 ;; esac
done
shift $((OPTIND - 1))
root=$(cd "$(dirname "$0")/../.." && pwd)
program=${1:-}
if [ -z "$program" ]; then
  dotnet build "$root/src/Spill.Desktop" -c Release -nologo -clp:ErrorsOnly >/dev/null
  program=$(ls "$root"/src/Spill.Desktop/bin/Release/net*/spill | head -1)
fi
[ -x "$program" ] || { echo "soak: no program at $program" >&2; exit 2; }
for tool in Xvfb xdotool import; do command -v $tool >/dev/null || { echo "soak: $tool is missing" >&2; exit 2; }; done
out=${out:-$(mktemp -d /tmp/spill-soak-XXXXXX)}
mkdir -p "$out/data"

# A display of our own, so that the viewer's clicks reach this window and no other.
display=""
for n in $(seq 91 140); do
  [ -e "/tmp/.X$n-lock" ] && continue
  Xvfb ":$n" -screen 0 540x960x24 -nolisten tcp >"$out/xvfb.log" 2>&1 &
  xvfb=$!
  sleep 1
  if kill -0 $xvfb 2>/dev/null; then display=":$n"; break; fi
done
[ -n "$display" ] || { echo "soak: no free display" >&2; exit 1; }
export DISPLAY=$display
"$program" --data-dir "$out/data" --seed 1 --ads-sim "$profile" --scene 2 --size 540x960 >"$out/program.log" 2>&1 &
game=$!
cleanup() { kill $game 2>/dev/null || true; wait $game 2>/dev/null || true; kill $xvfb 2>/dev/null || true; }
trap cleanup EXIT

# Places on the 540x960 window (the canvas at half scale): the panel's "Show rewarded" button, the advert's X, and
# a point of the advert's backdrop (#1A237E for a rewarded video) that the panel never has.
show_at="395 240" close_at="482 67" probe="+270+930"
sleep 14 # the panel waits for the networks before its buttons work
start=$(date +%s) end=$((start + minutes * 60)) cycle=0
echo "second request shown" >"$out/cycles.txt"
rss() { awk '/VmRSS/ { print $2 }' /proc/$game/status 2>/dev/null || echo 0; }
first_minute_kb=""
while [ "$(date +%s)" -lt "$end" ] && kill -0 $game 2>/dev/null; do
  now=$(($(date +%s) - start))
  xdotool mousemove $show_at click 1
  sleep 1.2
  colour=$(import -window root -depth 8 -crop "1x1$probe" txt:- 2>/dev/null | grep -o '#[0-9A-F]\{6\}' | head -1 || true)
  shown=0; [ "$colour" = "#1A237E" ] && shown=1
  echo "$now 1 $shown" >>"$out/cycles.txt"
  if [ $shown = 1 ]; then sleep 5.3; xdotool mousemove $close_at click 1; sleep 1; else sleep 1; fi
  # A full-screen advert that is still up (an interstitial cannot come, but be safe) is closed before the next press.
  xdotool mousemove $close_at click 1 >/dev/null 2>&1 || true
  sleep 0.5
  [ -n "$first_minute_kb" ] || [ "$now" -lt 60 ] || first_minute_kb=$(rss)
  cycle=$((cycle + 1))
done
end_kb=$(rss)
alive=yes; kill -0 $game 2>/dev/null || alive=no
log="$out/data/spill.log"

echo "soak: $minutes min, profile $profile, $cycle presses of Show rewarded; program still running: $alive"
awk -v start="$start" 'NR > 1 { m = int($1 / 60); req[m]++; shown[m] += $3; if (m > last) last = m }
  END { printf "%6s %8s %6s\n", "minute", "requests", "shown"; for (i = 0; i <= last; i++) printf "%6d %8d %6d\n", i + 1, req[i], shown[i] }' "$out/cycles.txt" | tee "$out/minutes.txt"
awk 'NR > 1 { m = int($1 / 60); s[m] += $3; if (m > last) last = m } END { bad = 0; for (i = 1; i <= last; i++) if (s[i] == 0) bad++; printf "minutes after the first with no rewarded advert shown: %d of %d\n", bad, last }' "$out/cycles.txt"
echo "rewards paid (log): $(grep -c 'PellUnity Test2 reward paid' "$log" || true)"
echo "nothing ready (log): $(grep -c 'rewardWorkers.Count<=0' "$log" || true)"
echo "exceptions (log): $(grep -ciE 'exception' "$log" || true)"
awk -v a="${first_minute_kb:-0}" -v b="$end_kb" 'BEGIN { printf "resident memory: %.1f MB after the first minute, %.1f MB at the end (%+.1f MB)\n", a / 1024, b / 1024, (b - a) / 1024 }'
echo "soak: record in $out"
