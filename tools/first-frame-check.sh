#!/usr/bin/env bash
# The first frame a player sees is drawn at the window's real size: under Xvfb (software GL), the first two
# frames put on the shown window are read back from the X server and compared. They may differ only by what
# moves between two frames; a first frame laid out for another size differs across most of the window.
# Cases: the default window, a size asked for, a size and a fullscreen remembered in desktop.json (that one
# also under a window manager when openbox is there). Extra arguments go to the game. Pictures: $FIRST_FRAME_PICTURES if set.
# ASCENT_BIN=PATH checks an already built ascent executable (the player's build) instead of the source tree.
set -euo pipefail
cd "$(dirname "$0")/.."

source tools/need.sh
need xvfb-run xvfb xauth xauth gcc gcc /usr/include/X11/Xlib.h libx11-dev convert imagemagick compare imagemagick

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
pictures=${FIRST_FRAME_PICTURES:-$work}
mkdir -p "$pictures"
gcc -shared -fPIC -O2 -Wall -o "$work/first-frames.so" tools/linux/first-frames.c -ldl -lX11
if [ -n "${ASCENT_BIN:-}" ]; then
  game=$ASCENT_BIN
else
  dotnet build src/Desktop -v q -nologo -o "$work/bin" >/dev/null
  game="$work/bin/ascent"
fi
printf '{ "window": { "x": 100, "y": 50, "width": 600, "height": 1000, "fullscreen": false } }' >"$work/windowed.json"
printf '{ "window": { "x": 100, "y": 50, "width": 600, "height": 1000, "fullscreen": true } }' >"$work/fullscreen.json"

# Runs "$@" with a window manager when one is asked for and installed.
cat >"$work/wm.sh" <<'WM'
#!/usr/bin/env bash
wm=$1; shift
if [ "$wm" = openbox ]; then openbox >/dev/null 2>&1 & pid=$!; sleep 0.7; fi
"$@"; status=$?
[ -n "${pid:-}" ] && kill "$pid"
exit $status
WM
chmod +x "$work/wm.sh"

failed=0
check() {
  local name=$1 wm=$2 saved=$3; shift 3
  local data="$work/data-$name"
  mkdir -p "$data"
  [ "$saved" != - ] && cp "$work/$saved.json" "$data/desktop.json"
  FIRST_FRAMES_OUT="$work/$name" xvfb-run -a -n "${ASCENT_DISPLAY_FROM:-99}" -s "-screen 0 1280x1400x24" "$work/wm.sh" "$wm" \
    env LD_PRELOAD="$work/first-frames.so" "$game" --seed 1 --frames 3 --data-dir "$data" "$@" >"$work/$name.log" 2>&1 || true
  if [ ! -s "$work/$name-1.ppm" ] || [ ! -s "$work/$name-2.ppm" ]; then
    echo "first-frame-check: $name: no frame was read back from the window" >&2
    failed=1
    return
  fi
  convert "$work/$name-1.ppm" "$pictures/$name-1.png"
  convert "$work/$name-2.ppm" "$pictures/$name-2.png"
  local size area moved
  size=$(identify -format '%wx%h' "$pictures/$name-1.png")
  area=$(( ${size%x*} * ${size#*x} ))
  # Pixels that differ by more than a tenth of full scale: what moves between two frames (the title's pulse, the
  # planet's turn) is well under 1 % of the window, a frame laid out for another size over a third of it.
  moved=$(compare -fuzz 10% -metric AE "$pictures/$name-1.png" "$pictures/$name-2.png" null: 2>&1 || true)
  moved=$(printf '%.0f' "$moved")
  echo "first-frame-check: $name ($size): frame 1 differs from frame 2 in $moved pixels"
  if [ "$moved" -gt $(( area / 20 )) ]; then
    echo "first-frame-check: $name: the first frame is not the second's picture" >&2
    failed=1
  fi
}

check default none - "$@"
check asked-size none - --size 750x1334 "$@"
check remembered-size none windowed "$@"
check remembered-fullscreen none fullscreen "$@"
if command -v openbox >/dev/null; then
  check remembered-fullscreen-openbox openbox fullscreen "$@"
fi

[ "$failed" = 0 ] && echo "first-frame-check: ok"
exit "$failed"
