#!/usr/bin/env bash
# Times six bot-played levels as whole processes, start-up included, the way a player's run starts cold.
# Usage: bench/cold-levels.sh [runs]   (default 5). Prints each run's wall time, game seconds per wall second and
# level 1's time over level 6's, then the medians.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}

dotnet build -c Release src/Runway.Desktop -v q -nologo >/dev/null
game=src/Runway.Desktop/bin/Release/net10.0/Runway

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

out=$(mktemp)
trap 'rm -f "$out"' EXIT
"$game" --headless --autoplay --levels 6 --seed 7 >/dev/null 2>&1 # untimed, so no run pays for a cold disk cache
speeds=() ratios=() walls=()
for ((i = 0; i < runs; i++)); do
  start=$(date +%s%N)
  "$game" --headless --autoplay --levels 6 --seed 7 >"$out" 2>/dev/null
  end=$(date +%s%N)
  wall=$(awk -v ns=$((end - start)) 'BEGIN { printf "%.3f", ns / 1e9 }')
  game_s=$(grep -o '"gameSeconds":[0-9.]*' "$out" | cut -d: -f2 | awk '{ s += $1 } END { print s }')
  level_ms=($(grep -o '"wallMs":[0-9.]*' "$out" | cut -d: -f2))
  speed=$(awk -v g="$game_s" -v w="$wall" 'BEGIN { printf "%.0f", g / w }')
  ratio=$(awk -v a="${level_ms[0]}" -v b="${level_ms[5]}" 'BEGIN { printf "%.2f", a / b }')
  echo "run $((i + 1)): ${wall} s for ${game_s} game s = ${speed}x real time; level 1 / level 6 = ${ratio} (levels: ${level_ms[*]} ms)"
  walls+=("$wall") speeds+=("$speed") ratios+=("$ratio")
done
echo "median: $(printf '%s\n' "${walls[@]}" | median) s, $(printf '%s\n' "${speeds[@]}" | median)x real time, level 1 / level 6 = $(printf '%s\n' "${ratios[@]}" | median)"
