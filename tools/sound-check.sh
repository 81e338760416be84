#!/usr/bin/env bash
# Listens to the game as a player would: plays it in the window (under Xvfb) into PulseAudio's null sink,
# records the sink's monitor, and measures the recordings with tools/sound-levels.py:
#   - one Perfect flight has sound in it, and the same flight with the sound switch off is silent;
#   - each kind of flight (a Perfect one with a new best, a Great, a Good and a missed one without, and a
#     new player's missed first flight), a session of ten flights in a row, the start screen's upgrades
#     (accepted, pressed again at once, refused) and the host's goals button, a video reward, a pause (Esc) and its resume, and a quit
#     in the middle of a flight: each flight's integrated loudness and true peak, each event's loudness
#     full-range and through a 400 Hz high-pass (a laptop's or a phone's speaker), the hard cuts and the gaps
#     while the engine plays, and the mix's goals (sound-levels.py says which);
#   - the sound server killed in the middle of a flight: the game goes on, takes the server back when it
#     returns, and quits in under a second.
# Needs: xvfb, xdotool, pulseaudio, pulseaudio-utils, python3 with numpy and scipy (installed as root if missing).
# The game runs in the lab (ascent-lab), the player's program with the sound log; ASCENT_LAB=PATH listens through
# an already built ascent-lab instead of the source tree's. ASCENT_DISPLAY_FROM=N: the first X display number
# to try (else one the X server picks). SOUND_CHECK_FLIGHTS=N sets the session's length (default 10);
# SOUND_CHECK_KEEP=DIR keeps the recordings and logs there.
set -euo pipefail
cd "$(dirname "$0")/.."

py=
for candidate in python3 /usr/bin/python3; do
  if command -v "$candidate" >/dev/null && "$candidate" -c 'import numpy, scipy' 2>/dev/null; then py=$candidate; break; fi
