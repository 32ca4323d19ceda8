#!/usr/bin/env bash
# The monkey over several launches of one player: each seed plays --monkey SECONDS headless in the same data folder,
# one after the other, so progress, coins and ad pacing carry over as they would for a player coming back. Prints
# each run's verdict and memory samples, then the checklist summed over all runs; exits 1 when a run found a fault
# or, summed up, something on the list was never reached.
#
#   bench/monkey-tour.sh [game] [seconds] [seeds...]     (defaults: the Debug build, 1800, seeds 1-8)
set -uo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
game="${1:-$root/src/PatrolPursuit.Desktop/bin/Debug/net10.0/PatrolPursuit}"
seconds="${2:-1800}"
shift 2 2>/dev/null || shift $#
seeds=("$@")
[ ${#seeds[@]} -gt 0 ] || seeds=(1 2 3 4 5 6 7 8)
[ -x "$game" ] || { echo "$0: no game at $game (build it first)" >&2; exit 2; }

out="$(mktemp -d /tmp/monkey-tour.XXXXXX)"
data="$out/data"
echo "runs and logs in $out"
faults=0
for seed in "${seeds[@]}"; do
  start=$(date +%s.%N)
  /usr/bin/time -f '%M' -o "$out/rss$seed" "$game" --headless --monkey "$seconds" --seed "$seed" --data-dir "$data" \
    --log-file "$out/seed$seed.log" >"$out/seed$seed.out" 2>&1
  code=$?
  wall=$(echo "$(date +%s.%N) - $start" | bc)
  [ $code -eq 0 ] || faults=$((faults + 1))
  printf 'seed %-3s exit %s  wall %6.1f s  max RSS %s MB  exceptions %s  memory (MB): %s\n' "$seed" "$code" "$wall" \
    "$(( $(tail -n 1 "$out/rss$seed") / 1024 ))" \
    "$(grep -c 'Exception in ' "$out/seed$seed.log")" \
    "$(sed -n 's/^Monkey: memory after each sample (MB): //p' "$out/seed$seed.out")"
  grep '^Monkey: FAULT' "$out/seed$seed.out"
done

echo "checklist over ${#seeds[@]} runs of $seconds s:"
# Each run lists every item as "reached xN: name" or "NOT reached: name"; sum the counts per name.
cat "$out"/seed*.out | sed -nE 's/^  reached x([0-9]+): (.*)$/\2\t\1/p; s/^  NOT reached: (.*)$/\1\t0/p' \
  | awk -F'\t' '{ if (!($1 in n)) order[++k] = $1; n[$1] += $2 } END { missing = 0; for (i = 1; i <= k; i++) { printf "  %6d  %s\n", n[order[i]], order[i]; if (n[order[i]] == 0) missing++ } printf "%d of %d never reached\n", missing, k; exit missing > 0 }'
missed=$?
[ $faults -eq 0 ] && [ $missed -eq 0 ]
