#!/usr/bin/env bash
# Mutation test of one source folder: Stryker.NET changes the code there one small fault at a time and runs the
# folder's own test project against each; a change no test notices is a behaviour nothing pins.
#   bench/scripts/mutation.sh SCOPE [stryker options...]
#   SCOPE: a folder under src/, e.g. src/Spill.Game/Puzzle, src/Spill.Engine/Storage, or a whole project src/Spill.Sdks
# Prints Stryker's summary (score, and every change that survived, with file and line); the full report goes to
# artifacts/mutation/<scope>/. Slow: minutes per folder, as every change builds into a test run.
set -euo pipefail
cd "$(dirname "$0")/../.."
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
cd "$tests"
set +e
dotnet stryker --project "$project.csproj" --mutate "**/${inner:+$inner/}**/*.cs" --configuration Release \
  --reporter cleartext --reporter html --reporter json --output "$out" --skip-version-check "$@" > "$out/stryker.log" 2>&1
status=$?
set -e
# The summary: the table of files and scores, and the changes that survived (with where they are).
sed -n '/All mutants have been tested/,$p' "$out/stryker.log" | grep -v '^\s*$' || true
grep -E 'Survived|NoCoverage' "$out/stryker.log" | grep -E '^\[' | head -200 || true
grep -E 'The final mutation score is' "$out/stryker.log" || true
[ $status -eq 0 ] || { echo "mutation: Stryker exited $status; the log is $out/stryker.log" >&2; tail -20 "$out/stryker.log" >&2; }
exit $status
