#!/usr/bin/env bash
# The edit-and-run loop: the README's run command, `dotnet run -c Release --project src/Runway.Desktop`, timed from
# the command to the exit after the window's first frame, after a game file changed against after nothing changed.
# Usage: bench/edit-loop.sh [runs]   (default 5; the two interleaved run by run, medians with their spread)
# The change is a new modification time on a file of src/Runway.Game (its content stays as it is), which rebuilds
# that assembly as an edit does. Without a display it runs itself under xvfb-run; the window runs on settings of its
# own, as bench/first-frame.sh's does. Then bench/cold-levels.sh --dev times the build it made: how quick its first
# plays are against later ones.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$runs"
fi

edited=src/Runway.Game/Flow/LevelManager.cs
config=$(mktemp -d)
trap 'rm -rf "$config"' EXIT
mkdir -p "$config/runway"
cat >"$config/runway/preferences.json" <<'JSON'
{ "DesktopWindowX": 0, "DesktopWindowY": 0, "DesktopWindowWidth": 540, "DesktopWindowHeight": 960 }
JSON
export XDG_CONFIG_HOME=$config

# Milliseconds from the run command to its exit after one frame.
run_ms() {
  local start end
  start=$(date +%s%N)
  dotnet run -c Release --project src/Runway.Desktop -- --frames 1 >/dev/null 2>&1
  end=$(date +%s%N)
  echo $(((end - start) / 1000000))
}

spread() { sort -g | awk '{ v[NR] = $1 } END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%s (%s-%s)", m, v[1], v[NR] }'; }

run_ms >/dev/null # brings the build up to date, untimed
noop=() edit=() extra=()
for ((i = 0; i < runs; i++)); do
  n=$(run_ms)
  touch "$edited"
  e=$(run_ms)
  noop+=("$n") edit+=("$e") extra+=("$((e - n))")
  echo "run $((i + 1)): nothing changed ${n} ms, $edited changed ${e} ms (+$((e - n)) ms)"
done
echo "nothing changed: $(printf '%s\n' "${noop[@]}" | spread) ms"
echo "a game file changed: $(printf '%s\n' "${edit[@]}" | spread) ms"
echo "the change costs: $(printf '%s\n' "${extra[@]}" | spread) ms"
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
bench/cold-levels.sh 3 --dev | tail -4
