#!/usr/bin/env bash
# Tries the downloads in dist/ as a player would, and says which platform's checks ran and which were skipped, and
# why. Builds them first (packaging/build.sh) when dist/ lacks this version's five packages.
#   Linux:   the tarball unpacked into an empty folder, run without the .NET SDK on PATH (and no DOTNET_ROOT) by a
#            user who cannot write the game's folder: three bot-played levels won, a window's frame taken; then
#            its install.sh and uninstall.sh. The .deb installed with dpkg, run from PATH, its Depends checked
#            against every library the running game had mapped, and removed again, every file with it.
#   Windows: Runway.exe's icon and subsystem; under Wine, a bot-played level won and the window's frame 120
#            compared with the Linux one; its settings under the Wine user's AppData.
#   macOS:   cannot run here: Runway.app's structure only (Info.plist, icon, executable bit, processor,
#            signature, every library resolvable by name).
# Installs what it lacks with apt-get (Xvfb, Wine). RUNWAY_SMOKE_WINE=0 skips the Wine runs (they install wine64,
# about a minute, when it is missing). Screenshots are kept in dist/smoke/. Exit 1 if any check failed.
set -uo pipefail

repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
tools=$repo/packaging/tools
dist=$repo/dist
shots=$dist/smoke
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$repo/Directory.Build.props" | head -1)
deb_version=${version//-/\~}
tarball=$dist/runway-$version-linux-x64.tar.gz
deb=$dist/runway_${deb_version}_amd64.deb
winzip=$dist/runway-$version-win-x64.zip
# Where a frame taken on two machines may differ: a few pixels' rounding, not a different picture (the next
# second of the start screen already differs in about 2 % of its pixels).
max_diff_percent=0.5
frames=120
size=540x960

passed=0 failed=0 skipped=0
ok() { echo "  ok: $*"; passed=$((passed + 1)); }
bad() { echo "  FAIL: $*"; failed=$((failed + 1)); }
skip() { echo "  SKIPPED: $*"; skipped=$((skipped + 1)); }
# check WHAT COMMAND...: one check, its output shown indented when it fails.
check() {
  local what=$1 out
  shift
  if out=$("$@" 2>&1); then ok "$what"; else bad "$what"; echo "$out" | tail -15 | sed 's/^/      /'; fi
}
# measure WHAT COMMAND...: a check whose findings are shown either way.
measure() {
  local what=$1 out status
  shift
  out=$("$@" 2>&1)
  status=$?
  echo "$out" | sed 's/^/    /'
  if [ "$status" = 0 ]; then ok "$what"; else bad "$what"; fi
}
apt_install() {
  (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "$@" >/dev/null) 2>&1 | tail -3
}

tmp=$(mktemp -d)
chmod 755 "$tmp"
xvfb_pid=
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
  [ "${wine_started:-0}" = 1 ] && wineserver -k 2>/dev/null
  if [ "${installed_deb:-0}" = 1 ]; then dpkg -r runway >/dev/null 2>&1; fi
  chmod -R u+w "$tmp" && rm -rf "$tmp"
}
trap cleanup EXIT

if [ ! -f "$tarball" ] || [ ! -f "$deb" ] || [ ! -f "$winzip" ] || [ ! -f "$dist/runway-$version-osx-arm64.zip" ] ||
  [ ! -f "$dist/runway-$version-osx-x64.zip" ]; then
  echo "smoke.sh: dist/ lacks the $version packages; building them"
  "$repo/packaging/build.sh" || { echo "smoke.sh: packaging/build.sh failed"; exit 1; }
fi
rm -rf "$shots" && mkdir -p "$shots"

