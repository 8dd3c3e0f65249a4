#!/usr/bin/env bash
# Times the game's first frame against a bare window, as whole processes from start to exit.
# Usage: bench/first-frame.sh [runs]   (default 5; median of each, the two interleaved run by run)
# Without a display it runs itself under xvfb-run, so one X server serves every run.
#
# Both windows are 540x960. The game is started as a player starts it (no --size): it opens hidden and is shown
# where its settings put it, or fitted to the monitor when they hold no place, which on a screen under about
# 1070 pixels high would make it smaller than the bare window. So it runs on settings of its own (a folder that
# is removed afterwards, never the user's) that hold a 540x960 window: a returning player's start.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$runs"
fi

dotnet build -c Release bench/BareWindow -v q -nologo >/dev/null
dotnet build -c Release src/Runway.Desktop -v q -nologo >/dev/null
bare=bench/BareWindow/bin/Release/net10.0/BareWindow
game=src/Runway.Desktop/bin/Release/net10.0/Runway

config=$(mktemp -d)
trap 'rm -rf "$config"' EXIT
mkdir -p "$config/runway"
cat >"$config/runway/preferences.json" <<'JSON'
{ "DesktopWindowX": 0, "DesktopWindowY": 0, "DesktopWindowWidth": 540, "DesktopWindowHeight": 960 }
JSON
export XDG_CONFIG_HOME=$config

# Milliseconds from launch to exit of one command.
elapsed() {
  local start end
  start=$(date +%s%N)
  "$@" >/dev/null 2>&1
  end=$(date +%s%N)
  echo $(((end - start) / 1000000))
}

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# One untimed run of each first, so neither pays for a cold disk cache.
elapsed "$bare" >/dev/null
elapsed "$game" --frames 1 >/dev/null
bare_ms=() game_ms=()
for ((i = 0; i < runs; i++)); do
  bare_ms+=("$(elapsed "$bare")")
  game_ms+=("$(elapsed "$game" --frames 1)")
done
b=$(printf '%s\n' "${bare_ms[@]}" | median)
g=$(printf '%s\n' "${game_ms[@]}" | median)
echo "bare window: ${bare_ms[*]} ms (median $b)"
echo "game, first frame: ${game_ms[*]} ms (median $g)"
awk -v g="$g" -v b="$b" 'BEGIN { printf "first frame / bare window: %.2f\n", g / b }'
