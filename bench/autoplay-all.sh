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
# (taskset -c), so timings on a shared machine are not disturbed by other work. RUNS=3 plays every level three times
# (each with its own start-up run) and prints the medians, with the lowest and highest ratio of the runs.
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

runs="${RUNS:-1}"
[[ "$runs" =~ ^[1-9][0-9]*$ ]] || { echo "$0: RUNS must be a whole number of runs, not '$runs'" >&2; exit 2; }
columns=(level result game_s wall_s startup_s ratio level_x)
[ "$runs" -gt 1 ] && columns+=(ratio_min ratio_max)
printf '%-6s %-9s %10s %10s %10s %8s %8s' "${columns[@]:0:7}"
[ "$runs" -gt 1 ] && printf ' %9s %9s' "${columns[@]:7}"
printf '\n'
failed=0
for level in $(seq 0 "$last"); do
  times="$out/times$level"
  : >"$times"
  result=""
  game_s=""
  for run in $(seq 1 "$runs"); do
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
      this_result="$(sed -E 's/.*: (complete|failed) after.*/\1/' <<<"$line")"
      this_game="$(sed -E 's/.* after ([0-9.]+) s of game time.*/\1/' <<<"$line")"
    else
      this_result="unfinished"
      this_game="900"
    fi
    [[ "$status" -eq 0 && "$this_result" == complete ]] || this_result="${this_result/complete/failed}"
    # The same level plays the same way every time: a run that differs is reported, not averaged away.
    if [[ -z "$result" ]]; then result="$this_result"; game_s="$this_game"
    elif [[ "$this_result" != "$result" || "$this_game" != "$game_s" ]]; then result="varies"
    fi
    awk -v s="$start" -v e="$end" -v u="$startup" 'BEGIN { print e - s, u }' >>"$times"
  done
  [[ "$result" == complete ]] || failed=$((failed + 1))
  # Medians of the wall and start-up times, each sorted on its own; the extremes of the ratio from the wall times.
  walls="$(cut -d' ' -f1 "$times" | sort -g | tr '\n' ' ')"
  startups="$(cut -d' ' -f2 "$times" | sort -g | tr '\n' ' ')"
  awk -v l="$level" -v r="$result" -v g="$game_s" -v n="$runs" -v walls="$walls" -v startups="$startups" '
    function median(a, k) { return (k % 2) ? a[(k + 1) / 2] : (a[k / 2] + a[k / 2 + 1]) / 2 }
    BEGIN {
      k = split(walls, w, " "); split(startups, u, " ")
      wm = median(w, k); um = median(u, k); p = wm - um
      printf "%-6s %-9s %10.2f %10.2f %10.2f %8.1f %8.1f", l, r, g, wm, um, (wm > 0 ? g / wm : 0), (p > 0 ? g / p : 0)
      if (n > 1) printf " %9.1f %9.1f", (w[k] > 0 ? g / w[k] : 0), (w[1] > 0 ? g / w[1] : 0)
      printf "\n"
    }'
done
exit $((failed > 0 ? 1 : 0))
