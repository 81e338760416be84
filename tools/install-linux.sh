#!/usr/bin/env bash
# Installs Ascent for the current user so it appears in the desktop's launcher with its icon:
#   the program        -> ~/.local/lib/ascent/ (and a link ~/.local/bin/ascent)
#   the launcher entry -> $XDG_DATA_HOME/applications/ascent.desktop   (default ~/.local/share)
#   the icon           -> $XDG_DATA_HOME/icons/hicolor/SIZExSIZE/apps/ascent.png
#   this script       -> ~/.local/lib/ascent/install-linux.sh, to uninstall with once the archive is gone
# --uninstall removes all of these again, with the game's caches (~/.cache/ascent) and the folders and
# launcher indexes the install made that nothing else uses; the player's record and log
# (~/.local/share/ascent) stay.
# Run it from an unpacked ascent-VERSION-linux-x64 archive, or from a source tree (it publishes first).
set -euo pipefail

uninstall=false
case "${1:-}" in
  "") ;;
  --uninstall) uninstall=true ;;
  -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
  *) echo "install-linux: unknown option '$1' (use --uninstall)" >&2; exit 2 ;;
esac

[ -n "${HOME:-}" ] || { echo "install-linux: HOME is not set" >&2; exit 2; }
data="${XDG_DATA_HOME:-}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac   # a relative value is ignored, as XDG says
apps="$data/applications"
icons="$data/icons/hicolor"
lib="$HOME/.local/lib/ascent"
bin="$HOME/.local/bin"
cache="${XDG_CACHE_HOME:-}"
case "$cache" in /*) ;; *) cache="$HOME/.cache" ;; esac
sizes="16 22 24 32 48 64 128 256 512"

refresh() {
  if command -v update-desktop-database >/dev/null; then update-desktop-database -q "$apps" || true; fi
  if command -v gtk-update-icon-cache >/dev/null; then gtk-update-icon-cache -q -t -f "$icons" 2>/dev/null || true; fi
}

if $uninstall; then
  rm -f "$apps/ascent.desktop"
  for s in $sizes; do
    rm -f "$icons/${s}x${s}/apps/ascent.png"
    rmdir "$icons/${s}x${s}/apps" "$icons/${s}x${s}" 2>/dev/null || true
  done
  if [ -L "$bin/ascent" ] && [ "$(readlink "$bin/ascent")" = "$lib/ascent" ]; then rm -f "$bin/ascent"; fi
  # This script may be the copy in $lib: bash has it open, so it runs to its end.
  rm -rf "$lib"
  # The game's caches (sounds, draw states), and where an earlier single-file build unpacked its native library.
  rm -rf "$cache/ascent" "$HOME/.net/ascent"
  # Indexes only the game needed: hicolor holds no other icon, applications no other entry.
  if [ -z "$(find "$icons" -type f ! -name icon-theme.cache 2>/dev/null | head -1)" ]; then
    rm -f "$icons/icon-theme.cache"
    rmdir "$icons" 2>/dev/null || true
  elif command -v gtk-update-icon-cache >/dev/null; then
    gtk-update-icon-cache -q -t -f "$icons" 2>/dev/null || true
  fi
  if [ -z "$(find "$apps" -maxdepth 1 -name '*.desktop' 2>/dev/null | head -1)" ]; then
    rm -f "$apps/mimeinfo.cache"
    rmdir "$apps" 2>/dev/null || true
  elif command -v update-desktop-database >/dev/null; then
    update-desktop-database -q "$apps" || true
  fi
  rmdir "$data/icons" "$HOME/.local/lib" 2>/dev/null || true
  echo "install-linux: Ascent removed (your progress in $data/ascent is kept)"
  exit 0
fi

here="$(cd "$(dirname "$0")" && pwd)"
if [ "$here" = "$lib" ]; then
  echo "install-linux: this copy beside the installed game only uninstalls (--uninstall); install from an unpacked archive" >&2
  exit 2
fi
if [ -x "$here/ascent" ] && [ -d "$here/desktop" ]; then
  # An unpacked archive: the program, the launcher entry and the icons are beside this script.
  program="$here"
  desktop="$here/desktop"
else
  # A source tree: build the player's program and draw the icons first.
  root="$(cd "$here/.." && pwd)"
  command -v dotnet >/dev/null || { echo "install-linux: no program beside this script and no dotnet to build one" >&2; exit 2; }
  dotnet publish "$root/src/Desktop" -c Release -r linux-x64 -o "$root/out/publish/linux-x64" -nologo -v q
  rm -rf "$root/out/desktop"
  mkdir -p "$root/out/desktop"
  dotnet run "$root/tools/draw-icon.cs" -- "$root/out/desktop/icons" >/dev/null
  cp "$root/tools/linux/ascent.desktop" "$root/out/desktop/ascent.desktop"
  program="$root/out/publish/linux-x64"
  desktop="$root/out/desktop"
fi

rm -rf "$lib"
mkdir -p "$lib" "$apps" "$bin"
cp -R "$program/ascent" "$program/resources" "$program/services.json" "$lib/"
# The uninstaller stays with the program, and the licences with it.
cp "$0" "$lib/install-linux.sh"
chmod +x "$lib/install-linux.sh"
for f in LICENSE.txt THIRD-PARTY-NOTICES.txt DOTNET-THIRD-PARTY-NOTICES.txt; do
  if [ -f "$program/$f" ]; then cp "$program/$f" "$lib/"; elif [ -f "$here/$f" ]; then cp "$here/$f" "$lib/"; fi
done
# The native build loads the drawing and plotting libraries from beside itself.
find "$program" -maxdepth 1 -name '*.so' -exec cp {} "$lib/" \;
ln -sfn "$lib/ascent" "$bin/ascent"
for s in $sizes; do
  mkdir -p "$icons/${s}x${s}/apps"
  cp "$desktop/icons/hicolor/${s}x${s}/apps/ascent.png" "$icons/${s}x${s}/apps/ascent.png"
done
# Exec is quoted for a home folder with spaces in it; characters a launcher would read as its own are refused.
case "$lib" in *[\"\`\$\\%]*) echo "install-linux: cannot name $lib in a launcher entry" >&2; exit 2 ;; esac
path=$(printf '%s' "$lib/ascent" | sed -e 's/[&|]/\\&/g')
sed -e "s|@EXEC@|\"$path\"|" -e "s|@TRYEXEC@|$path|" "$desktop/ascent.desktop" > "$apps/ascent.desktop.tmp"
mv "$apps/ascent.desktop.tmp" "$apps/ascent.desktop"
refresh
echo "install-linux: Ascent installed; it is in your launcher (program in $lib; to remove it: $lib/install-linux.sh --uninstall)"
