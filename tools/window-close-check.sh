#!/usr/bin/env bash
# The window taken away from outside: under a private Xvfb, the game's window is destroyed by another client
# (xdotool windowclose), then in a second run the X server itself is killed. Each time the game must end
# through its own quit: exit status 0, "quit game" in the log, and a departure time stamped after the start.
# ASCENT_BIN=PATH checks an already built ascent executable (the player's build) instead of building one.
set -euo pipefail
cd "$(dirname "$0")/.."

source tools/need.sh
need Xvfb xvfb xdotool xdotool python3 python3

work=$(mktemp -d)
xpid=""
cleanup() { [ -n "$xpid" ] && kill "$xpid" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
bin=${ASCENT_BIN:-}
if [ -z "$bin" ]; then
  dotnet build src/Desktop -v q -nologo -o "$work/bin" >/dev/null
  bin="$work/bin/ascent"
fi
failed=0

for how in windowclose display-killed; do
  if [ -n "${ASCENT_DISPLAY_FROM:-}" ]; then
    n=$ASCENT_DISPLAY_FROM
    while [ -e "/tmp/.X$n-lock" ]; do n=$((n + 1)); done
    echo "$n" >"$work/display"
    Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp 2>/dev/null &
  else
    # -displayfd picks a free display number, so several of these can run at once.
    Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
  fi
  xpid=$!
  disown "$xpid"
  for _ in $(seq 1 100); do [ -s "$work/display" ] && [ -e "/tmp/.X11-unix/X$(cat "$work/display")" ] && break; sleep 0.1; done
  export DISPLAY=":$(cat "$work/display")"
  data="$work/data-$how"
  mkdir -p "$data"
  "$bin" --data-dir "$data" >"$work/out-$how.txt" 2>&1 &
  game=$!
  window=""
  for _ in $(seq 1 200); do
    window=$(xdotool search --name '^Ascent$' 2>/dev/null | head -1 || true)
    [ -n "$window" ] && break
    sleep 0.1
  done
  # Let it draw a few frames and settle on the start screen.
  sleep 2
  if [ "$how" = windowclose ]; then
    xdotool windowclose "$window"
  else
    kill -9 "$xpid"
  fi
  set +e
  timeout 60 tail --pid="$game" -f /dev/null
  wait "$game"
  status=$?
  set -e
  kill "$xpid" 2>/dev/null || true
  while kill -0 "$xpid" 2>/dev/null; do sleep 0.1; done
  # A server killed with SIGKILL leaves its lock and socket behind.
  rm -f "/tmp/.X$(cat "$work/display")-lock" "/tmp/.X11-unix/X$(cat "$work/display")"
  xpid=""

  quits=$(grep -c "quit game" "$data/log.txt" || true)
  stamped=$(python3 -c "import json,sys; r=json.load(open(sys.argv[1])); print('yes' if int(r['lastLeftTime']) > int(r['firstLoginTime']) else 'no')" "$data/prefs.json" 2>/dev/null || echo no)
  echo "window-close-check: $how: exit $status, quit lines $quits, departure stamped $stamped"
  if [ "$status" -ne 0 ] || [ "$quits" -ne 1 ] || [ "$stamped" != yes ]; then
    sed 's/^/  | /' "$work/out-$how.txt" >&2
    failed=1
  fi
done

[ "$failed" -eq 0 ] && echo "window-close-check: ok"
exit "$failed"
