#!/usr/bin/env bash
# A player's run starts cold: times bot-played levels as whole processes, start-up included.
# Usage: bench/cold-levels.sh [runs] [--dev] [--game EXE]...
#   default 5 runs of the shipped build (bench/shipped-game.sh); --dev times the Release build folder that
#   `dotnet run -c Release` plays instead; each --game EXE times that executable instead (a copy of an earlier build,
#   say), and several are interleaved run by run, so that a before and an after share the machine's load.
# Each run, interleaved:
# - six levels (--levels 6): wall time and game seconds per wall second;
# - for each template T, four levels from level T (--level T --levels 4: templates T, T+1, T+2, T): T's first play
#   in the process over its later play in the same process. Each play's time runs from its start to the frame that
#   loads the next level, so both sides hold one load of the same next template.
# Then, per executable, the median of each figure with its spread (lowest to highest), and the load average.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=5 dev=0
games=()
while (($#)); do
  case $1 in
    --dev) dev=1 ;;
    --game) games+=("$2"); shift ;;
    *) runs=$1 ;;
  esac
  shift
done

if ((${#games[@]} == 0)); then
  if ((dev)); then
    dotnet build -c Release src/Runway.Desktop -v q -nologo >/dev/null
    games=("$PWD/src/Runway.Desktop/bin/Release/net10.0/Runway")
  else
    games=("$(bench/shipped-game.sh)")
  fi
fi

# "median (lowest-highest)" of the numbers on standard input.
spread() { sort -g | awk '{ v[NR] = $1 } END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%s (%s-%s)", m, v[1], v[NR] }'; }

out=$(mktemp)
trap 'rm -f "$out"' EXIT
declare -A walls speeds ratios firsts laters
for game in "${games[@]}"; do
  "$game" --headless --autoplay --levels 6 --seed 7 >/dev/null 2>&1 # untimed, so no run pays for a cold disk cache
done
for ((i = 0; i < runs; i++)); do
  for g in "${!games[@]}"; do
    game=${games[$g]}
    start=$(date +%s%N)
    "$game" --headless --autoplay --levels 6 --seed 7 >"$out" 2>/dev/null
    end=$(date +%s%N)
    wall=$(awk -v ns=$((end - start)) 'BEGIN { printf "%.3f", ns / 1e9 }')
    game_s=$(grep -o '"gameSeconds":[0-9.]*' "$out" | cut -d: -f2 | awk '{ s += $1 } END { print s }')
    speed=$(awk -v g="$game_s" -v w="$wall" 'BEGIN { printf "%.0f", g / w }')
    walls[$g]+="$wall " speeds[$g]+="$speed "
    line="run $((i + 1))"
    ((${#games[@]} > 1)) && line+=" ($game)"
    line+=": six levels ${wall} s for ${game_s} game s = ${speed}x real time; first / later play:"
    for t in 1 2 3; do
      "$game" --headless --autoplay --level "$t" --levels 4 --seed 7 >"$out" 2>/dev/null
      level_ms=($(grep -o '"wallMs":[0-9.]*' "$out" | cut -d: -f2))
      ratio=$(awk -v a="${level_ms[0]}" -v b="${level_ms[3]}" 'BEGIN { printf "%.2f", a / b }')
      ratios[$g.$t]+="$ratio " firsts[$g.$t]+="${level_ms[0]} " laters[$g.$t]+="${level_ms[3]} "
      line+=" template $t ${ratio} (${level_ms[0]} / ${level_ms[3]} ms)"
    done
    echo "$line"
  done
done
for g in "${!games[@]}"; do
  ((${#games[@]} > 1)) && echo "${games[$g]}:"
  echo "six levels: $(printf '%s\n' ${walls[$g]} | spread) s, $(printf '%s\n' ${speeds[$g]} | spread)x real time"
  for t in 1 2 3; do
    echo "template $t, first play / later play: $(printf '%s\n' ${ratios[$g.$t]} | spread);" \
      "first $(printf '%s\n' ${firsts[$g.$t]} | spread) ms, later $(printf '%s\n' ${laters[$g.$t]} | spread) ms"
  done
done
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
