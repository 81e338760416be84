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

# Every package compiled into the player's build is named in the notices that ship with it (build tools aside).
missing=$(dotnet list src/Desktop package --include-transitive --format json | python3 -c '
import json, sys
notices = open("THIRD-PARTY-NOTICES.txt", encoding="utf-8").read()
tools = ("Microsoft.NET.ILLink", "Microsoft.DotNet.ILCompiler", "runtime.")
for project in json.load(sys.stdin)["projects"]:
    for framework in project.get("frameworks", []):
        for package in framework.get("topLevelPackages", []) + framework.get("transitivePackages", []):
            name = package["id"]
            if not name.startswith(tools) and f"package {name})" not in notices and f"(package {name}" not in notices:
                print(name)')
if [ -n "$missing" ]; then
  echo "package: THIRD-PARTY-NOTICES.txt does not name $(echo $missing)" >&2
  exit 1
fi
packages=$(dotnet nuget locals global-packages -l | sed 's/^[^:]*: *//')
stamp=$(git log -1 --format=%ct 2>/dev/null || date +%s)
runtime=$(dotnet msbuild src/Desktop -getProperty:BundledNETCoreAppPackageVersion)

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
      # A bundle Finder can open: the program and its libraries in Contents/MacOS, its data files (the table,
      # the fonts, the service settings) in Contents/Resources, where the program looks for them.
      app="$stage/Ascent.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -R "$out/publish/$rid/." "$app/MacOS/"
      mv "$app/MacOS/resources" "$app/MacOS/services.json" "$app/Resources/"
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
  # What a player may do with the game, and the licences of what it is made of, the .NET runtime's own included.
  cp LICENSE "$stage/LICENSE.txt"
  cp THIRD-PARTY-NOTICES.txt "$stage/THIRD-PARTY-NOTICES.txt"
  dotnet_notices="$packages/microsoft.netcore.app.runtime.$rid/$runtime/THIRD-PARTY-NOTICES.TXT"
  if [ ! -f "$dotnet_notices" ]; then
    echo "package: no .NET runtime notices at $dotnet_notices" >&2
    exit 1
  fi
  cp "$dotnet_notices" "$stage/DOTNET-THIRD-PARTY-NOTICES.txt"

  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  # Reproducible archives too: every file dated by the commit, in name order, no owner, no time in the gzip header.
  find "$stage" -exec touch -h -d "@$stamp" {} +
  case "$rid" in
    win-*)
      if command -v zip >/dev/null; then (cd "$out/stage" && find "$name" | LC_ALL=C sort | zip -q -X -D "../$name.zip" -@)
      else (cd "$out/stage" && python3 -m zipfile -c "../$name.zip" "$name"); fi ;;
    *) tar -C "$out/stage" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -cf - "$name" | gzip -n -9 >"$out/$name.tar.gz" ;;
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
