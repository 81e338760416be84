#!/usr/bin/env bash
# Listens to the game as a player would: plays flights in the window (under Xvfb) into PulseAudio's null
# sink, records the sink's monitor, and measures the recording with sox and tools/sound-levels.py.
#   1. One Perfect flight has sound in it, and the same flight with the sound switch off is silent.
#   2. Every sound event of the recorded flights (a Perfect, a Great, a Good and a missed flight, and two
#      upgrade presses on the start screen, one accepted and one refused) gets a line with its level in
#      dBFS, cut from the recording by the lab's --sound-log; then the mix is checked: Perfect >= Great
#      >= Good flames, "explode" the loudest event, "upFail" under "upSuccess", the rewards above the engine.
# Needs: xvfb, xdotool, pulseaudio, pulseaudio-utils, sox, python3.
# The game runs in the lab (ascent-lab), the player's program with the sound log; ASCENT_LAB=PATH listens through
# an already built ascent-lab instead of the source tree's.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
for tool in xvfb-run xdotool pulseaudio parec pactl sox python3; do command -v "$tool" >/dev/null || need+=("$tool"); done
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq && apt-get install -y -qq xvfb xdotool pulseaudio pulseaudio-utils sox python3 >/dev/null
  else
    echo "sound-check: missing ${need[*]} (apt packages xvfb xdotool pulseaudio pulseaudio-utils sox python3)" >&2; exit 2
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

work=$(mktemp -d)
rec=
trap 'pulseaudio --kill >/dev/null 2>&1 || true; [ -n "$rec" ] && kill "$rec" 2>/dev/null || true' EXIT
export DOTNET_CLI_HOME="$HOME" NUGET_PACKAGES="${NUGET_PACKAGES:-$HOME/.nuget/packages}"
# A private PulseAudio with a null sink; as root it needs its own home and runtime folders.
export HOME="$work/home" XDG_RUNTIME_DIR="$work/run" PULSE_RUNTIME_PATH="$work/run/pulse"
mkdir -p "$HOME" "$XDG_RUNTIME_DIR"
pulseaudio -n --daemonize=yes --exit-idle-time=-1 --system=false --disallow-exit \
  -L module-native-protocol-unix -L "module-null-sink sink_name=ci_sink" >/dev/null 2>&1
for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl set-default-sink ci_sink

record() { # $1: run name; its recording's wall-clock start goes to $work/$1.start
  date +%s.%N > "$work/$1.start"
  parec -d ci_sink.monitor --latency-msec=20 --file-format=wav "$work/$1.wav" & rec=$!
}
stop_recording() { sleep 0.5; kill "$rec"; wait "$rec" 2>/dev/null || true; rec=; }

# One run of the game in the window, recorded, until the sound log has COUNT lines matching PATTERN
# (then AFTER seconds more), at most a minute. $1: name, $2: prefs JSON, $3: pattern, $4: count, $5: after;
# the rest goes to the game. The game is ended by SIGTERM, which it takes as the player closing it.
play() {
  local name=$1 prefs=$2 pattern=$3 count=$4 after=$5; shift 5
  mkdir -p "$work/$name.data"; printf '%s' "$prefs" > "$work/$name.data/prefs.json"
  record "$name"
  sleep 0.5
  xvfb-run -a -n "${ASCENT_DISPLAY_FROM:-99}" -s "-screen 0 1280x1024x24" bash -c '
    log=$1 pattern=$2 count=$3 after=$4; shift 4
    "$@" --sound-log "$log" >/dev/null 2>&1 & pid=$!
    for _ in $(seq 600); do
      kill -0 $pid 2>/dev/null || break
      if [ -f "$log" ] && [ "$(grep -cE "$pattern" "$log")" -ge "$count" ]; then sleep "$after"; break; fi
      sleep 0.1
    done
    kill -TERM $pid 2>/dev/null || true; wait $pid 2>/dev/null || true
  ' _ "$work/$name.log" "$pattern" "$count" "$after" "${game[@]}" --data-dir "$work/$name.data" --size 450x800 "$@" || true
  stop_recording
}

