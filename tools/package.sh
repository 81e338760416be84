#!/usr/bin/env bash
# Builds what a player downloads: a self-contained build for each platform, packed as
# out/ascent-VERSION-RID.tar.gz (Linux, macOS) or .zip (Windows). The build for this machine's own platform is
# native code compiled ahead, its debugger symbols set apart as out/ascent-VERSION-RID.dbg; the others are single
# files. The version is the project's own (<Version> in Directory.Build.props). Arguments pick the platforms; the
# default is all three.
#   bash tools/package.sh                 # linux-x64 win-x64 osx-arm64
#   bash tools/package.sh linux-x64
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
version=$(dotnet msbuild src/Desktop -getProperty:Version)
out=out
mkdir -p "$out"
# The icon is drawn from code, once for every platform.
rm -rf "$out/icons"
dotnet run tools/draw-icon.cs -- "$out/icons" >/dev/null

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-*|osx-*|win-*) ;;
    *) echo "package: unknown platform '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
  esac
  name="ascent-$version-$rid"
  stage="$out/stage/$name"
  rm -rf "$out/publish/$rid" "$stage" "$out/$name.dbg"
  symbols="src/Desktop/bin/Release/net10.0/$rid/native/ascent.dbg"
  rm -f "$symbols"
  dotnet publish src/Desktop -c Release -r "$rid" -o "$out/publish/$rid" -nologo -v q
  # Not for players: what turns the addresses of a logged stack trace back into source lines.
  if [ -f "$symbols" ]; then cp "$symbols" "$out/$name.dbg"; fi
  mkdir -p "$stage"

  case "$rid" in
    osx-*)
      # A bundle Finder can open; the program finds its data beside itself in Contents/MacOS.
      app="$stage/Ascent.app/Contents"
      mkdir -p "$app/MacOS"
      cp -R "$out/publish/$rid/." "$app/MacOS/"
      mkdir -p "$app/Resources"
      cp "$out/icons/ascent.icns" "$app/Resources/ascent.icns"
      sed "s/@VERSION@/$version/g" tools/macos/Info.plist > "$app/Info.plist"
      ;;
    linux-*)
      # The launcher entry and icons, and the script that installs them with the program.
      cp -R "$out/publish/$rid/." "$stage/"
      mkdir -p "$stage/desktop/icons"
      cp -R "$out/icons/hicolor" "$stage/desktop/icons/"
      cp tools/linux/ascent.desktop "$stage/desktop/ascent.desktop"
      cp tools/install-linux.sh "$stage/install-linux.sh"
      ;;
    *)
      cp -R "$out/publish/$rid/." "$stage/"
      ;;
  esac
  cp README.md "$stage/README.md"

  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  case "$rid" in
    win-*)
      if command -v zip >/dev/null; then (cd "$out/stage" && zip -qr -X "../$name.zip" "$name")
      else (cd "$out/stage" && python3 -m zipfile -c "../$name.zip" "$name"); fi ;;
    *) tar -C "$out/stage" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name" ;;
  esac
done

# The one build this machine can run answers with the version its archive is named after.
host="$(uname -s)-$(uname -m)"
for rid in "${rids[@]}"; do
  if [ "$rid" = linux-x64 ] && [ "$host" = Linux-x86_64 ]; then
    said=$("$out/publish/linux-x64/ascent" --version)
    if [ "$said" != "$version" ]; then
      echo "package: the linux-x64 build says version '$said', expected '$version'" >&2
      exit 1
    fi
  fi
done

for rid in "${rids[@]}"; do
  for f in "$out/ascent-$version-$rid.tar.gz" "$out/ascent-$version-$rid.zip"; do
    if [ -f "$f" ]; then printf '%s\t%s bytes\n' "$f" "$(stat -c %s "$f")"; fi
  done
done
