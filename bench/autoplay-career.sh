#!/usr/bin/env bash
# A career played by autoplay: builds the game once in Release, then runs it from the splash RUNS times on one
# data folder (each run plays the stored case, or the last open one, and comes back to the main menu). After every
# run it reads the stored progress and checks that no case was re-locked and that coins and badges only grew.
# Prints one line per run; exits 1 on the first run that broke a rule.
#
#   bench/autoplay-career.sh [runs]        (default 20)
set -euo pipefail

runs="${1:-20}"
[[ "$runs" =~ ^[0-9]+$ && "$runs" -gt 0 ]] || { echo "usage: $0 [runs]" >&2; exit 2; }

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
dotnet build -c Release "$root/src/PatrolPursuit.Desktop" -o "$out/bin" --nologo -v quiet >&2
game="$out/bin/PatrolPursuit"
data="$out/data"
mkdir -p "$data"

# The stored integer under a key of the preferences file (0 when absent): the file is written one field a line.
stored() {
  awk -v key="\"$1\":" '$1 == key { found = 1 } found && $1 == "\"value\":" { gsub(/[^0-9-]/, "", $2); print $2; exit }
    END { if (!found) print 0 }' "$data/preferences.json"
}
badges() {
  local total=0 n
  for n in $(seq 0 19); do total=$((total + $(stored "CaseBadges$n"))); done
  echo "$total"
}

printf '%-4s %-6s %-6s %9s %7s %7s\n' run case result unlocked coins badges
last_unlocked=0 last_coins=0 last_badges=0
for run in $(seq 1 "$runs"); do
  status=0
  "$game" --headless --autoplay --ads off --data-dir "$data" --seconds 1200 >"$out/run$run.log" 2>&1 || status=$?
  played="$(grep -a -o 'Autoplay finished level [0-9]*' "$out/run$run.log" | tail -n 1 | grep -o '[0-9]*$' || echo '?')"
  result="$(grep -a -o 'Autoplay finished level [0-9]*: [a-z]*' "$out/run$run.log" | tail -n 1 | sed 's/.*: //' || true)"
  unlocked="$(stored UnlockedLevelsCount)" coins="$(stored TotalCoins)" total="$(badges)"
  printf '%-4s %-6s %-6s %9s %7s %7s\n' "$run" "$played" "${result:-none}" "$unlocked" "$coins" "$total"
  # 1 is a failed case, which a career has now and then; anything else is a fault of the run.
  if (( status != 0 && status != 1 )); then echo "run $run: exit code $status"; tail -n 20 "$out/run$run.log"; exit 1; fi
  if (( unlocked < last_unlocked )); then echo "run $run re-locked cases: $last_unlocked -> $unlocked"; exit 1; fi
  if (( coins < last_coins )); then echo "run $run lost coins: $last_coins -> $coins"; exit 1; fi
  if (( total < last_badges )); then echo "run $run lost badges: $last_badges -> $total"; exit 1; fi
  last_unlocked=$unlocked last_coins=$coins last_badges=$total
done
echo "$runs runs: no case re-locked, coins and badges only grew"
