#!/usr/bin/env bash
# Seconds from the README's run command (`dotnet run --project src/Dunmarch.Desktop`, nothing changed since the last
# build) to the game's process start, its first frame, its loading screen and the hub, beside `dotnet run` of the bare
# MonoGame window (bench/Dunmarch.BareWindow) to its process start and first frame. Each tree given is a checkout of
# this repository (a worktree of another commit, say); each run starts every tree's game and bare window in turn
# (interleaved, so a shared machine's load falls on all alike), each with a data folder of its own that the first run
# fills (so every start after it is warm), and the end prints the medians. Run from the repository root:
#   bash bench/Startup/measure-run-command.sh [runs] [tree ...]
# With no tree given it measures this one. Without a display it opens a virtual one (1920×1080) for the whole series.
set -euo pipefail
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1920x1080x24" bash "$0" "$@"
fi
runs=${1:-5}
shift || true
root=$(cd "$(dirname "$0")/../.." && pwd)
trees=("$@")
[ ${#trees[@]} -gt 0 ] || trees=("$root")
work=$(mktemp -d /tmp/dunmarch-run-command-XXXX)
trap 'rm -rf "$work"' EXIT

# Builds once, so that every measured command finds nothing to do.
for tree in "${trees[@]}"; do
  dotnet build "$tree/src/Dunmarch.Desktop" -v q -nologo >/dev/null
  dotnet build "$tree/bench/Dunmarch.BareWindow" -v q -nologo >/dev/null
done

# One command: prints the seconds from its start to the process start (the "runtime" line's arrival less the seconds
# the process says it has run), to the first frame, the loading screen and the stop line; then ends the whole group.
run_once() {
  local tree=$1 project=$2 stop=$3 data=$4 start now line seconds phase pid
  local -A at=()
  start=$(date +%s.%N)
  coproc RUN { cd "$tree" && DUNMARCH_DATA="$data" DUNMARCH_GATE_PORT=$((40000 + RANDOM % 10000)) \
    DUNMARCH_CONTENT_PORT=$((50000 + RANDOM % 10000)) exec setsid dotnet run --project "$project" 2>&1; }
  pid=$RUN_PID
  while IFS= read -r -t 120 line <&"${RUN[0]}"; do
    now=$(date +%s.%N)
    if [[ $line =~ Start-up:\ ([a-z-]+)\ after\ ([0-9.]+) ]]; then
      phase=${BASH_REMATCH[1]}
      seconds=${BASH_REMATCH[2]}
      if [ -z "${at[$phase]:-}" ]; then
        if [ "$phase" = runtime ]; then
          at[process]=$(echo "$now - $start - $seconds" | bc)
        fi
        at[$phase]=$(echo "$now - $start" | bc)
      fi
      [ "$phase" = "$stop" ] && break
    fi
  done
  kill -TERM -- "-$pid" 2>/dev/null || kill -TERM "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  printf '%s %s %s %s\n' "${at[process]:--}" "${at[first-frame]:--}" "${at[loading]:--}" "${at[$stop]:--}"
}

results="$work/results"
for run in $(seq 1 "$runs"); do
  for i in "${!trees[@]}"; do
    tree=${trees[$i]}
    mkdir -p "$work/game-$i" "$work/bare-$i"
    game=$(run_once "$tree" src/Dunmarch.Desktop main "$work/game-$i")
    bare=$(run_once "$tree" bench/Dunmarch.BareWindow third-frame "$work/bare-$i")
    echo "run $run $tree: game [$game] bare [$bare] (process first-frame loading main/third-frame; load $(cut -d' ' -f1 /proc/loadavg))"
    # The first run fills the data folders (a cold start); the medians are of the warm ones after it.
    if [ "$run" -gt 1 ] || [ "$runs" -eq 1 ]; then
      echo "$i game $game" >>"$results"
      echo "$i bare $bare" >>"$results"
    fi
  done
done

median() { sort -g | awk '{a[NR]=$1} END {if (NR == 0) print "-"; else if (NR % 2) print a[(NR+1)/2]; else printf "%.3f\n", (a[NR/2]+a[NR/2+1])/2}' | awk '{if ($1 == "-") print; else printf "%.2f\n", $1}'; }
echo "Medians in seconds from the command's start (warm starts):"
echo "| tree | process start | first frame | loading screen | hub | bare: process start | bare: first frame | first frame over the bare one |"
for i in "${!trees[@]}"; do
  col() { awk -v t="$i" -v k="$1" -v c="$2" '$1 == t && $2 == k && $c != "-" {print $c}' "$results" | median; }
  game_first=$(col game 4)
  bare_first=$(col bare 4)
  echo "| ${trees[$i]} | $(col game 3) | $game_first | $(col game 5) | $(col game 6) | $(col bare 3) | $bare_first | $(echo "$game_first - $bare_first" | bc | awk '{printf "%.2f", $1}') |"
done
