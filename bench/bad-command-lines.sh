#!/usr/bin/env bash
# Runs the game over a table of command lines it must refuse: each has to exit 2 within a few seconds, with one
# line on standard error (besides the "Run with --help" hint) and nothing started (no window: DISPLAY is unset, so
# a line that slipped through would show as exit 6; a scene is looked up once the game starts, so those cases run
# headless). The unwritable-folder cases mean nothing to root and are
# left out when run as root. Prints a line per case that did otherwise and a summary; exits 1 when any did.
#
#   bench/bad-command-lines.sh [game]      (default: the Debug build)
set -uo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
game="${1:-$root/src/PatrolPursuit.Desktop/bin/Debug/net10.0/PatrolPursuit}"
[ -x "$game" ] || { echo "$0: no game at $game (build it first)" >&2; exit 2; }

work="$(mktemp -d /tmp/bad-command-lines.XXXXXX)"
trap 'chmod -R u+w "$work"; rm -rf "$work"' EXIT
mkdir -p "$work/folder" "$work/locked"
chmod 555 "$work/locked"
touch "$work/file"
mkfifo "$work/fifo"
long="$(printf 'x%.0s' $(seq 1 5000))"

cases=(
  "--bogus" "-x" "--Headless" "--headless=yes" "--help-me" "---headless" "--frames" "--seconds" "--fixed-dt"
  "--scene" "--data-dir" "--log-file" "--screenshot" "--audio-out" "--quality" "--windowed" "--level" "--vehicle"
  "--weather" "--time" "--season" "--ads" "--record" "--replay" "--write-icons" "--monkey" "--seed"
  "--frames -1" "--frames x" "--frames 1.5" "--frames 99999999999999999999" "--frames 1e3" "--frames ''"
  "--seconds -1" "--seconds -0.5" "--seconds abc" "--seconds NaN" "--seconds Infinity" "--seconds 1e400"
  "--fixed-dt 0" "--fixed-dt 0.0001" "--fixed-dt 2" "--fixed-dt -0.1" "--fixed-dt x" "--fixed-dt NaN"
  "--quality 3" "--quality -1" "--quality high" "--quality 1.5"
  "--windowed 1280" "--windowed 1280x" "--windowed x720" "--windowed 0x0" "--windowed -1x720" "--windowed 1280*720"
  "--windowed axb" "--windowed 99999x99999" "--windowed 1280x720x3"
  "--level -1" "--level 10" "--level 100" "--level one" "--level 1.5" "--level 99999999999"
  "--vehicle -1" "--vehicle 5" "--vehicle 50" "--vehicle BUS" "--vehicle truckk" "--vehicle 1.0"
  "--weather 4" "--weather -1" "--weather sunny" "--time noon" "--time 3" "--season summer" "--season 7"
  "--ads on" "--ads 1" "--ads OFFF"
  "--headless --scene NoSuchScene" "--headless --scene ''" "--headless --scene $long"
  "--monkey 0" "--monkey -5" "--monkey x" "--monkey NaN" "--monkey 60 --autoplay" "--seed x" "--seed 1.5"
  "--seed 99999999999" "--monkey-require-all" "--record a --replay b"
  "--data-dir $work/file" "--data-dir /dev/null" "--data-dir $work/fifo" "--data-dir /proc/self"
  "--log-file $work/folder" "--log-file /dev/zero/x" "--log-file $work/fifo" "--log-file /proc/self/x"
  "--screenshot $work/folder" "--screenshot /dev/full/x.png" "--screenshot $work/fifo" "--screenshot $work/"
  "--audio-out $work/folder" "--audio-out $work/fifo" "--record $work/folder" "--record $work/fifo"
  "--replay $work/folder" "--replay $work/fifo" "--replay /dev/urandom" "--replay $work/missing.ppreplay"
  "--write-icons $work/file" "--write-icons /proc/self/icons"
  "--frames 10 --frames 20 --frames x" "--headless extra" "positional"
)
if [ "$(id -u)" -ne 0 ]; then
  cases+=("--data-dir $work/locked/sub" "--log-file $work/locked/run.log" "--screenshot $work/locked/shot.png"
    "--audio-out $work/locked/mix.wav" "--record $work/locked/r.ppreplay" "--write-icons $work/locked/icons")
fi

bad=0
for line in "${cases[@]}"; do
  eval "args=($line)"
  start=$(date +%s%N)
  env -u DISPLAY timeout 20 "$game" "${args[@]}" >"$work/out" 2>"$work/err" </dev/null
  code=$?
  ms=$(( ($(date +%s%N) - start) / 1000000 ))
  lines=$(grep -v '^Run with --help' "$work/err" | grep -c .)
  if [ $code -ne 2 ] || [ "$lines" -ne 1 ] || [ $ms -gt 10000 ]; then
    bad=$((bad + 1))
    printf 'UNEXPECTED exit %s, %s error lines, %s ms: %s\n' "$code" "$lines" "$ms" "${line:0:120}"
    head -n 3 "$work/err" | sed 's/^/    /'
  fi
done
echo "${#cases[@]} bad command lines, $bad not refused with exit 2 and one line"
[ $bad -eq 0 ]
