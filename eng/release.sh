#!/usr/bin/env bash
# Release archives a player downloads and runs, one per runtime:
#   eng/release.sh [RID ...]     (default: linux-x64 win-x64; osx-x64 and osx-arm64 when named)
# writes artifacts/release/spill-VERSION-RID.tar.gz (.zip for Windows). VERSION is the project's <Version>, the
# same one `spill --version` prints. Each archive holds one folder, spill-VERSION-RID, with the program, raylib's
# library, the game's content and the text faces it draws with (with their licences): it needs no .NET installed.
set -euo pipefail
cd "$(dirname "$0")/.."

project=src/Spill.Desktop
out=artifacts/release
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|win-x86|osx-x64|osx-arm64) ;;
    *) echo "release: no archive for $rid: raylib ships its library for linux-x64, win-x64, win-x86, osx-x64 and osx-arm64" >&2; exit 2 ;;
  esac
done

version=$(dotnet msbuild "$project" -getProperty:Version -p:SpillReadyToRun=false)
[ -n "$version" ] || { echo "release: cannot read the version of $project" >&2; exit 1; }

# The faces the game draws with, from Debian's packages, and their licences: DejaVu Sans for Latin, Greek and
# Cyrillic text, WenQuanYi Micro Hei for Chinese.
fonts=(/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf
       /usr/share/fonts/truetype/wqy/wqy-microhei.ttc)
licences=(/usr/share/doc/fonts-dejavu-core/copyright:LICENSE-DejaVu.txt /usr/share/doc/fonts-wqy-microhei/copyright:LICENSE-WenQuanYi.txt)
for f in "${fonts[@]}" "${licences[@]%%:*}"; do
  [ -f "$f" ] || { echo "release: $f is missing (apt-get install fonts-dejavu-core fonts-wqy-microhei)" >&2; exit 1; }
done

add_fonts() {
  mkdir -p "$1/Fonts"
  cp "${fonts[@]}" "$1/Fonts/"
  for l in "${licences[@]}"; do cp "${l%%:*}" "$1/Fonts/${l##*:}"; done
}

publish() { # RID DIR EXTRA...
  local rid=$1 dir=$2; shift 2
  dotnet publish "$project" -c Release -r "$rid" --self-contained -o "$dir" -p:DebugType=none -p:DebugSymbols=false -p:SatelliteResourceLanguages=en "$@" >"$out/publish-$rid.log" 2>&1 \
    || { tail -30 "$out/publish-$rid.log" >&2; echo "release: publishing $rid failed (log: $out/publish-$rid.log)" >&2; exit 1; }
  # Symbols the player does not need (and, above, no translations of the libraries' messages: the game speaks English).
  find "$dir" \( -name '*.pdb' -o -name '*.dbg' \) -delete
}

mkdir -p "$out"
for rid in "${rids[@]}"; do
  name="spill-$version-$rid"
  stage="$out/stage/$name"
  rm -rf "$stage"
  mkdir -p "$stage"
  case "$rid" in
    linux-*)
      # Native AOT: one executable beside raylib's shared library.
      publish "$rid" "$stage" -p:PublishAot=true
      add_fonts "$stage"
      archive="$out/$name.tar.gz"
      tar -C "$out/stage" -czf "$archive" "$name"
      ;;
    win-*)
      # Self-contained, trimmed, the managed program in one file; raylib.dll beside it, not unpacked to a temporary folder.
      publish "$rid" "$stage" -p:PublishSingleFile=true -p:PublishTrimmed=true
      add_fonts "$stage"
      archive="$out/$name.zip"
      rm -f "$archive"
      if command -v zip >/dev/null 2>&1; then (cd "$out/stage" && zip -qr "../${archive##*/}" "$name")
      else (cd "$out/stage" && python3 -m zipfile -c "../${archive##*/}" "$name"); fi
      ;;
    osx-*)
      # An unsigned application bundle: Spill.app/Contents/{Info.plist,MacOS/spill,...}.
      app="$stage/Spill.app/Contents"
      mkdir -p "$app/MacOS"
      publish "$rid" "$app/MacOS" -p:PublishTrimmed=true
      add_fonts "$app/MacOS"
      sed "s/@VERSION@/$version/g" eng/Info.plist > "$app/Info.plist"
      archive="$out/$name.tar.gz"
      tar -C "$out/stage" -czf "$archive" "$name"
      ;;
  esac
  echo "$archive"
done
