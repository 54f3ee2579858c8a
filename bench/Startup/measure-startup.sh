#!/usr/bin/env bash
# Seconds from launch to each start-up milestone of the real game under a virtual display: once with
# an empty data folder (cold: the local server makes its store and certificate, the text table is
# downloaded) and once more with the same folder (warm). Run from the repository root:
#   bash bench/Startup/measure-startup.sh [runs] [game.dll ...]
# With no game given it builds and measures the Release build, and the same build compiled ahead of
# time (published for linux-x64, which compiles ReadyToRun, into bin/Release/r2r). Given several games, each run starts them in turn
# (interleaved, so a shared machine's load falls on all alike) and the end prints each one's medians.
set -euo pipefail
runs=${1:-5}
shift || true
root=$(cd "$(dirname "$0")/../.." && pwd)
games=("$@")
if [ ${#games[@]} -eq 0 ]; then
  dotnet build -c Release "$root/src/Dunmarch.Desktop" -v q -nologo >/dev/null
  dotnet publish -c Release -r linux-x64 --self-contained false "$root/src/Dunmarch.Desktop" \
    -o "$root/src/Dunmarch.Desktop/bin/Release/r2r" -v q -nologo >/dev/null
  games=("$root/src/Dunmarch.Desktop/bin/Release/net10.0/Dunmarch.Desktop.dll" "$root/src/Dunmarch.Desktop/bin/Release/r2r/Dunmarch.Desktop.dll")
fi
dotnet build -c Release "$root/bench/Dunmarch.BareWindow" -v q -nologo >/dev/null
bare="$root/bench/Dunmarch.BareWindow/bin/Release/net10.0/Dunmarch.BareWindow.dll"
games+=("$bare")
results=$(mktemp)
# The start-up lines the game prints, in the order they come: Main entered, the window's device, the
# game's tree built, the first frame shown, the loading screen's third frame, the hub faded in.
# The bare window prints runtime, window, first-frame and third-frame.
phases=(runtime window booted first-frame loading main third-frame)

# One start: prints the seconds of each phase, the RSS on the hub in MB and the processor seconds to the hub, then stops it.
start_once() {
  local game=$1 data=$2 log pid phase rss
  log=$(mktemp)
  DUNMARCH_DATA="$data" DUNMARCH_GATE_PORT=$((40000 + RANDOM % 10000)) DUNMARCH_CONTENT_PORT=$((50000 + RANDOM % 10000)) \
    setsid xvfb-run -a -s "-screen 0 1920x1080x24" dotnet exec "$game" >"$log" 2>&1 &
  pid=$!
  for _ in $(seq 1 900); do
    if grep -q "Start-up: main after\|Start-up: third-frame after" "$log"; then break; fi
    sleep 0.1
  done
  # The game's processor time (user + system, all its threads) when the hub showed: unlike the
  # seconds, it hardly moves with the machine's load.
  cpu=$(awk -v hz="$(getconf CLK_TCK)" '{printf "%.2f", ($14 + $15) / hz}' "/proc/$(pgrep -f -n "dotnet exec $game" || echo 0)/stat" 2>/dev/null || echo "-")
  for phase in "${phases[@]}"; do
    printf '%s ' "$(grep -o "Start-up: $phase after [0-9.]*" "$log" | head -1 | grep -o "[0-9.]*$" || echo "-")"
  done
  sleep 2
  rss=$(ps -o rss= -p "$(pgrep -f -n "dotnet exec $game" || echo 0)" 2>/dev/null | awk '{printf "%.0f", $1/1024}' || true)
  echo "${rss:--} ${cpu:--}"
  # The whole session (xvfb-run, the display, the game and the local server it started) is one group.
  kill -TERM -- "-$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  rm -f "$log"
}

for run in $(seq 1 "$runs"); do
  for game in "${games[@]}"; do
    data=$(mktemp -d /tmp/dunmarch-startup-XXXX)
    cold=$(start_once "$game" "$data")
    warm=$(start_once "$game" "$data")
    echo "run $run $game: cold [$cold] warm [$warm] (${phases[*]} RSS-MB CPU-s)"
    echo "$game cold $cold" >>"$results"
    echo "$game warm $warm" >>"$results"
    rm -rf "$data"
  done
done

median() { sort -g | awk '{a[NR]=$1} END {if (NR == 0) print "-"; else if (NR % 2) print a[(NR+1)/2]; else printf "%.3f\n", (a[NR/2]+a[NR/2+1])/2}'; }
echo "Medians in seconds from the process start (RSS in MB on the hub; CPU: the game's processor seconds to the hub):"
echo "| game | start | runtime | window | booted | first-frame | loading | main | third-frame | RSS | CPU |"
for game in "${games[@]}"; do
  for kind in cold warm; do
    row="| $game | $kind"
    for column in $(seq 3 $((${#phases[@]} + 4))); do
      row="$row | $(awk -v g="$game" -v k="$kind" -v c="$column" '$1 == g && $2 == k && $c != "-" {print $c}' "$results" | median)"
    done
    echo "$row |"
  done
done
# Each game's loading screen and hub as multiples of the bare window's third frame (medians, warm).
bare_third=$(awk -v g="$bare" '$1 == g && $2 == "warm" && $9 != "-" {print $9}' "$results" | median)
echo "Warm, as multiples of the bare window's third frame ($bare_third s):"
for game in "${games[@]}"; do
  [ "$game" = "$bare" ] && continue
  loading=$(awk -v g="$game" '$1 == g && $2 == "warm" && $7 != "-" {print $7}' "$results" | median)
  hub=$(awk -v g="$game" '$1 == g && $2 == "warm" && $8 != "-" {print $8}' "$results" | median)
  echo "| $game | loading screen $(awk -v a="$loading" -v b="$bare_third" 'BEGIN {printf "%.2f", a / b}')× | hub $(awk -v a="$hub" -v b="$bare_third" 'BEGIN {printf "%.2f", a / b}')× |"
done
rm -f "$results"
