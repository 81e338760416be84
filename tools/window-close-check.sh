#!/usr/bin/env bash
# The window taken away from outside: under a private Xvfb, the game's window is destroyed by another client
# (xdotool windowclose), then in a last run the X server itself is killed. Each time the game must end
# through its own quit: exit status 0, "quit game" in the log, and a departure time stamped after the start.
# The window that shows a refused start (a malformed --table) destroyed the same way must end with the
# refusal's status (3), not wait for good.
# A fault at the close can be intermittent (a heap corrupted by a driver going on with a failed answer bad
# a quarter of the closes), so the window is destroyed in WINDOW_CLOSE_ROUNDS runs (12 unless told), each a
# little later after the start than the one before.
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
rounds=${WINDOW_CLOSE_ROUNDS:-12}
closed=0
bad=0

runs=()
for round in $(seq 1 "$rounds"); do runs+=("windowclose:$round"); done
runs+=("refusal:1" "display-killed:1")
printf 'not a table\n' >"$work/malformed.csv"

for run in "${runs[@]}"; do
  how=${run%%:*}
  round=${run#*:}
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
  data="$work/data-$how-$round"
  mkdir -p "$data"
  out="$work/out-$how-$round.txt"
  args=(--data-dir "$data")
  [ "$how" = refusal ] && args+=(--table "$work/malformed.csv")
  "$bin" "${args[@]}" >"$out" 2>&1 &
  game=$!
  window=""
  for _ in $(seq 1 200); do
    window=$(xdotool search --name '^Ascent$' 2>/dev/null | head -1 || true)
    [ -n "$window" ] && break
    sleep 0.1
  done
  # Let it draw a few frames and settle on the start screen; each round closes a little later.
  sleep "$(awk -v r="$round" 'BEGIN { print 1.5 + (r % 4) * 0.35 }')"
  if [ "$how" != display-killed ]; then
    xdotool windowclose "$window"
  else
    kill -9 "$xpid"
  fi
  set +e
  # A game still running a minute after its window went away has hung: its status says so (137).
  if ! timeout 60 tail --pid="$game" -f /dev/null; then
    echo "window-close-check: $how $round: still running a minute after, killed" >&2
    kill -9 "$game"
  fi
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
  ok=yes
  if [ "$how" = refusal ]; then
    [ "$status" -eq 3 ] || ok=no
    echo "window-close-check: refusal: exit $status"
  elif [ "$status" -ne 0 ] || [ "$quits" -ne 1 ] || [ "$stamped" != yes ]; then
    ok=no
  fi
  if [ "$how" = windowclose ]; then
    closed=$((closed + 1))
    [ "$ok" = yes ] || bad=$((bad + 1))
  fi
  # Every failure is told; of the passing closes only the first, the rest are counted.
  if [ "$how" != refusal ] && { [ "$ok" = no ] || [ "$how" != windowclose ] || [ "$round" -eq 1 ]; }; then
    label=$how
    [ "$how" = windowclose ] && label="$how $round"
    echo "window-close-check: $label: exit $status, quit lines $quits, departure stamped $stamped"
  fi
  if [ "$ok" = no ]; then
    sed 's/^/  | /' "$out" >&2
    failed=1
  fi
done

echo "window-close-check: windowclose: $((closed - bad)) of $closed closes ended through the quit"
[ "$failed" -eq 0 ] && echo "window-close-check: ok"
exit "$failed"
