#!/usr/bin/env bash
# Frame times of the game's scenes beside the bare reference, in interleaved rounds under one virtual display.
# Usage: bench/frame-times.sh [rounds] [frames]   (prints one "Frame time" line per run)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
frames=${2:-300}
dotnet build -c Release src/Modifiye -v q -nologo >/dev/null
dotnet build -c Release bench/Modifiye.BareScene -v q -nologo >/dev/null
game=src/Modifiye/bin/Release/net10.0/Modifiye.dll
bare=bench/Modifiye.BareScene/bin/Release/net10.0/Modifiye.BareScene.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
run() { # name, command...
  local name=$1; shift
  local out
  out=$(xvfb-run -a -s "-screen 0 1280x720x24" "$@" 2>&1 | grep -E "^(Frame time|Processor time|First frame)" | tr '\n' ' ')
  echo "$name: $out"
}
for r in $(seq 1 "$rounds"); do
  echo "round $r"
  run bare dotnet "$bare" --frames "$frames"
  run bare-msaa dotnet "$bare" --frames "$frames" --msaa
  for scene in Garage DriveTest PaintTest; do
    rm -rf "$data/$scene"
    run "$scene" dotnet "$game" --scene "$scene" --frames "$frames" --data-dir "$data/$scene"
  done
done
