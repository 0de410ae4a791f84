#!/usr/bin/env bash
# Builds ./bare from bare.c against the libraylib.so that the Raylib-cs package ships (restored by a build of
# Spill.Desktop), so both sides run the very same raylib.
set -euo pipefail
cd "$(dirname "$0")"
version=$(grep -o 'Include="Raylib-cs" Version="[^"]*"' ../../Directory.Packages.props | grep -o '[0-9][0-9.]*')
lib=${NUGET_PACKAGES:-$HOME/.nuget/packages}/raylib-cs/$version/runtimes/linux-x64/native
[ -f "$lib/libraylib.so" ] || { echo "no $lib/libraylib.so: restore Spill.Desktop first (dotnet build)" >&2; exit 1; }
# The library names itself libraylib.so.550 inside, a name the package does not ship: a link beside the program
# gives it that name.
soname=$(objdump -p "$lib/libraylib.so" | awk '/SONAME/ { print $2 }')
mkdir -p lib
ln -sf "$lib/libraylib.so" "lib/${soname:-libraylib.so}"
# The filter pass the game smoothed its scene with before it drew its edges itself, for the fxaa mode.
cp fxaa.fs lib/edge.fs
cc -O2 -o bare bare.c -L"$lib" -l:libraylib.so -Wl,-rpath,"$(pwd)/lib" -lm
echo "built $(pwd)/bare against $lib/libraylib.so"
