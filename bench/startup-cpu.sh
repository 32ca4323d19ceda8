#!/usr/bin/env bash
# Start-up to the first gameplay frame, in CPU seconds (user+sys) and wall seconds: publishes the game as players get
# it and runs `--headless --frames 1 --scene Gameplay --level L` N times. With a second game folder (an older build,
# e.g. `dotnet publish -c Release -r linux-x64 --self-contained false -o DIR` of another commit) the runs are paired,
# one of each in turn, so both see the same machine load; prints min/median/max of each and the ratio of medians.
# CPU time is what to quote on a busy machine: wall time moves with everyone else's load.
#
#   bench/startup-cpu.sh [runs] [level] [other-game-folder]
set -euo pipefail

runs="${1:-5}"
level="${2:-0}"
other="${3:-}"

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
dotnet publish -c Release -r linux-x64 --self-contained false "$root/src/PatrolPursuit.Desktop" -o "$out/bin" --nologo -v quiet >&2

games=("$out/bin")
[ -n "$other" ] && games+=("$other")
for g in "${games[@]}"; do
  [ -x "$g/PatrolPursuit" ] || { echo "$0: no PatrolPursuit executable in $g" >&2; exit 2; }
done

# One run: "cpu wall" of a process stopped after its first gameplay frame.
once() {
  /usr/bin/time -f "%U %S %e" -o "$out/time" "$1/PatrolPursuit" --headless --frames 1 --scene Gameplay --level "$level" \
    --data-dir "$(mktemp -d "$out/data.XXXXXX")" >/dev/null 2>&1
  awk '{ printf "%.2f %.2f\n", $1 + $2, $3 }' "$out/time"
}

for i in $(seq 1 "$runs"); do
  for n in "${!games[@]}"; do echo "$n $(once "${games[$n]}")"; done
done >"$out/runs"

summary() { # column of the runs of game $1 -> "min median max"
  awk -v g="$1" -v c="$2" '$1 == g { print $c }' "$out/runs" | sort -g \
    | awk '{ v[NR] = $1 } END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%.2f %.2f %.2f", v[1], m, v[NR] }'
}

uptime
printf '%-8s %22s %22s\n' game "cpu_s min/med/max" "wall_s min/med/max"
names=(this other)
for n in "${!games[@]}"; do
  printf '%-8s %22s %22s\n' "${names[$n]}" "$(summary "$n" 2)" "$(summary "$n" 3)"
done
if [ -n "$other" ]; then
  a="$(summary 0 2 | cut -d' ' -f2)"; b="$(summary 1 2 | cut -d' ' -f2)"
  awk -v a="$a" -v b="$b" 'BEGIN { printf "cpu median this/other: %.2f\n", (b > 0 ? a / b : 0) }'
fi
