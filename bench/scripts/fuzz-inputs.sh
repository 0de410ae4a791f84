#!/usr/bin/env bash
# Fuzzes what the game reads from outside: level files, prefs.json, the advert configuration and the command line.
#   bench/scripts/fuzz-inputs.sh [-n CASES] [-s SEED] [-o levels|prefs|ads|cli]
# N seeded cases per family (default 2,000, seed 1); prints a table of crashes, hangs over 5 s and originals lost,
# and exits 1 when any is not 0. Each failing case is named on stderr, so a seed and a case number reproduce it.
set -euo pipefail
cases=2000
seed=1
only=""
while getopts "n:s:o:" opt; do
  case $opt in
    n) cases=$OPTARG ;;
    s) seed=$OPTARG ;;
    o) only="--only $OPTARG" ;;
    *) echo "usage: $0 [-n CASES] [-s SEED]" >&2; exit 2 ;;
  esac
done
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
dotnet build "$repo/src/Spill.Desktop" -c Release -nologo -clp:ErrorsOnly >/dev/null
# shellcheck disable=SC2086
exec dotnet run "$here/fuzz-inputs.cs" -c Release -- --cases "$cases" --seed "$seed" --repo "$repo" $only \
  --program "$repo/src/Spill.Desktop/bin/Release/net10.0/spill.dll"