done
need=()
for tool in Xvfb xdotool pulseaudio parec pactl; do command -v "$tool" >/dev/null || need+=("$tool"); done
if [ ${#need[@]} -gt 0 ] || [ -z "$py" ]; then
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xdotool pulseaudio pulseaudio-utils python3 python3-numpy python3-scipy >/dev/null
    py=/usr/bin/python3
  else
    echo "sound-check: missing ${need[*]} ${py:-numpy/scipy} (apt packages xvfb xdotool pulseaudio pulseaudio-utils python3-numpy python3-scipy)" >&2; exit 2
  fi
fi

# Build first, with the real home folder where the package cache lives.
if [ -n "${ASCENT_LAB:-}" ]; then
  game=("$(realpath "$ASCENT_LAB")")
else
  dotnet build src/Lab -v q -nologo >/dev/null
  game=(dotnet "$(ls src/Lab/bin/Debug/net*/ascent-lab.dll | head -1)")
fi
levels=$PWD/tools/sound-levels.py
flights=${SOUND_CHECK_FLIGHTS:-10}

work=$(mktemp -d "${TMPDIR:-/tmp}/sound-check.XXXXXX")
rec= xvfb= pulse=
stop_pulse() {
  [ -n "$pulse" ] && kill "$pulse" 2>/dev/null && for _ in $(seq 50); do kill -0 "$pulse" 2>/dev/null || break; sleep 0.05; done
  pulse=
}
cleanup() {
  [ -n "$rec" ] && kill "$rec" 2>/dev/null
  stop_pulse
  [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null
  if [ -n "${SOUND_CHECK_KEEP:-}" ]; then
    mkdir -p "$SOUND_CHECK_KEEP" && cp "$work"/*.wav "$work"/*.log "$work"/*.start "$SOUND_CHECK_KEEP"/ 2>/dev/null
    for d in "$work"/*.data; do [ -f "$d/log.txt" ] && cp "$d/log.txt" "$SOUND_CHECK_KEEP/$(basename "$d" .data).game.txt"; done
  fi
  rm -rf "$work"
}
trap cleanup EXIT
export DOTNET_CLI_HOME="$HOME" NUGET_PACKAGES="${NUGET_PACKAGES:-$HOME/.nuget/packages}"

# One X server for every run.
if [ -n "${ASCENT_DISPLAY_FROM:-}" ]; then
  n=$ASCENT_DISPLAY_FROM
  while [ -e "/tmp/.X$n-lock" ]; do n=$((n + 1)); done
  Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp 2>/dev/null & xvfb=$!
  export DISPLAY=":$n"
  for _ in $(seq 100); do xdotool getdisplaygeometry >/dev/null 2>&1 && break; sleep 0.1; done
else
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display" 2>/dev/null & xvfb=$!
  for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
  export DISPLAY=":$(cat "$work/display")"
fi

# A private PulseAudio with a null sink, no shared memory; as root it needs its own home and runtime folders.
export HOME="$work/home" XDG_RUNTIME_DIR="$work/run" PULSE_RUNTIME_PATH="$work/run/pulse" PULSE_CLIENTCONFIG="$work/client.conf"
mkdir -p "$HOME" "$XDG_RUNTIME_DIR"
printf 'enable-shm = no\nautospawn = no\n' > "$PULSE_CLIENTCONFIG"
start_pulse() {
  pulseaudio -n --daemonize=no --exit-idle-time=-1 --system=false --disallow-exit --disable-shm=yes \
    -L module-native-protocol-unix -L "module-null-sink sink_name=ci_sink" >/dev/null 2>&1 & pulse=$!
  for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
  pactl set-default-sink ci_sink
}
start_pulse

record() { # $1: run name; its recording's wall-clock start goes to $work/$1.start
  parec -d ci_sink.monitor --latency-msec=20 --file-format=wav "$work/$1.wav" & rec=$!
  # parec takes up to 2 s to send its first frames: once a tenth of a second is in the file, its start is the
  # clock less what the file holds (44 bytes of header, 16-bit stereo at the server's 44.1 kHz).
  local size=0
  for _ in $(seq 300); do
    size=$(stat -c %s "$work/$1.wav" 2>/dev/null || echo 0)
    [ "$size" -gt 17684 ] && break
    sleep 0.01
  done
  awk -v now="$(date +%s.%N)" -v size="$size" 'BEGIN{printf "%.6f\n", now - (size - 44) / 176400}' > "$work/$1.start"
}
stop_recording() { sleep 0.5; kill "$rec" 2>/dev/null; wait "$rec" 2>/dev/null || true; rec=; }
prefs() { printf '{"gold":%s,"best":%s,"gradeSpeed":1,"gradeFuel":1,"gradeOffline":1,"musicOn":%s,"shakeOn":1,"newPlayer":1}' "$1" "${3:-0}" "$2"; }
count() { local n=0; [ -f "$1" ] && n=$(grep -cE "$2" "$1" 2>/dev/null || true); echo "${n:-0}"; }
# Waits until the log has COUNT lines matching PATTERN, at most LIMIT seconds; false if the game ended first.
wait_for() { # $1 pid, $2 log, $3 pattern, $4 count, $5 limit
  local n=$(( ${5:-60} * 10 ))
  for _ in $(seq "$n"); do
    kill -0 "$1" 2>/dev/null || return 1
    [ "$(count "$2" "$3")" -ge "$4" ] && return 0
    sleep 0.1
  done
  return 1
}
window() { # the game's window, once it is shown
  local win=
  for _ in $(seq 100); do win=$(xdotool search --name "^Ascent$" 2>/dev/null | head -1 || true); [ -n "$win" ] && break; sleep 0.1; done
  echo "$win"
}
click_at() { # $1 window, $2 $3 shares of its width and height
  eval "$(xdotool getwindowgeometry --shell "$1")"
  xdotool mousemove "$(awk -v x="$X" -v w="$WIDTH" -v s="$2" 'BEGIN{print int(x + w * s)}')" "$(awk -v y="$Y" -v h="$HEIGHT" -v s="$3" 'BEGIN{print int(y + h * s)}')"
  sleep 0.1; xdotool mousedown 1; sleep 0.05; xdotool mouseup 1
}
launch() { # $1 name, $2 prefs; the rest goes to the game. Sets $pid.
  local name=$1; shift
  mkdir -p "$work/$name.data"; printf '%s' "$1" > "$work/$name.data/prefs.json"; shift
  "${game[@]}" --data-dir "$work/$name.data" --size 450x800 --sound-log "$work/$name.log" "$@" >"$work/$name.out" 2>&1 & pid=$!
}
# Asks the game to quit (SIGTERM, as the player closing it) and waits at most 5 s, then ends it for good.
finish() {
  kill -TERM "$pid" 2>/dev/null || true
  for _ in $(seq 50); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
  if kill -0 "$pid" 2>/dev/null; then echo "sound-check: the game did not quit within 5 s of being asked; killed"; kill -9 "$pid" 2>/dev/null; fi
  wait "$pid" 2>/dev/null || true
}

# A run until the sound log has COUNT lines matching PATTERN, then AFTER seconds more (at most LIMIT s in all).
# $1 name, $2 prefs, $3 pattern, $4 count, $5 after, $6 limit; the rest goes to the game. The game is
# ended by SIGTERM, which it takes as the player closing it.
play() {
  local name=$1 prefs=$2 pattern=$3 n=$4 after=$5 limit=$6; shift 6
  record "$name"; sleep 0.5
  launch "$name" "$prefs" "$@"
  wait_for "$pid" "$work/$name.log" "$pattern" "$n" "$limit" && sleep "$after"
  finish; stop_recording
}

# The start screen: Speed (150 of 330 gold), Speed again at once (165, the chime pressed again while it
# rings), then Fuel (150, no longer affordable), then the host's goals button.
press_upgrades() {
  record upgrades; sleep 0.5
  launch upgrades "$(prefs 330 1)"
  local win; win=$(window); sleep 2
  click_at "$win" 0.18 0.885; sleep 0.15; click_at "$win" 0.18 0.885; sleep 1
  click_at "$win" 0.50 0.885; sleep 1.5
  # The host's goals button beside the gold counter opens its card with a click.
  click_at "$win" 0.378 0.088; sleep 1.0
  finish; stop_recording
}

# Esc in the middle of a flight holds the game, a click lets it go on a second later.
pause_and_resume() {
  record pause; sleep 0.5
  launch pause "$(prefs 200 1)" --autoplay great
  local win; win=$(window)
  if wait_for "$pid" "$work/pause.log" ' start dial ' 1 30; then
    sleep 0.8; xdotool key --window "$win" Escape; sleep 1.5
    click_at "$win" 0.5 0.5; sleep 3
  fi
  finish; stop_recording
}

# The sound server killed in the middle of a flight and started again 3 s later: the game must go on
# (its sound log goes on), sound again, and quit within a second.
lose_device() {
  record lost; sleep 0.5
  launch lost "$(prefs 200 1 99999)" --autoplay great
  local ok=1
  if wait_for "$pid" "$work/lost.log" ' start dial ' 1 30; then
    sleep 0.3
    kill -9 "$pulse"; wait "$pulse" 2>/dev/null || true; pulse=
    local before; before=$(count "$work/lost.log" ' start ')
    sleep 3
    kill -0 "$pid" 2>/dev/null || { echo "lost device: the game ended when the sound server went away"; ok=0; }
    local during; during=$(count "$work/lost.log" ' start ')
    [ "$during" -gt "$before" ] || { echo "lost device: the game stood still without its sound server (no sound started in 3 s)"; ok=0; }
    start_pulse; record lost-back
    wait_for "$pid" "$work/lost.log" ' start click ' 2 40 || true
    sleep 1
    stop_recording
  else
    echo "lost device: the flight did not start"; ok=0
  fi
  local t0 t1
  t0=$(date +%s.%N); finish; t1=$(date +%s.%N)
  local took; took=$(awk -v a="$t0" -v b="$t1" 'BEGIN{printf "%.2f", b - a}')
  echo "lost device: the game quit ${took} s after it was asked to"
  awk -v t="$took" 'BEGIN{exit !(t < 1.0)}' || { echo "lost device: quitting took 1 s or more"; ok=0; }
  [ $ok = 1 ] && echo "lost device: ok" || echo "lost device: FAILED"
  return $((1 - ok))
}

status=0
# Each kind of flight up to the next flight's start button. A best out of reach: no record fanfare.
play perfect "$(prefs 200 1)" ' start click ' 2 0.5 90 --autoplay perfect
play off "$(prefs 200 0)" ' start click ' 2 0.5 90 --autoplay perfect
play great "$(prefs 200 1 99999)" ' start click ' 2 0.5 90 --autoplay great
play good "$(prefs 200 1 99999)" ' start click ' 2 0.5 90 --autoplay good
play miss "$(prefs 200 1 99999)" ' start click ' 2 0.5 90 --autoplay miss
# A new player's first flight blown up: the record check and the explosion come together.
play firstmiss "$(prefs 200 1)" ' start click ' 2 0.5 90 --autoplay miss
# The multiplied reward of a video, and a quit while the engine plays.
play video "$(prefs 200 1 99999)" ' start click ' 2 1.0 120 --autoplay great --collect more
play quit "$(prefs 200 1 99999)" ' start dial ' 2 0.3 60 --autoplay great
play session "$(prefs 200 1)" ' start click ' $((flights + 1)) 0.5 $((flights * 45)) --autoplay great
press_upgrades
pause_and_resume
lose_device || status=1

"$py" "$levels" "$work" perfect off great good miss firstmiss video quit session upgrades pause lost lost-back || status=1

[ $status = 0 ] && echo "sound-check: ok" || echo "sound-check: FAILED"
exit $status
