#!/usr/bin/env bash
# The game's resident memory (RSS) under a virtual display, for builds side by side. Run from the repository root.
#   bash bench/Memory/measure-memory.sh hub [runs] [game.dll ...]
#     warm starts (one cold start first makes each game's data folder), the games in turn each run so a shared
#     machine's load falls on all alike; the RSS and its anonymous part 6 s after the hub (the pages not drawn
#     have let their pixels go by then). With no game named: this repository's Release build.
#   bash bench/Memory/measure-memory.sh battle [runs] [repository ...]
#     the battle-sides window test of each repository (its Release build, built beforehand), the RSS of
#     each game it starts read twice a second: per start its peak and its median over the last 3 s (the test
#     stops a game right after its mid-fight shot, so those samples are in the battle). The test's four starts
#     are the battle modes, in its order: a new player's first battle (through the story and the civilization
#     choice, 1280x720), the campaign from the hub (1920x1080), the arena (1920x1080, then 1280x720).
# The end prints each build's medians (for battle, each mode's).
set -euo pipefail
mode=${1:-hub}
runs=${2:-3}
shift $(( $# < 2 ? $# : 2 ))
root=$(cd "$(dirname "$0")/../.." && pwd)
results=$(mktemp)
work=$(mktemp -d /tmp/dunmarch-memory-XXXX)
trap 'rm -rf "$work" "$results"' EXIT

# The RSS and the anonymous memory of a process, in MB: "rss anonymous".
rss_of() { awk '/^Rss/{r=$2}/^Anonymous/{a=$2} END{printf "%d %d", r/1024, a/1024}' "/proc/$1/smaps_rollup" 2>/dev/null || echo "- -"; }

# One start of a game on a data folder: prints "rss anonymous" 6 s after the hub.
hub_once() {
  local game=$1 data=$2 log=$work/log pid gp
  DUNMARCH_DATA="$data" DUNMARCH_GATE_PORT=$((40000 + RANDOM % 10000)) DUNMARCH_CONTENT_PORT=$((50000 + RANDOM % 10000)) \
    setsid xvfb-run -a -s "-screen 0 1920x1080x24" dotnet exec "$game" >"$log" 2>&1 &
  pid=$!
  for _ in $(seq 1 900); do grep -q "Start-up: main after" "$log" && break; sleep 0.1; done
  sleep 6
  gp=0
  for p in $(pgrep -f "dotnet exec $game" || true); do is_window_game "$game" "$p" && gp=$p; done
  rss_of "$gp"
  # The whole session (xvfb-run, the display, the game and the local server it started) is one group.
  kill -TERM -- "-$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
}

# Whether a process is a windowed game: its own command line is "dotnet exec <assembly>" with the assembly matching the
# glob given, and no --headless. A local server or a runner may name the game's assembly among its arguments (the
# runner to start, or the runner itself in the game's headless mode), so a match anywhere in the line is not enough.
is_window_game() {
  local glob=$1 pid=$2 args
  mapfile -d '' -t args <"/proc/$pid/cmdline" 2>/dev/null || return 1
  [ ${#args[@]} -ge 3 ] && [ "$(basename "${args[0]}")" = dotnet ] && [ "${args[1]}" = exec ] || return 1
  # shellcheck disable=SC2053 # the glob is meant to match
  [[ ${args[2]} == $glob ]] || return 1
  local arg
  for arg in "${args[@]:3}"; do [ "$arg" = --headless ] && return 1; done
  return 0
}

# The battle-sides window test of one repository, its games' RSS sampled: one line "peak battle" per game started.
battle_once() {
  local repo=$1 samples=$work/samples sampler project
  # The test project that holds the test, wherever it moved: a fixed project name measured nothing once it left.
  project=$(grep -rl --include='*.cs' "class BattleSidesWindowTests" "$repo/tests" | head -1 || true)
  [ -n "$project" ] || { echo "no BattleSidesWindowTests under $repo/tests" >&2; exit 1; }
  project=$(dirname "$project")
  until ls "$project"/*.csproj >/dev/null 2>&1; do project=$(dirname "$project"); done
  : >"$samples"
  ( while :; do
      for p in $(pgrep -f "Dunmarch.Desktop.dll" || true); do
        is_window_game "$repo/*/bin/Release/net10.0/Dunmarch.Desktop.dll" "$p" && echo "$p $(rss_of "$p")"
      done
      sleep 0.5
    done ) >>"$samples" &
  sampler=$!
  dotnet test "$project" -c Release --no-build \
    --filter FullyQualifiedName~BattleSidesWindowTests >"$work/test.log" 2>&1 || { echo "the window test failed:" >&2; tail -20 "$work/test.log" >&2; }
  # A run that started no game measured nothing: say so instead of printing no line.
  [ -s "$samples" ] || { echo "no game started by the window test of $repo:" >&2; tail -20 "$work/test.log" >&2; }
  kill "$sampler" 2>/dev/null || true
  wait "$sampler" 2>/dev/null || true
  # Each game once, in the order they started (the samples of two games at once interleave).
  for p in $(awk '$2 != "-" && !seen[$1]++ {print $1}' "$samples"); do
    awk -v p="$p" '$1 == p && $2 != "-" {print $2}' "$samples" >"$work/one"
    echo "$(sort -n "$work/one" | tail -1) $(tail -6 "$work/one" | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}')"
  done
}

median() { sort -g | awk '{a[NR]=$1} END {if (NR == 0) print "-"; else if (NR % 2) print a[(NR+1)/2]; else printf "%.1f\n", (a[NR/2]+a[NR/2+1])/2}'; }

case "$mode" in
  hub)
    games=("$@")
    if [ ${#games[@]} -eq 0 ]; then
      dotnet build -c Release "$root/src/Dunmarch.Desktop" -v q -nologo >/dev/null
      games=("$root/src/Dunmarch.Desktop/bin/Release/net10.0/Dunmarch.Desktop.dll")
    fi
    declare -A data
    for game in "${games[@]}"; do
      data[$game]=$(mktemp -d "$work/data-XXXX")
      hub_once "$game" "${data[$game]}" >/dev/null
    done
    for run in $(seq 1 "$runs"); do
      for game in "${games[@]}"; do
        measured=$(hub_once "$game" "${data[$game]}")
        echo "run $run $game: RSS on the hub $measured (MB, RSS and anonymous; load $(cut -d' ' -f1 /proc/loadavg))"
        echo "$game $measured" >>"$results"
      done
    done
    echo "Medians (MB) 6 s after the hub, warm starts:"
    echo "| game | RSS | anonymous |"
    for game in "${games[@]}"; do
      echo "| $game | $(awk -v g="$game" '$1 == g {print $2}' "$results" | median) | $(awk -v g="$game" '$1 == g {print $3}' "$results" | median) |"
    done
    ;;
  battle)
    modes=("a new player's first battle (1280x720)" "the campaign from the hub (1920x1080)" "the arena (1920x1080)" "the arena (1280x720)")
    repos=("$@")
    [ ${#repos[@]} -eq 0 ] && repos=("$root")
    for run in $(seq 1 "$runs"); do
      for repo in "${repos[@]}"; do
        repo=$(cd "$repo" && pwd)
        start=0
        while read -r peak battle; do
          start=$((start + 1))
          mode=${modes[start - 1]:-"start $start"}
          echo "run $run $repo, $mode: the start peaks at $peak MB, $battle MB in its battle (load $(cut -d' ' -f1 /proc/loadavg))"
          echo "$repo|$mode|$peak|$battle" >>"$results"
        done < <(battle_once "$repo")
        # A test that changed its starts would be read under the wrong modes.
        [ "$start" -eq ${#modes[@]} ] || echo "run $run $repo: $start starts, not the ${#modes[@]} battle modes: the lines above are named by order only" >&2
      done
    done
    echo "Medians (MB) over the runs, each battle mode (aim: every battle at most 300 MB):"
    echo "| repository | battle | peak | in the battle |"
    for repo in "${repos[@]}"; do
      repo=$(cd "$repo" && pwd)
      for mode in "${modes[@]}"; do
        echo "| $repo | $mode | $(awk -F'|' -v r="$repo" -v m="$mode" '$1 == r && $2 == m {print $3}' "$results" | median) | $(awk -F'|' -v r="$repo" -v m="$mode" '$1 == r && $2 == m {print $4}' "$results" | median) |"
      done
    done
    ;;
  *)
    echo "usage: $0 hub|battle [runs] [game.dll ... | repository ...]" >&2
    exit 2
    ;;
esac
