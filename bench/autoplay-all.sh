#!/usr/bin/env bash
# Headless autoplay of every level in a row: publishes the game once in Release, plays each level with a fresh
# data folder, and prints per level the game time to the level-complete screen, the wall-clock time of the whole
# process, the start-up within it (a run of the same level stopped after its first frame) and how many times faster
# than real time the level ran, with and without the start-up.
#
#   bench/autoplay-all.sh [vehicle] [game-folder]
#
# vehicle: as --vehicle takes it, default 0 (the game checks it). game-folder: an already published game (e.g. an older
# build to compare with) instead of publishing this tree. PIN_CPUS=11 runs every game process on those cores only
# (taskset -c), so timings on a shared machine are not disturbed by other work.
set -euo pipefail

vehicle="${1:-0}"
given="${2:-}"
pin=()
[ -n "${PIN_CPUS:-}" ] && pin=(taskset -c "$PIN_CPUS")

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

if [ -n "$given" ]; then
  game="$given/PatrolPursuit"
  [ -x "$game" ] || { echo "$0: no PatrolPursuit executable in $given" >&2; exit 2; }
else
  # Published as players get it (compiled ahead), for this machine, on the installed runtime.
  dotnet publish -c Release -r linux-x64 --self-contained false "$root/src/PatrolPursuit.Desktop" -o "$out/bin" --nologo -v quiet >&2
  game="$out/bin/PatrolPursuit"
fi
# The levels are the game's own rows: --help names their range ("Play this level (0-N)").
last="$("$game" --help | sed -nE 's/.*Play this level \(0-([0-9]+)\).*/\1/p' | head -n 1)"
[ -n "$last" ] || { echo "$0: could not read the level range from --help" >&2; exit 2; }
# A vehicle the game does not know is refused before anything is played.
"$game" --headless --frames 1 --vehicle "$vehicle" --data-dir "$out/check" >/dev/null 2>&1 || [ $? -ne 2 ] \
  || { echo "usage: $0 [vehicle]: $("$game" --help | grep -o 'Drive this police vehicle: [^.]*')" >&2; exit 2; }

printf '%-6s %-9s %10s %10s %10s %8s %8s\n' level result game_s wall_s startup_s ratio level_x
failed=0
for level in $(seq 0 "$last"); do
  data="$(mktemp -d "$out/data.XXXXXX")"
  log="$out/level$level.log"
  # Start-up: the same process up to its first gameplay frame.
  first="$(date +%s.%N)"
  "${pin[@]}" "$game" --headless --scene Gameplay --level "$level" --vehicle "$vehicle" --data-dir "$(mktemp -d "$out/first.XXXXXX")" --frames 1 >/dev/null 2>&1 || true
  startup="$(awk -v s="$first" -v e="$(date +%s.%N)" 'BEGIN { print e - s }')"
  start="$(date +%s.%N)"
  status=0
  "${pin[@]}" "$game" --headless --autoplay --scene Gameplay --level "$level" --vehicle "$vehicle" --data-dir "$data" --seconds 900 >"$log" 2>&1 || status=$?
  end="$(date +%s.%N)"
  # The driver's last line: "Autoplay finished level L: complete after S s of game time".
  line="$(grep -a 'Autoplay finished level' "$log" | tail -n 1 || true)"
  if [[ -n "$line" ]]; then
    result="$(sed -E 's/.*: (complete|failed) after.*/\1/' <<<"$line")"
    game_s="$(sed -E 's/.* after ([0-9.]+) s of game time.*/\1/' <<<"$line")"
  else
    result="unfinished"
    game_s="900"
  fi
  [[ "$status" -eq 0 && "$result" == complete ]] || failed=$((failed + 1))
  awk -v l="$level" -v r="$result" -v g="$game_s" -v s="$start" -v e="$end" -v u="$startup" \
    'BEGIN { w = e - s; p = w - u; printf "%-6s %-9s %10.2f %10.2f %10.2f %8.1f %8.1f\n", l, r, g, w, u, (w > 0 ? g / w : 0), (p > 0 ? g / p : 0) }'
done
exit $((failed > 0 ? 1 : 0))
