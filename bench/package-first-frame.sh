#!/usr/bin/env bash
# Start-up as a player meets it: the Linux download installed for a user (its install.sh) and launched from its
# command to the window's first frame, against bench/first-frame.sh's build (the Release build folder) of the same
# sources, as whole processes from start to exit, the two interleaved run by run.
# Usage: bench/package-first-frame.sh [runs]   (default 11; runs packaging/build.sh first when dist/ lacks the tarball)
# Without a display it runs itself under xvfb-run. Both run on settings of their own that keep a 540x960 window,
# as bench/first-frame.sh does.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-11}

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$runs"
fi

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
tarball=dist/runway-$version-linux-x64.tar.gz
[ -f "$tarball" ] || packaging/build.sh
dotnet build -c Release src/Runway.Desktop -v q -nologo >/dev/null
built=src/Runway.Desktop/bin/Release/net10.0/Runway

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$tmp/unpacked" "$tmp/home" "$tmp/config/runway"
tar -xzf "$tarball" -C "$tmp/unpacked"
HOME=$tmp/home XDG_DATA_HOME= sh "$tmp/unpacked/runway-$version-linux-x64/install.sh" >/dev/null
installed=$tmp/home/.local/bin/runway
cat >"$tmp/config/runway/preferences.json" <<'JSON'
{ "DesktopWindowX": 0, "DesktopWindowY": 0, "DesktopWindowWidth": 540, "DesktopWindowHeight": 960 }
JSON
export XDG_CONFIG_HOME=$tmp/config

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
elapsed "$built" --frames 1 >/dev/null
elapsed "$installed" --frames 1 >/dev/null
built_ms=() installed_ms=()
for ((i = 0; i < runs; i++)); do
  built_ms+=("$(elapsed "$built" --frames 1)")
  installed_ms+=("$(elapsed "$installed" --frames 1)")
done
b=$(printf '%s\n' "${built_ms[@]}" | median)
p=$(printf '%s\n' "${installed_ms[@]}" | median)
echo "Release build folder, first frame: ${built_ms[*]} ms (median $b)"
echo "installed download, first frame:   ${installed_ms[*]} ms (median $p)"
awk -v p="$p" -v b="$b" 'BEGIN { printf "installed / build folder: %.2f\n", p / b }'
