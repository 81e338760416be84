#!/usr/bin/env bash
# Kill soak: plays a long headless autoplay (flights, collects, upgrades: a save every few frames), kills it with
# SIGKILL at a random moment, N times over one data folder. After each kill the folder must hold a whole
# record (prefs.json there and complete), and the next start must load the newest complete record the kill
# left (a save cut off after its temporary file was complete counts as done; one cut off earlier may be lost).
# Prints "record whole after K/N kills" and exits 1 when K < N.
#   usage: tools/kill-soak.sh [N] [--bin PATH]   (default N 200; --bin: an already built ascent executable)
set -euo pipefail
cd "$(dirname "$0")/.."

kills=200
bin=""
while [ $# -gt 0 ]; do
  case "$1" in
    --bin) bin="$2"; shift 2 ;;
    *) kills="$1"; shift ;;
  esac
done

source tools/need.sh
need python3 python3

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if [ -z "$bin" ]; then
  dotnet build src/Desktop -c Release -o "$work/bin" -v q -nologo >/dev/null
  bin="$work/bin/ascent"
fi
data="$work/data"
mkdir -p "$data"

# A record on disk before the first kill, so every kill has one to keep whole.
"$bin" --headless --seconds 0 --data-dir "$data" >/dev/null

check() { # check SNAPSHOT_DIR LOADED_FILE -> prints "whole|torn|missing kept|lost|first tmp-used|tmp-torn|none"
  python3 - "$@" <<'PY'
import json, os, sys
snap, loaded = sys.argv[1], sys.argv[2]
ints = ["gold", "best", "gradeSpeed", "gradeFuel", "gradeOffline", "musicOn", "shakeOn",
        "newPlayer", "flyTimes", "rateDone", "force", "gpCardTimes"]
texts = ["lastLeftTime", "firstLoginTime"]
def record(path):
    try:
        with open(path, "rb") as f:
            r = json.loads(f.read().decode("utf-8"))
    except (OSError, ValueError):
        return None
    if not isinstance(r, dict):
        return None
    if any(type(r.get(k)) is not int for k in ints) or any(type(r.get(k)) is not str for k in texts):
        return None
    return r
main = os.path.join(snap, "prefs.json")
tmp = os.path.join(snap, "prefs.json.tmp")
state = "whole" if record(main) else ("torn" if os.path.exists(main) else "missing")
newest = record(tmp) or record(main)
after = record(loaded)
strip = lambda r: {k: v for k, v in r.items() if k not in ("lastLeftTime", "lastSeenTime")} if r else None
kept = "kept" if newest is not None and strip(after) == strip(newest) else "lost"
cut = "tmp-used" if record(tmp) else ("tmp-torn" if os.path.exists(tmp) else "none")
print(state, kept, cut)
PY
}

whole=0
lost=0
used=0
torn=0
for i in $(seq 1 "$kills"); do
  "$bin" --headless --autoplay perfect --flights 100000 --buy cheapest --collect more --seed "$i" --data-dir "$data" >/dev/null 2>&1 &
  pid=$!
  # Anywhere from start-up to a few seconds of play.
  sleep "$(python3 -c 'import random; print(round(random.uniform(0.05, 2.5), 3))')"
  kill -9 "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true

  snap="$work/snap"
  rm -rf "$snap"
  cp -a "$data" "$snap"
  # The next start loads what the kill left and quits at once, saving what it loaded.
  "$bin" --headless --seconds 0 --data-dir "$data" >/dev/null 2>&1 || true
  read -r state kept cut < <(check "$snap" "$data/prefs.json")
  if [ "$state" = whole ] && [ "$kept" = kept ]; then
    whole=$((whole + 1))
  else
    echo "kill $i: prefs.json $state, newest complete record $kept" >&2
    [ "$kept" = lost ] && lost=$((lost + 1))
  fi
  [ "$cut" = tmp-used ] && used=$((used + 1))
  [ "$cut" = tmp-torn ] && torn=$((torn + 1))
done

echo "kill-soak: $used kills cut a save after its temporary file was complete (finished at the next start), $torn before; $lost complete saves lost"
echo "record whole after $whole/$kills kills"
[ "$whole" -eq "$kills" ]
