#!/usr/bin/env bash
# Time away and gold on offer at the edges of a run, driven from outside as a player's desktop would: a private
# Xvfb with openbox as the window manager, keys and window-manager actions through xdotool, kill -9 and SIGTERM,
# and a clock moved with libfaketime. Each case checks the record and the log:
#   collect-kill   a record left 4 h before offers 900; Enter twice collects it; kill -9; the next start
#                  offers nothing (Enter twice there collects nothing) and the gold stays 1000
#   play-kill      2 min 48 s of play on the start screen (the clock sped x10), kill -9, a start 5 s later:
#                  nothing offered, nothing collected (time in the game is not time away)
#   close-offer    the offline panel for 4 h away, closed by the window manager (Alt+F4): 900 paid at the quit,
#                  the next start offers nothing
#   term-video     a flight blown up, its score panel's video playing, SIGTERM: the flight's plain gold is paid
#   focus-opening  an xterm takes the focus for a second as the window shows (2 h away): 600 offered once and
#                  nothing paid beside it; SIGTERM then pays the 600
#   display-lost   the offline panel open when the X server is killed: the quit pays the 900 (the last case)
# ASCENT_BIN=PATH checks an already built ascent executable (the player's build) instead of building one;
# ASCENT_DISPLAY_FROM=N takes the first free display from N instead of letting Xvfb choose.
set -euo pipefail
cd "$(dirname "$0")/.."

source tools/need.sh
need Xvfb xvfb xdotool xdotool openbox openbox xterm xterm python3 python3 faketime faketime

work=$(mktemp -d)
pids=()
cleanup() {
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
  rm -rf "$work"
}
trap cleanup EXIT
bin=${ASCENT_BIN:-}
if [ -z "$bin" ]; then
  dotnet build src/Desktop -v q -nologo -o "$work/bin" >/dev/null
  bin="$work/bin/ascent"