# Two presses on the start screen: Speed (affordable with 200 gold), then Fuel (no longer affordable).
press_upgrades() {
  mkdir -p "$work/upgrades.data"; printf '%s' "$(prefs 200 1)" > "$work/upgrades.data/prefs.json"
  record upgrades
  sleep 0.5
  xvfb-run -a -n "${ASCENT_DISPLAY_FROM:-99}" -s "-screen 0 1280x1024x24" bash -c '
    log=$1; shift
    "$@" --sound-log "$log" >/dev/null 2>&1 & pid=$!
    win=
    for _ in $(seq 100); do win=$(xdotool search --name "^Ascent$" 2>/dev/null | head -1 || true); [ -n "$win" ] && break; sleep 0.1; done
    sleep 2
    eval "$(xdotool getwindowgeometry --shell "$win")"
    # The Speed and Fuel cards of the start screen, as shares of the window.
    for share in 0.18 0.50; do
      xdotool mousemove "$(awk -v x="$X" -v w="$WIDTH" -v s="$share" "BEGIN{print int(x + w * s)}")" "$(awk -v y="$Y" -v h="$HEIGHT" "BEGIN{print int(y + h * 0.885)}")"
      sleep 0.2; xdotool mousedown 1; sleep 0.05; xdotool mouseup 1; sleep 1
    done
    kill -TERM $pid 2>/dev/null || true; wait $pid 2>/dev/null || true
  ' _ "$work/upgrades.log" "${game[@]}" --data-dir "$work/upgrades.data" --size 450x800 || true
  stop_recording
}

prefs() { printf '{"gold":%s,"best":%s,"gradeSpeed":1,"gradeFuel":1,"gradeOffline":1,"musicOn":%s,"shakeOn":1,"newPlayer":1}' "$1" "${3:-0}" "$2"; }
rms() { sox "$1" -n stat 2>&1 | awk '/RMS +amplitude/ {print $3}'; }

# A Perfect flight up to the next flight's start button, and the same with the sound switch off.
play perfect "$(prefs 200 1)" ' start click ' 2 0.5 --autoplay perfect
play off "$(prefs 200 0)" ' start click ' 2 0.5 --autoplay perfect
play great "$(prefs 200 1)" ' start fireGreat1 ' 2 1.0 --autoplay great
play good "$(prefs 200 1)" ' start fireGood1 ' 2 1.0 --autoplay good
# A best height out of reach, so no record fanfare plays over the explosion.
play miss "$(prefs 200 1 99999)" ' start explode ' 1 2.0 --autoplay miss
press_upgrades

on=$(rms "$work/perfect.wav"); off=$(rms "$work/off.wav")
echo "sound on:  RMS $on"
echo "sound off: RMS $off"
status=0
awk -v on="$on" -v off="$off" 'BEGIN { exit !(on > 0.005 && off < 0.0005) }' || { echo "sound-check: the switch test FAILED"; status=1; }

echo "events (level: the event alone, in dBFS over its loudest 100 ms):"
for run in perfect great good miss upgrades; do
  [ -s "$work/$run.log" ] || { echo "$run: the game logged no sound"; status=1; continue; }
  python3 "$levels" "$work/$run.wav" "$work/$run.log" "$(cat "$work/$run.start")" --label "$run"
done | tee "$work/levels.txt"

# The mix, from the first time each clip was heard.
awk '
  $5 == "vol" && !($4 in level) { level[$4] = $8 }
  function need(name) { if (!(name in level)) { printf "  %s was not heard\n", name; bad = 1; return 0 } return 1 }
  function atLeast(a, b) { if (need(a) && need(b) && level[a] + 0.05 < level[b]) { printf "  %s (%.1f) is under %s (%.1f)\n", a, level[a], b, level[b]; bad = 1 } }
  END {
    for (size = 1; size <= 4; size += 3) { atLeast("firePerfect" size, "fireGreat" size); atLeast("fireGreat" size, "fireGood" size) }
    if (need("explode")) for (n in level) if (n != "explode" && level[n] >= level["explode"]) { printf "  %s (%.1f) is as loud as explode (%.1f)\n", n, level[n], level["explode"]; bad = 1 }
    if (need("upSuccess") && need("upFail") && level["upFail"] >= level["upSuccess"]) { printf "  upFail (%.1f) is not under upSuccess (%.1f)\n", level["upFail"], level["upSuccess"]; bad = 1 }
    split("collect upSuccess newRecord", rewards, " ")
    for (i in rewards) if (need(rewards[i]) && need("fly") && level[rewards[i]] <= level["fly"]) { printf "  %s (%.1f) is not above the engine (%.1f)\n", rewards[i], level[rewards[i]], level["fly"]; bad = 1 }
    exit bad
  }' "$work/levels.txt" && echo "mix: ok" || { echo "mix: FAILED"; status=1; }

[ $status = 0 ] && echo "sound-check: ok" || echo "sound-check: FAILED"
exit $status
