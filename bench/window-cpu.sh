#!/usr/bin/env bash
# The window's processor use while the bot plays a level of each template at 60 frames a second.
# Usage: bench/window-cpu.sh [runs] [frames]   (default 3 runs of 2700 game frames, 45 s: a level through its finale)
# GAME=path/to/Runway times another build (for example a copy of main's); without it the Release build is built.
# The window draws at --refresh 60, so the rate is 60 frames a second whether or not the window's own pacing
# engages (vsync does nothing under Xvfb). Each run is its own process in its own X server (xvfb-run); its processor time (every thread: the game's and
# software GL's) is read from /proc/PID/stat from 3 s after the start to just
# before the end, and divided by the wall time between: 100% is one core kept busy. Prints each run, then the median
# and range per template, and the load average before and after (the machine's other work shows in the figures).
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
frames=${2:-2700}
settle=3

if [ -z "${GAME:-}" ]; then
  dotnet build -c Release src/Runway.Desktop -v q -nologo >/dev/null
  GAME=src/Runway.Desktop/bin/Release/net10.0/Runway
fi
tick=$(getconf CLK_TCK)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat" 2>/dev/null; }

# Percent of one core the game used over the run's settled part.
one_run() {
  local level=$1 pidfile="$work/pid" start_ticks end_ticks t0 t1 pid=""
  rm -f "$pidfile"
  xvfb-run -a -s "-screen 0 1280x1024x24" sh -c '"$0" "$@" >/dev/null 2>&1 & echo $! >"'"$pidfile"'"; wait' \
    "$GAME" --autoplay --level "$level" --frames "$frames" --size 540x960 --refresh 60 &
  local runner=$!
  for _ in $(seq 100); do [ -s "$pidfile" ] && break; sleep 0.05; done
  pid=$(cat "$pidfile")
  sleep "$settle"
  start_ticks=$(cpu_ticks "$pid"); t0=$(date +%s%N)
  # Sampled once a second, so the last sample falls inside the run however long its start took.
  while sample=$(cpu_ticks "$pid") && [ -n "$sample" ]; do
    end_ticks=$sample; t1=$(date +%s%N)
    sleep 1
  done
  wait "$runner" || true
  awk -v a="$start_ticks" -v b="$end_ticks" -v t0="$t0" -v t1="$t1" -v hz="$tick" \
    'BEGIN { s = (t1 - t0) / 1e9; printf "%.0f", (s > 0 ? (b - a) / hz / s * 100 : 0) }'
}

echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg)"
for template in 1 2 3; do
  values=()
  for ((i = 0; i < runs; i++)); do values+=("$(one_run "$template")"); done
  sorted=$(printf '%s\n' "${values[@]}" | sort -n)
  echo "template $template: ${values[*]} % (median $(printf '%s\n' "${values[@]}" | median) %, range $(echo "$sorted" | head -1)-$(echo "$sorted" | tail -1) %)"
done
echo "load average after: $(cut -d' ' -f1-3 /proc/loadavg)"