# A player: not root (so the game's own folder is really read-only to it), with a home of its own.
player=()
if [ "$(id -u)" = 0 ]; then player=(setpriv --reuid=nobody --regid=nogroup --clear-groups); fi
home=$tmp/home
mkdir -p "$home" && [ ${#player[@]} -gt 0 ] && chown nobody:nogroup "$home"
# A PATH with no dotnet on it: the system's programs but that one.
nosdk=$tmp/nosdk-bin
mkdir -p "$nosdk"
for program in /bin/* /usr/bin/*; do
  name=$(basename "$program")
  [ "$name" = dotnet ] || [ -e "$nosdk/$name" ] || ln -s "$program" "$nosdk/$name"
done
# as_player COMMAND...: COMMAND as that player, in an environment holding nothing else (no DOTNET_ROOT), for at
# most five minutes.
as_player() {
  timeout 300 "${player[@]}" env -i HOME="$home" PATH="$nosdk" XDG_CONFIG_HOME="$home/.config" \
    XDG_DATA_HOME="$home/.local/share" DISPLAY="${DISPLAY:-}" "$@"
}
# descendants PID: the processes PID started, and theirs.
descendants() {
  local child
  for child in $(ps --ppid "$1" -o pid=); do echo "$child"; descendants "$child"; done
}
# A listing of a folder's files with sizes and times, to see that a run wrote nothing there.
listing() { (cd "$1" && find . -printf '%p %s %T@\n' | sort); }

if ! command -v Xvfb >/dev/null; then apt_install xvfb xauth; fi
# One X server for every window below; any local user may draw on it (the player is not the one who started it).
if command -v Xvfb >/dev/null; then
  Xvfb -displayfd 3 -ac -screen 0 1280x1024x24 -nolisten tcp 3>"$tmp/display" >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 100); do [ -s "$tmp/display" ] && break; sleep 0.1; done
  [ -s "$tmp/display" ] && export DISPLAY=:$(head -1 "$tmp/display")
fi

echo "smoke.sh: Linux tarball $(basename "$tarball")"
game=$tmp/linux/runway-$version-linux-x64
mkdir -p "$tmp/linux" && tar -xzf "$tarball" -C "$tmp/linux"
chmod -R a-w "$game"
before=$(listing "$game")
if env -i PATH="$nosdk" sh -c 'command -v dotnet' >/dev/null; then bad "dotnet is still on the player's PATH"; else
  ok "the player's PATH has no dotnet, and no DOTNET_ROOT is set"; fi
out=$(as_player "$game/runway" --headless --autoplay --levels 3 2>&1)
wins=$(grep -c '"outcome":"win"' <<<"$out")
if [ "$wins" = 3 ]; then ok "runway --headless --autoplay --levels 3 won 3 of 3, without the SDK"; else
  bad "runway --headless --autoplay --levels 3 won $wins of 3"; echo "$out" | tail -5 | sed 's/^/      /'; fi
# The balance report's charts are a developer's tool of their own: the game carries no plotting library, and its
# --report says which program makes the report instead of failing as an unknown option.
plotting=$(find "$game" -iname '*scottplot*' -o -iname '*skia*' -o -iname '*harfbuzz*' | head -3)
[ -z "$plotting" ] && ok "the game carries no plotting library" || bad "the game carries plotting libraries: $plotting"
out=$(as_player "$game/runway" --report "$home/report" 2>&1); code=$?
if [ "$code" = 2 ] && grep -q 'src/Runway.Report' <<<"$out"; then ok "runway --report names the report's own program"; else
  bad "runway --report exited $code: $out"; fi
ver=$(as_player "$game/runway" --version 2>&1)
[[ $ver == "runway $version"* ]] && ok "runway --version: $ver" || bad "runway --version printed '$ver'"
if [ -n "${DISPLAY:-}" ]; then
  as_player "$game/runway" --frames "$frames" --size "$size" --screenshot "$home/linux.png" >/dev/null 2>&1
  cp "$home/linux.png" "$shots/linux-frame$frames.png" 2>/dev/null
  check "the window opened and gave frame $frames ($shots/linux-frame$frames.png)" \
    python3 -c "import sys; sys.path.insert(0, '$tools'); import pngfile; i = pngfile.read(sys.argv[1]); assert (i.width, i.height) == (540, 960), (i.width, i.height)" "$shots/linux-frame$frames.png"
  # A window run on its own size keeps the window's place and size, which a --size run leaves alone.
  as_player "$game/runway" --frames 5 >/dev/null 2>&1
  check "the window's settings went to \$XDG_CONFIG_HOME/runway" test -f "$home/.config/runway/preferences.json"
else
  skip "the Linux window: no X server (Xvfb could not be installed)"
fi
after=$(listing "$game")
[ "$before" = "$after" ] && ok "nothing was written in the game's folder" || bad "the game's folder changed: $(diff <(echo "$before") <(echo "$after") | head -3)"

inst=$tmp/install
cp -r "$game" "$inst" && chmod -R u+w "$inst" && [ ${#player[@]} -gt 0 ] && chown -R nobody:nogroup "$inst"
check "install.sh" as_player /bin/sh "$inst/install.sh"
rm -rf "$inst" # the installed game must not need the folder it was installed from
check "the installed command plays the game from its own folder" as_player "$home/.local/bin/runway" --headless --frames 60
check "the menu entry starts the installed command" grep -qx "Exec=\"$home/.local/bin/runway\"" "$home/.local/share/applications/runway.desktop"
check "the icon is in the user's icon theme" test -f "$home/.local/share/icons/hicolor/256x256/apps/runway.png"
check "uninstall.sh" as_player /bin/sh "$home/.local/lib/runway/uninstall.sh"
left=$(cd "$home" && find .local -type f -o -type l)
[ -z "$left" ] && ok "uninstall.sh removed every file install.sh made" || bad "uninstall.sh left: $left"

echo "smoke.sh: Debian package $(basename "$deb")"
if [ "$(id -u)" != 0 ]; then
  skip "the .deb: installing it needs root"
elif dpkg-query -W runway >/dev/null 2>&1; then
  skip "the .deb: a runway package is already installed on this machine, and is not ours to replace"
else
  installed_deb=1
  if dpkg -i "$deb" >"$tmp/dpkg.log" 2>&1 || (apt_install -f && dpkg-query -W runway >/dev/null 2>&1); then
    ok "dpkg -i installed it"
    files=$(dpkg -L runway)
    check "runway --version from PATH" sh -c "cd / && env -i PATH=/usr/bin:/bin runway --version | grep -q 'runway $version'"
    check "its menu entry starts runway" grep -qx "Exec=runway" /usr/share/applications/runway.desktop
    check "its icon is in the system's icon theme" test -f /usr/share/icons/hicolor/256x256/apps/runway.png
    out=$(as_player /usr/bin/runway --headless --autoplay --levels 1 2>&1)
    grep -q '"outcome":"win"' <<<"$out" && ok "the installed game won a bot-played level" || bad "the installed game: $(tail -2 <<<"$out")"
    if [ -n "${DISPLAY:-}" ]; then
      # Every library the running window maps, read while it runs; the package must bring in each one's package.
      as_player /usr/bin/runway --frames 240 --size "$size" >/dev/null 2>&1 &
      pid=$!
      : >"$tmp/maps"
      while kill -0 "$pid" 2>/dev/null; do
        for child in $(descendants "$pid"); do
          grep -oE '/[^ ]+\.so(\.[0-9.]+)?$' "/proc/$child/maps" 2>/dev/null >>"$tmp/maps"
        done
        sleep 0.1
      done
      wait "$pid"
      sort -u "$tmp/maps" | grep -v '^/usr/lib/runway/' >"$tmp/libs"
      measure "its Depends bring in every library the window loaded" \
        python3 "$tools/check.py" deb-libraries runway "$tmp/libs"
    else
      skip "the .deb's libraries: no X server to open the window"
    fi
    extra=$(comm -13 <(dpkg -L runway | grep '^/usr/lib/runway' | sort) <(find /usr/lib/runway | sort))
    [ -z "$extra" ] && [ -z "$(dpkg -V runway)" ] && ok "the installed files are unchanged and none was added" ||
      bad "the game changed its installed folder: $extra $(dpkg -V runway)"
    if dpkg -r runway >/dev/null 2>&1; then
      installed_deb=0
      kept=$(while read -r f; do if [ -f "$f" ] || [ -L "$f" ]; then echo "$f"; fi; done <<<"$files")
      [ -z "$kept" ] && [ ! -e /usr/lib/runway ] && ok "dpkg -r removed every file it installed" || bad "dpkg -r left: $kept"
    else
      bad "dpkg -r failed"
    fi
  else
    bad "dpkg -i: $(tail -3 "$tmp/dpkg.log")"
  fi
fi

echo "smoke.sh: Windows zip $(basename "$winzip")"
win=$tmp/windows
mkdir -p "$win" && unzip -q "$winzip" -d "$win"
wgame=$win/runway-$version-win-x64
python3 "$tools/icons.py" "$repo/packaging/runway.png" "$tmp/icons"
measure "Runway.exe carries the game's icon and opens no console" python3 "$tools/check.py" win-exe "$wgame/Runway.exe" "$tmp/icons/runway.ico"
if [ "${RUNWAY_SMOKE_WINE:-1}" = 0 ]; then
  skip "Runway.exe under Wine: RUNWAY_SMOKE_WINE=0"
else
  if ! command -v wine >/dev/null; then
    echo "  installing wine64 (about a minute)"
    apt_install wine64 wine
  fi
  if ! command -v wine >/dev/null; then
    skip "Runway.exe under Wine: wine64 could not be installed"
  else
    # A Wine of its own (no .NET or browser of Wine's: the game brings its own runtime).
    export WINEPREFIX=$tmp/wine WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml="
    wine_started=1
    wineboot -i >/dev/null 2>&1
    wbefore=$(listing "$wgame")
    out=$(cd "$wgame" && timeout 300 wine Runway.exe --headless --autoplay --levels 1 2>&1)
    grep -q '"outcome":"win"' <<<"$out" && ok "Runway.exe --headless --autoplay --levels 1 won under Wine" ||
      bad "Runway.exe under Wine: $(tail -3 <<<"$out")"
    if [ -n "${DISPLAY:-}" ]; then
      (cd "$wgame" && timeout 300 wine Runway.exe --frames "$frames" --size "$size" --screenshot 'C:\users\Public\windows.png' >/dev/null 2>&1)
      cp "$WINEPREFIX/drive_c/users/Public/windows.png" "$shots/windows-frame$frames.png" 2>/dev/null
      check "the window opened under Wine and gave frame $frames ($shots/windows-frame$frames.png)" test -f "$shots/windows-frame$frames.png"
      if [ -f "$shots/linux-frame$frames.png" ]; then
        measure "the Windows frame matches the Linux one (at most $max_diff_percent % of pixels differ)" \
          python3 "$tools/check.py" image-diff "$shots/linux-frame$frames.png" "$shots/windows-frame$frames.png" "$max_diff_percent"
      else
        skip "the Windows frame's comparison: the Linux window gave no frame to compare it with"
      fi
      (cd "$wgame" && timeout 300 wine Runway.exe --frames 5 >/dev/null 2>&1)
      appdata=$(find "$WINEPREFIX/drive_c/users" -path '*/AppData/Roaming/runway/preferences.json' | head -1)
      [ -n "$appdata" ] && ok "the settings went to the Wine user's AppData (${appdata#"$WINEPREFIX/"})" ||
        bad "no settings under the Wine user's AppData\\Roaming\\runway"
    else
      skip "the window under Wine: no X server"
    fi
    [ "$wbefore" = "$(listing "$wgame")" ] && ok "nothing was written in the Windows game's folder" ||
      bad "the Windows game's folder changed"
  fi
fi

echo "smoke.sh: macOS zips (a Mac cannot be run here: the bundles' structure is checked, not the game)"
for pair in osx-arm64:arm64 osx-x64:x86_64; do
  zip=$dist/runway-$version-${pair%%:*}.zip
  measure "$(basename "$zip"): Runway.app's Info.plist, icon, executable and libraries" python3 "$tools/check.py" mac-bundle "$zip" "${pair#*:}"
done

echo "smoke.sh: sizes"
(cd "$dist" && for f in runway*; do [ -f "$f" ] && printf '  %-34s %6.1f MB\n' "$f" "$(($(stat -c %s "$f") / 1000))e-3"; done)
echo "smoke.sh: $passed checks passed, $failed failed, $skipped skipped"
[ "$failed" = 0 ]
