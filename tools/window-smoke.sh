#!/usr/bin/env bash
# The window test: runs the game under Xvfb for 120 frames, writes a screenshot of the last one, and
# fails when there is no PNG or it is of one colour. Extra arguments go to the game.
# ASCENT_BIN=PATH runs an already built ascent executable (the player's build) instead of the source tree.
# ASCENT_DISPLAY_FROM=N: the first X display number the window checks try (default 99), on a shared machine.
set -euo pipefail
cd "$(dirname "$0")/.."

source tools/need.sh
need xvfb-run xvfb xauth xauth python3 python3

out=$(mktemp -d)
if [ -n "${ASCENT_BIN:-}" ]; then
  game=("$ASCENT_BIN")
else
  dotnet build src/Desktop -v q -nologo >/dev/null
  game=(dotnet run --project src/Desktop --no-build --)
fi
xvfb-run -a -n "${ASCENT_DISPLAY_FROM:-99}" -s "-screen 0 1280x1024x24" \
  "${game[@]}" --frames 120 --screenshot "$out/shot.png" --data-dir "$out/data" "$@"

if [ ! -s "$out/shot.png" ]; then
  echo "window-smoke: no screenshot was written" >&2
  exit 1
fi
read -r size colours < <(python3 tools/png-colours.py "$out/shot.png")
echo "window-smoke: screenshot $size with $colours colours (sampled)"
if [ "$colours" -le 1 ]; then
  echo "window-smoke: the screenshot is of one colour" >&2
  exit 1
fi
echo "window-smoke: ok"
