#!/usr/bin/env bash
# The whole game frame in the window against the renderer's own frame of the same view (the benchmark's game-frame
# harness), N runs per case, one case after the other in turn so all see the same load. Cases: the level at quality 0
# and 2 with the preset the game picks on this machine, the same with the GPU presets, and quality 2 in a window kept
# multisampled (the game reopens it without multisampling on a software rasteriser; q0-msaa, not run by default, is
# quality 0 in such a window, as a first run without --quality opened before the game learned to reopen it). Prints min/median/max of the game
# frame's median, the renderer-only median and their ratio. With a second benchmark build (an older commit's
# `dotnet build bench/PatrolPursuit.Benchmarks -c Release -o DIR`) every run is paired with one of it.
# Needs a display. CASES picks cases ("q0 q2"); GAME_FRAME_LOCK names a file to flock around each run; THIS_BUILD
# names a folder already built to run instead of building this tree.
#
#   bench/game-frame.sh [runs] [level] [seconds] [other-build-folder]
#   e.g. taskset -c 13,14 env LP_NUM_THREADS=2 CASES="q0" bench/game-frame.sh 3 0 20
set -euo pipefail

runs="${1:-3}"
level="${2:-0}"
seconds="${3:-20}"
other="${4:-}"
cases="${CASES:-q0 q2 q0-gpu q2-gpu q2-msaa}"

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
if [ -n "${THIS_BUILD:-}" ]; then
  builds=("$THIS_BUILD")
else
  dotnet build -c Release "$root/bench/PatrolPursuit.Benchmarks" -o "$out/bin" --nologo -v quiet >&2
  builds=("$out/bin")
fi
[ -n "$other" ] && builds+=("$other")
for b in "${builds[@]}"; do
  [ -f "$b/PatrolPursuit.Benchmarks.dll" ] || { echo "$0: no PatrolPursuit.Benchmarks.dll in $b" >&2; exit 2; }
done

arguments() { # case -> harness arguments
  case "$1" in
    q0) echo "$level 0" ;;
    q2) echo "$level 2" ;;
    q0-gpu) echo "$level 0 --gpu-presets" ;;
    q2-gpu) echo "$level 2 --gpu-presets" ;;
    q2-msaa) echo "$level 2 --msaa-window" ;;
    q0-msaa) echo "$level 0 --msaa-window" ;;
    *) echo "$0: unknown case $1" >&2; exit 2 ;;
  esac
}

# One run: "game_ms renderer_ms ratio" from the harness's lines.
once() {
  local lock=()
  [ -n "${GAME_FRAME_LOCK:-}" ] && lock=(flock "$GAME_FRAME_LOCK")
  # shellcheck disable=SC2046
  "${lock[@]}" dotnet "$1/PatrolPursuit.Benchmarks.dll" game-frame $(arguments "$2") --seconds "$seconds" >"$out/last" 2>&1 \
    || { cat "$out/last" >&2; exit 1; }
  awk '/whole game frame/ { g = $5 } /renderer only/ { r = $4 } /ratio game/ { x = $4; sub(",", "", x) } END { print g, r, x }' "$out/last"
}

uptime
for i in $(seq 1 "$runs"); do
  for c in $cases; do
    for n in "${!builds[@]}"; do echo "$c $n $(once "${builds[$n]}" "$c")"; done
  done
done >"$out/runs"
uptime

summary() { # case, build, column -> "min median max"
  awk -v c="$1" -v b="$2" -v k="$3" '$1 == c && $2 == b { print $k }' "$out/runs" | sort -g \
    | awk '{ v[NR] = $1 } END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%.2f/%.2f/%.2f", v[1], m, v[NR] }'
}

names=(this other)
printf '%-8s %-6s %24s %24s %20s\n' case build "game ms min/med/max" "renderer ms min/med/max" "ratio min/med/max"
for c in $cases; do
  for n in "${!builds[@]}"; do
    printf '%-8s %-6s %24s %24s %20s\n' "$c" "${names[$n]}" "$(summary "$c" "$n" 3)" "$(summary "$c" "$n" 4)" "$(summary "$c" "$n" 5)"
  done
done
