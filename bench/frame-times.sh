#!/usr/bin/env bash
# Frame times of the game's scenes beside the bare reference, in interleaved rounds under one virtual display.
# Each run starts from a store where the ads question is already answered, so the garage is measured as a
# player sees it after the first start; the load average before each run is printed beside it.
# Usage: bench/frame-times.sh [rounds] [frames] [scenes...]   (one line of figures per run; needs python3)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
frames=${2:-300}
shift $(( $# > 2 ? 2 : $# ))
scenes=("$@")
[ ${#scenes[@]} -gt 0 ] || scenes=(Garage DriveTest PaintTest City Snow Village Highway CityNight Koy_City)
dotnet build -c Release src/Modifiye -v q -nologo >/dev/null
dotnet build -c Release bench/Modifiye.BareScene -v q -nologo >/dev/null
game=src/Modifiye/bin/Release/net10.0/Modifiye.dll
bare=bench/Modifiye.BareScene/bin/Release/net10.0/Modifiye.BareScene.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
answered() { # folder: a store holding the ads answer
  mkdir -p "$1"
  python3 - "$1/prefs.db" <<'PY'
import sqlite3, sys
c = sqlite3.connect(sys.argv[1])
c.execute("CREATE TABLE prefs (key TEXT PRIMARY KEY, seq INTEGER NOT NULL, kind INTEGER NOT NULL, ivalue INTEGER, fvalue REAL, svalue TEXT)")
c.execute("INSERT INTO prefs VALUES ('AdsConsent', 1, 1, 1, 0.0, NULL)")
c.commit()
PY
}
run() { # name, command...
  local name=$1; shift
  local load out
  load=$(cut -d' ' -f1 /proc/loadavg)
  out=$(xvfb-run -a -s "-screen 0 1280x720x24" "$@" 2>&1 | grep -E "^(Frame time|Processor time|First frame)" | tr '\n' ' ')
  echo "$name (load $load): $out"
}
for r in $(seq 1 "$rounds"); do
  echo "round $r"
  run bare dotnet "$bare" --frames "$frames"
  run bare-msaa dotnet "$bare" --frames "$frames" --msaa
  for scene in "${scenes[@]}"; do
    rm -rf "$data/$scene"
    answered "$data/$scene"
    run "$scene" dotnet "$game" --scene "$scene" --frames "$frames" --data-dir "$data/$scene"
  done
done
