#!/usr/bin/env bash
# Mutation test of one source folder: Stryker.NET changes the code there one small fault at a time and runs the
# folder's own test project against each; a change no test notices is a behaviour nothing pins.
#   bench/scripts/mutation.sh SCOPE [stryker options...]
#   SCOPE: a folder under src/, e.g. src/Spill.Game/Puzzle, src/Spill.Engine/Storage, or a whole project src/Spill.Sdks
# Prints per file of SCOPE the changes killed, survived, not run by any test, timed out and not compiled, then every
# change no test noticed, with its line (mutation-summary.cs); the full report (HTML, JSON) and Stryker's log go to
# artifacts/mutation/<scope>/. The project's own test project runs (tests/<project>.Tests); to run others too,
# name every one after SCOPE: -tp Spill.Engine.Tests.csproj -tp ../Spill.Game.Tests/Spill.Game.Tests.csproj (paths
# from the own test folder). Slow: minutes per
# folder, tens of minutes for src/Spill.Game/Puzzle, as every change is a run of the tests that reach it.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
cd "$here/../.."
usage="usage: bench/scripts/mutation.sh SCOPE [stryker options] (SCOPE a folder under src/, e.g. src/Spill.Game/Puzzle)"
scope=${1:?$usage}
shift
scope=${scope%/}
case "$scope" in src/*/*|src/*) ;; *) echo "mutation: SCOPE must be a folder under src/: $scope" >&2; exit 2 ;; esac
[ -d "$scope" ] || { echo "mutation: no folder $scope" >&2; exit 2; }
project=$(echo "$scope" | cut -d/ -f2)
inner=${scope#src/"$project"}
inner=${inner#/}
[ -f "src/$project/$project.csproj" ] || { echo "mutation: no project src/$project/$project.csproj" >&2; exit 2; }
tests="tests/$project.Tests"
[ -f "$tests/$project.Tests.csproj" ] || { echo "mutation: $project has no test project ($tests)" >&2; exit 2; }
out="$PWD/artifacts/mutation/$(echo "$scope" | tr / -)"
rm -rf "$out"
mkdir -p "$out"

# Stryker.NET is a local tool of this repository (.config/dotnet-tools.json).
dotnet tool restore >/dev/null
echo "mutation: $scope, tested by $tests; report in $out"
set +e
(cd "$tests" && dotnet stryker --project "$project.csproj" --mutate "**/${inner:+$inner/}**/*.cs" --configuration Release \
  --reporter html --reporter json --reporter progress --output "$out" --skip-version-check "$@") > "$out/stryker.log" 2>&1
status=$?
set -e
grep -E 'The final mutation score is' "$out/stryker.log" || true
report="$out/reports/mutation-report.json"
[ -f "$report" ] && dotnet run --file "$here/mutation-summary.cs" -- "$report" "$scope"
[ $status -eq 0 ] || { echo "mutation: Stryker exited $status; the log is $out/stryker.log" >&2; tail -20 "$out/stryker.log" >&2; }
exit $status
