#!/usr/bin/env bash
# Window start-up to the first painted splash frame, paired with another build: publishes this tree as players get
# it, then starts each build in turn on the timing cores (13-14, LP_NUM_THREADS=2, under the window-measure lock)
# and watches the display for the splash. Needs DISPLAY set to an Xvfb of your own with nothing else on it.
#
#   bench/window-startup.sh [runs] [other-game-folder] [--first-launch]
set -euo pipefail
runs="${1:-5}"
other="${2:-}"
shift $(( $# > 2 ? 2 : $# )) || true
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
: "${DISPLAY:?set DISPLAY to your own Xvfb}"
taskset -c 0-10 dotnet publish -c Release -r linux-x64 --self-contained false "$root/src/PatrolPursuit.Desktop" -o "$out/game" --nologo -v quiet >&2
taskset -c 0-10 dotnet build -c Release "$root/bench/PatrolPursuit.Benchmarks" -o "$out/bench" --nologo -v quiet >&2
export LP_NUM_THREADS=2 PATROL_PURSUIT_TASKSET="-c 13,14"
flock "${WINDOW_MEASURE_LOCK:-/work/window-measure.lock}" taskset -c 0-10 "$out/bench/PatrolPursuit.Benchmarks" window-startup "$runs" "$out/game" ${other:+"$other"} "$@"
