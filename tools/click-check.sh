#!/usr/bin/env bash
# Quick clicks and key taps land: under Xvfb, clicks whose press and release are a few milliseconds
# apart (xdotool mousedown, sleep, mouseup) and quick key taps each buy one Speed level; the record must
# show every one of them. HOLD_SECONDS 0 clicks with `xdotool click 1`: press and release in the same
# millisecond, as remote-desktop clients and some touchpads send them.
# Usage: tools/click-check.sh [CLICKS] [HOLD_SECONDS]
set -euo pipefail
cd "$(dirname "$0")/.."
clicks=${1:-10}
hold=${2:-0.006}
for tool in xvfb-run xdotool; do
  command -v "$tool" >/dev/null || { echo "click-check: needs $tool (apt packages xvfb, xdotool)" >&2; exit 2; }
done

out=$(mktemp -d)
mkdir -p "$out/data"
left=$(python3 -c "import time; print(int((time.time() + 11644473600 - 30) * 1e7))")
cat > "$out/data/prefs.json" <<JSON
{"gold": 1000000, "best": 1200, "lastLeftTime": "$left", "gradeSpeed": 1, "gradeFuel": 1, "gradeOffline": 1,
 "musicOn": 0, "shakeOn": 0, "newPlayer": 1, "flyTimes": 0, "rateDone": 1, "force": 0, "gpCardTimes": 3,
 "firstLoginTime": "$left"}
JSON
[ -n "${ASCENT_BIN:-}" ] || dotnet build src/Desktop -v q -nologo >/dev/null
bin=${ASCENT_BIN:-src/Desktop/bin/Debug/net10.0/ascent}

xvfb-run -a -n "${ASCENT_DISPLAY_FROM:-99}" -s "-screen 0 1000x1400x24" bash -c '
  set -euo pipefail
  bin=$1; data=$2; clicks=$3; hold=$4
  "$bin" --size 750x1334 --data-dir "$data" >/dev/null 2>&1 &
  game=$!
  for _ in $(seq 100); do wid=$(xdotool search --name "^Ascent$" 2>/dev/null | head -1 || true); [ -n "$wid" ] && break; sleep 0.05; done
  sleep 1.5
  # The Speed card, in window pixels at 750 x 1334.
  xdotool mousemove --window "$wid" 137 1175
  for _ in $(seq "$clicks"); do
    if [ "$hold" = 0 ]; then
      xdotool click 1
    else
      xdotool mousedown 1 sleep "$hold" mouseup 1
    fi
    sleep 0.$((RANDOM % 200 + 150))
  done
  # Tab shows the ring, Tab again moves it onto an upgrade card; each Enter then buys a level of it.
  xdotool key --window "$wid" Tab
  sleep 0.2
  xdotool key --window "$wid" Tab
  sleep 0.2
  for _ in $(seq "$clicks"); do
    xdotool key --window "$wid" Return
    sleep 0.$((RANDOM % 200 + 150))
  done
  sleep 0.3
  kill -TERM "$game"
  wait "$game" || true
' _ "$bin" "$out/data" "$clicks" "$hold"

# The clicks buy Speed; which card the ring reaches depends on the start screen's order, so levels are summed.
read -r speed levels < <(python3 -c "import json,sys; r=json.load(open(sys.argv[1])); print(r['gradeSpeed'], r['gradeSpeed'] + r['gradeFuel'] + r['gradeOffline'])" "$out/data/prefs.json")
level=$levels
expected=$((3 + 2 * clicks))
echo "click-check: $clicks clicks held ${hold}s and $clicks key taps: levels $levels (expected $expected), Speed $speed (at least $((1 + clicks)))"
[ "$level" = "$expected" ] && [ "$speed" -ge $((1 + clicks)) ] || { echo "click-check: some clicks or key taps were lost" >&2; exit 1; }
echo "click-check: ok"
