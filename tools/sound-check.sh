#!/usr/bin/env bash
# Listens to the game as a player would: plays one flight in the window (under Xvfb) into PulseAudio's
# null sink, records the sink's monitor, and checks with sox that the recording has sound in it, then
# that the same flight with the sound switch off is silent. Needs: xvfb, pulseaudio, pulseaudio-utils, sox.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
for tool in xvfb-run pulseaudio parec pactl sox; do command -v "$tool" >/dev/null || need+=("$tool"); done
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq && apt-get install -y -qq xvfb pulseaudio pulseaudio-utils sox >/dev/null
  else
    echo "sound-check: missing ${need[*]} (apt packages xvfb pulseaudio pulseaudio-utils sox)" >&2; exit 2
  fi
fi

# Build first, with the real home folder where the package cache lives.
dotnet build src/Desktop -v q -nologo >/dev/null
game=(dotnet run --project src/Desktop --no-build --)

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

# One flight played by the window's autopilot, recorded from the sink's monitor.
play() { # $1: data dir, $2: wav
  parec -d ci_sink.monitor --file-format=wav "$2" & rec=$!
  sleep 0.5
  xvfb-run -a -s "-screen 0 1280x1024x24" "${game[@]}" --data-dir "$1" --autoplay perfect --frames 1100 >/dev/null 2>&1 || true
  sleep 0.5
  kill "$rec"; wait "$rec" 2>/dev/null || true
  rec=
}
rms() { sox "$1" -n stat 2>&1 | awk '/RMS +amplitude/ {print $3}'; }

mkdir -p "$work/on" "$work/off"
play "$work/on" "$work/on.wav"
printf '{"gold":200,"best":0,"gradeSpeed":1,"gradeFuel":1,"gradeOffline":1,"musicOn":0,"shakeOn":1,"newPlayer":1}' > "$work/off/prefs.json"
play "$work/off" "$work/off.wav"

on=$(rms "$work/on.wav"); off=$(rms "$work/off.wav")
echo "sound on:  RMS $on"
echo "sound off: RMS $off"
awk -v on="$on" -v off="$off" 'BEGIN { if (on > 0.005 && off < 0.0005) { print "sound-check: ok"; exit 0 } print "sound-check: FAILED"; exit 1 }'
