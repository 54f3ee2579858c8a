#!/usr/bin/env bash
# Seconds from launch to the main scene of the real game under a virtual display: once with an
# empty data folder (cold: the local server makes its store and certificate, the text table is
# downloaded) and once more with the same folder (warm). Run from the repository root:
#   bash bench/Startup/measure-startup.sh [runs]
set -euo pipefail
runs=${1:-1}
root=$(cd "$(dirname "$0")/../.." && pwd)
dotnet build -c Release "$root/src/Dunmarch.Desktop" -v q -nologo >/dev/null
game="$root/src/Dunmarch.Desktop/bin/Release/net10.0/Dunmarch.Desktop.dll"

# One start: prints the seconds the game reports for the main scene, then stops it.
start_once() {
  local data=$1 log
  log=$(mktemp)
  DUNMARCH_DATA="$data" DUNMARCH_GATE_PORT=$((40000 + RANDOM % 10000)) DUNMARCH_CONTENT_PORT=$((50000 + RANDOM % 10000)) \
    xvfb-run -a -s "-screen 0 1920x1080x24" dotnet exec "$game" >"$log" 2>&1 &
  local runner=$!
  for _ in $(seq 1 600); do
    if grep -q "Start-up: main after" "$log"; then break; fi
    sleep 0.1
  done
  grep -o "Start-up: main after [0-9.]*" "$log" | grep -o "[0-9.]*$" || echo "no main scene (see $log)"
  pkill -TERM -P "$runner" 2>/dev/null || true
  kill "$runner" 2>/dev/null || true
  wait "$runner" 2>/dev/null || true
  rm -f "$log"
}

for run in $(seq 1 "$runs"); do
  data=$(mktemp -d /tmp/dunmarch-startup-XXXX)
  cold=$(start_once "$data")
  warm=$(start_once "$data")
  echo "run $run: cold ${cold} s, warm ${warm} s"
  rm -rf "$data"
done