fi
fake=$(ls /usr/lib/*/faketime/libfaketime.so.1 /usr/lib/faketime/libfaketime.so.1 2>/dev/null | head -1 || true)
[ -n "$fake" ] || { echo "absence-check: libfaketime.so.1 not found (apt package libfaketime)" >&2; exit 2; }

if [ -n "${ASCENT_DISPLAY_FROM:-}" ]; then
  n=$ASCENT_DISPLAY_FROM
  while [ -e "/tmp/.X$n-lock" ]; do n=$((n + 1)); done
  echo "$n" >"$work/display"
  Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp 2>/dev/null &
else
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
fi
pids+=($!)
# Killed by the last case: no job report for it.
disown "${pids[0]}"
for _ in $(seq 1 100); do [ -s "$work/display" ] && [ -e "/tmp/.X11-unix/X$(cat "$work/display")" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")"
openbox >/dev/null 2>&1 &
pids+=($!)
sleep 0.5

# A file time (100 ns ticks since 1601) SECONDS before now.
filetime() { python3 -c "import sys, time; print(int((time.time() + 11644473600 - float(sys.argv[1])) * 1e7))" "$1"; }
# record DIR SECONDS_AWAY: gold 100, every level 1 (5 gold a minute away), left SECONDS_AWAY before now.
record() {
  mkdir -p "$1"
  cat >"$1/prefs.json" <<JSON
{"gold": 100, "best": 1200, "lastLeftTime": "$(filetime "$2")", "gradeSpeed": 1, "gradeFuel": 1, "gradeOffline": 1,
 "musicOn": 0, "shakeOn": 0, "newPlayer": 1, "flyTimes": 0, "rateDone": 1, "force": 0, "gpCardTimes": 3,
 "firstLoginTime": "$(filetime 864000)"}
JSON
}
gold() { python3 -c "import json, sys; print(json.load(open(sys.argv[1]))['gold'])" "$1/prefs.json"; }
lines() { grep -c -- "$2" "$1/log.txt" 2>/dev/null || true; }
# until SECONDS COMMAND...: waits for the command to succeed.
until_ok() {
  local end=$((SECONDS + $1)); shift
  until "$@"; do [ $SECONDS -lt $end ] || return 1; sleep 0.1; done
}
# start DIR [ENV...]: the game in its window on DIR; sets game (its pid) and window.
start() {
  local dir=$1; shift
  env "$@" "$bin" --size 450x800 --data-dir "$dir" >>"$work/out.txt" 2>&1 &
  game=$!
  pids+=("$game")
  window=""
  until_ok 30 found || { echo "absence-check: no window" >&2; return 1; }
}
found() { window=$(xdotool search --onlyvisible --name '^Ascent$' 2>/dev/null | head -1 || true); [ -n "$window" ]; }
# The game has written its first focus notice (N of them in the log by then).
focused() { [ "$(lines "$1" '^.\{25\}focus$')" -ge "$2" ]; }
ended() { ! kill -0 "$game" 2>/dev/null; }
finish() { until_ok 30 ended || kill -9 "$game"; wait "$game" 2>/dev/null && status=0 || status=$?; }
kill9() { kill -9 "$game"; wait "$game" 2>/dev/null || true; }
goldis() { [ "$(gold "$1")" = "$2" ]; }
# Enter twice: over a panel, rings its main button and presses it (collect); with none, launches a flight.
collect() { xdotool key --window "$window" Return; sleep 0.3; xdotool key --window "$window" Return; sleep 1; }

failed=0
report() { # report NAME OK DETAILS
  echo "absence-check: $1: $3"
  if [ "$2" != yes ]; then
    failed=1
    sed 's/^/  | /' "$work/out.txt" >&2
  fi
  : >"$work/out.txt"
}

# Collected, killed, started again.
d="$work/collect-kill"; record "$d" 14400
start "$d"; until_ok 20 focused "$d" 1
collect; until_ok 10 goldis "$d" 1000 || true
paid=$(gold "$d"); kill9
start "$d"; until_ok 20 focused "$d" 2; sleep 1; collect; kill -TERM "$game"; finish
ok=no; [ "$paid" = 1000 ] && [ "$(gold "$d")" = 1000 ] && [ "$(lines "$d" 'gold offered')" = 1 ] && ok=yes
report collect-kill $ok "collected $paid, after kill -9 and a new start $(gold "$d"), offers $(lines "$d" 'gold offered') (1000, 1000, 1)"

# Played 2 min 48 s by the game's clock, killed, started 5 s later by that clock.
d="$work/play-kill"; record "$d" 0
t0=$(date +%s.%N)
start "$d" LD_PRELOAD="$fake" FAKETIME="+0 x10" FAKETIME_DONT_FAKE_MONOTONIC=1
sleep 16.8; kill9
at=$(python3 -c "import sys, time; print(time.strftime('%Y-%m-%d %H:%M:%S', time.localtime(float(sys.argv[1]) + 173)))" "$t0")
start "$d" LD_PRELOAD="$fake" FAKETIME="@$at" FAKETIME_DONT_FAKE_MONOTONIC=1
until_ok 20 focused "$d" 2; sleep 1; collect; kill -TERM "$game"; finish
ok=no; [ "$(lines "$d" 'gold offered')" = 0 ] && [ "$(gold "$d")" = 100 ] && ok=yes
report play-kill $ok "offers after the kill $(lines "$d" 'gold offered'), gold $(gold "$d") (0, 100)"

# The offline panel closed by the window manager.
d="$work/close-offer"; record "$d" 14400
start "$d"; until_ok 20 focused "$d" 1; sleep 0.5
xdotool windowactivate --sync "$window"; xdotool key alt+F4; finish
closed=$status; paid=$(gold "$d")
start "$d"; until_ok 20 focused "$d" 2; sleep 1; kill -TERM "$game"; finish
ok=no; [ "$closed" = 0 ] && [ "$paid" = 1000 ] && [ "$(lines "$d" 'quit with 900 gold on offer: paid')" = 1 ] && [ "$(lines "$d" 'gold offered')" = 1 ] && [ "$(gold "$d")" = 1000 ] && ok=yes
report close-offer $ok "exit $closed, gold $paid after the close, $(gold "$d") after a new start, offers $(lines "$d" 'gold offered') (0, 1000, 1000, 1)"

# A flight blown up (no tap at its dial), its score panel's video playing, SIGTERM.
d="$work/term-video"; record "$d" 0
scored() { grep -q 'I got RewardedVideoAdStartedEvent\|I got RewardedVideoAdOpenedEvent' "$d/log.txt"; }
start "$d"; until_ok 20 focused "$d" 1; sleep 1
xdotool key --window "$window" space
sleep 14
xdotool key --window "$window" Tab; sleep 0.2; xdotool key --window "$window" Tab; sleep 0.2; xdotool key --window "$window" Return
until_ok 5 scored || true
sleep 1; kill -TERM "$game"; finish
line=$(grep -o 'quit with [0-9]* gold on offer: paid' "$d/log.txt" || true)
offered=$(echo "$line" | grep -o '[0-9]*' | head -1)
ok=no; [ "$status" = 0 ] && scored && [ -n "$offered" ] && [ "$offered" -gt 0 ] && [ "$(gold "$d")" = $((100 + offered)) ] && ok=yes
report term-video $ok "exit $status, video started $(scored && echo yes || echo no), '${line:-no line}', gold $(gold "$d") (0, yes, 100 + the flight's gold)"

# Focus taken by an xterm for a second as the window shows.
d="$work/focus-opening"; record "$d" 7200
xterm -geometry 80x24+0+0 -title other >/dev/null 2>&1 &
pids+=($!)
other=""; until_ok 20 eval 'other=$(xdotool search --name "^other$" 2>/dev/null | head -1); [ -n "$other" ]'
start "$d"
xdotool windowactivate "$other"; sleep 1; xdotool windowactivate "$window"
sleep 2
before=$(gold "$d"); offers=$(lines "$d" '600 gold offered'); beside=$(lines "$d" 'paid at once')
kill -TERM "$game"; finish
ok=no; [ "$before" = 100 ] && [ "$offers" = 1 ] && [ "$beside" = 0 ] && [ "$(gold "$d")" = 700 ] && ok=yes
report focus-opening $ok "gold $before, 600 offered $offers time(s), paid at once $beside, after SIGTERM $(gold "$d") (100, 1, 0, 700)"

# Last, as it ends the display: the offline panel open when the X server goes away.
d="$work/display-lost"; record "$d" 14400
start "$d"; until_ok 20 focused "$d" 1; sleep 0.5
kill -9 "${pids[0]}"; finish
while kill -0 "${pids[0]}" 2>/dev/null; do sleep 0.1; done
# A server killed so leaves its lock and socket behind.
n=$(cat "$work/display"); rm -f "/tmp/.X$n-lock" "/tmp/.X11-unix/X$n"
ok=no; [ "$status" = 0 ] && [ "$(gold "$d")" = 1000 ] && [ "$(lines "$d" 'quit with 900 gold on offer: paid')" = 1 ] && ok=yes
report display-lost $ok "exit $status, gold $(gold "$d") after the X server was killed (0, 1000)"

[ "$failed" -eq 0 ] && echo "absence-check: ok"
exit "$failed"
