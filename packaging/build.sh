#!/usr/bin/env bash
# Builds the player's downloads into dist/:
#   runway-VERSION-linux-x64.tar.gz   the game in one folder, `runway` to start it, install.sh / uninstall.sh
#   runway_VERSION_amd64.deb          the game under /usr/lib/runway, /usr/bin/runway, menu entry and icons
#   runway-VERSION-win-x64.zip        Runway.exe with its icon, no console window
#   runway-VERSION-osx-arm64.zip      Runway.app (unsigned), for Apple silicon
#   runway-VERSION-osx-x64.zip        Runway.app (unsigned), for Intel Macs
# Usage: packaging/build.sh [VERSION]   (default: <Version> in Directory.Build.props)
#
# Each carries its own .NET runtime, so a player needs no SDK, and is precompiled as the Release build is (one
# composite image of the runtime and the game). Needs the .NET SDK, python3, dpkg-deb, objdump and zip; the
# runtimes of the other platforms come from NuGet at the first build. Intermediate files go to obj/packaging/.
set -euo pipefail

repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
work=$repo/obj/packaging
dist=$repo/dist
game_project=$repo/src/Runway.Desktop/Runway.Desktop.csproj
rids=(linux-x64 win-x64 osx-arm64 osx-x64)
bundle_id=local.runway.game

say() { echo "build.sh: $*" >&2; }
die() { say "$*"; exit 1; }

props_version() { sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$repo/Directory.Build.props" | head -1; }

# Dates every packed file from the commit, so that two builds of one commit pack the same bytes.
source_epoch() { git -C "$repo" log -1 --format=%ct 2>/dev/null || date +%s; }

# publish PROJECT RID OUT [MSBUILD-ARGS...]: a self-contained, precompiled build of PROJECT for RID in OUT, without
# what a player has no use for: debugging symbols, API documentation, and the runtime's LTTng tracing provider (it
# links against an LTTng library few machines have; the runtime loads it only when present). Each RID builds in a
# folder of its own, so neither the developer's build folders nor another platform's restore are touched.
publish() {
  local project=$1 rid=$2 out=$3
  shift 3
  rm -rf "$out"
  dotnet publish "$project" -c Release -r "$rid" --self-contained -nologo -v q \
    --artifacts-path "$work/build/$(basename "$project" .csproj)-$rid" -o "$out" \
    -p:SelfContained=true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true "$@" >&2
  find "$out" -maxdepth 1 \( -name '*.pdb' -o -name '*.xml' -o -name libcoreclrtraceptprovider.so \) -delete
}

# normalise DIR EXECUTABLE...: plain permissions (folders and the named programs 755, the rest 644) and one date.
normalise() {
  local dir=$1
  shift
  find "$dir" -type d -exec chmod 755 {} +
  find "$dir" -type f -exec chmod 644 {} +
  local name
  for name in "$@"; do
    find "$dir" -type f -name "$name" -exec chmod 755 {} +
  done
  find "$dir" -exec touch -h -d "@$(source_epoch)" {} +
}

# pack_tar DIR ARCHIVE: DIR's folder as a gzipped tarball owned by root, in name order.
pack_tar() {
  tar -C "$(dirname "$1")" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$(source_epoch)" \
    -cf - "$(basename "$1")" | gzip -9n >"$2"
}

# pack_zip DIR ARCHIVE: DIR's folder as a zip that keeps the Unix permissions (a Mac's unzip honours them).
pack_zip() {
  rm -f "$2"
  (cd "$(dirname "$1")" && find "$(basename "$1")" -print | LC_ALL=C sort | zip -q -X -9 -@ "$2")
}

# The version as a .deb orders it: "1.2.0-beta" is a pre-release, sorting before 1.2.0, which Debian writes 1.2.0~beta.
deb_version() { echo "${1//-/\~}"; }

# The numeric part Info.plist wants for its version keys.
plist_version() { echo "${1%%[-+]*}"; }

make_icons() {
  rm -rf "$work/icons"
  python3 "$repo/packaging/tools/icons.py" "$repo/packaging/runway.png" "$work/icons"
}

linux_tarball() {
  local version=$1 game=$2
  local top=$work/stage/runway-$version-linux-x64
  rm -rf "$top" && mkdir -p "$top"
  cp -a "$game" "$top/lib"
  cp -a "$work/icons/hicolor" "$top/icons"
  cp "$repo/packaging/runway.png" "$repo/packaging/runway.desktop" "$top/"
  cp "$repo/packaging/linux/runway" "$repo/packaging/linux/install.sh" "$repo/packaging/linux/uninstall.sh" "$top/"
  normalise "$top" Runway createdump runway install.sh uninstall.sh
  pack_tar "$top" "$dist/runway-$version-linux-x64.tar.gz"
}

# Libraries the game opens while it runs rather than links against, so no ELF header names them: raylib's window
# library opens GLX (or libGL) and the X11 extensions, the game opens X11 and ALSA itself, and the runtime opens
# ICU. packaging/smoke.sh checks these against what an installed game really loads. The sound library tries
# PulseAudio first (PipeWire serves it too) and plays through ALSA without it, so libpulse0 is only recommended.
opened_libraries() {
  echo libGL.so.1 libGLX.so.0 libX11.so.6 libX11-xcb.so.1 libXcursor.so.1 libXi.so.6 libXinerama.so.1 \
    libXrandr.so.2 libXxf86vm.so.1 libasound.so.2
  local icu
  icu=$(ldconfig -p | grep -oE 'libicuuc\.so\.[0-9]+' | sort -uV | tail -1)
  [ -n "$icu" ] || die "no ICU library on this machine to name in the package's dependencies"
  echo "$icu" "${icu/uc/i18n}"
}

# The Debian package that holds the library a soname resolves to on this machine.
library_package() {
  local path
  path=$(ldconfig -p | awk -v so="$1" '$1 == so && /x86-64/ { print $NF; exit }')
  [ -n "$path" ] || die "$1 is not installed here, so the package that provides it cannot be named"
  local candidate
  for candidate in "$path" "$(readlink -f "$path")" "${path#/usr}" "/usr$path"; do
    if dpkg -S "$candidate" 2>/dev/null | head -1 | cut -d: -f1; then return; fi
  done
  die "no Debian package owns $path"
}

# The .deb's Depends: the packages of every library the game's own ELF files link against or open at run time,
# with the C library at least at the newest symbol version those files use.
deb_depends() {
  local game=$1 elf=() so needed=() glibc
  while IFS= read -r -d '' so; do
    [ "$(head -c 4 "$so" | od -An -tx1 | tr -d ' ')" = 7f454c46 ] && elf+=("$so")
  done < <(find "$game" -maxdepth 1 -type f -print0)
  mapfile -t needed < <(
    { objdump -p "${elf[@]}" | awk '/NEEDED/ { print $2 }'; opened_libraries | tr ' ' '\n'; } | sort -u |
      while read -r so; do [ -e "$game/$so" ] || echo "$so"; done)
  glibc=$(objdump -T "${elf[@]}" | grep -oE 'GLIBC_[0-9]+\.[0-9]+' | sed 's/GLIBC_//' | sort -V | tail -1)
  for so in "${needed[@]}"; do library_package "$so"; done | sort -u |
    sed "s/^libc6\$/libc6 (>= $glibc)/" | paste -sd, | sed 's/,/, /g'
}

debian_package() {
  local version=$1 game=$2
  local root=$work/stage/deb deb_ver
  deb_ver=$(deb_version "$version")
  rm -rf "$root" && mkdir -p "$root/DEBIAN" "$root/usr/lib" "$root/usr/bin" "$root/usr/share/applications" \
    "$root/usr/share/icons" "$root/usr/share/doc/runway"
  cp -a "$game" "$root/usr/lib/runway"
  ln -s ../lib/runway/Runway "$root/usr/bin/runway"
  cp -a "$work/icons/hicolor" "$root/usr/share/icons/hicolor"
  cp "$repo/packaging/runway.desktop" "$root/usr/share/applications/runway.desktop"
  cp "$repo/LICENSE" "$root/usr/share/doc/runway/copyright"
  local depends size
  depends=$(deb_depends "$game")
  size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
  cat >"$root/DEBIAN/control" <<EOF
Package: runway
Version: $deb_ver
Architecture: amd64
Maintainer: The Runway developers <dev@runway.local>
Installed-Size: $size
Depends: $depends
Recommends: libpulse0
Section: games
Priority: optional
Description: 3D runner: dress up on the run, gather a crowd, win the battle
 A girl walks down a runway; drag to steer her. Clothing pickups dress her up
 and change her walk, gates multiply her followers, and at the end her crowd
 clashes with an enemy crowd for the level's diamonds.
EOF
  normalise "$root" Runway createdump
  dpkg-deb --root-owner-group -Zxz --build "$root" "$dist/runway_${deb_ver}_amd64.deb" >/dev/null
}

windows_zip() {
  local version=$1 game=$2
  local top=$work/stage/runway-$version-win-x64
  rm -rf "$top" && cp -a "$game" "$top"
  # A console window beside the game is no use to a player; output sent to a file or pipe still arrives.
  PYTHONPATH=$repo/packaging/tools python3 -c \
    'import sys, pefile; pefile.Executable(sys.argv[1]).set_subsystem(pefile.SUBSYSTEM_GUI)' "$top/Runway.exe"
  normalise "$top" Runway.exe createdump.exe
  pack_zip "$top" "$dist/runway-$version-win-x64.zip"
}

mac_zip() {
  local version=$1 rid=$2 game=$3
  local top=$work/stage/$rid/Runway.app
  rm -rf "$(dirname "$top")" && mkdir -p "$top/Contents/Resources"
  cp -a "$game" "$top/Contents/MacOS"
  cp "$work/icons/runway.icns" "$top/Contents/Resources/runway.icns"
  printf 'APPL????' >"$top/Contents/PkgInfo"
  local short arch minos
  short=$(plist_version "$version")
  arch=$([ "$rid" = osx-arm64 ] && echo arm64 || echo x86_64)
  # The plotting libraries come as universal binaries; the other processor's half is of no use in this download.
  python3 "$repo/packaging/tools/macho.py" thin "$top/Contents/MacOS" "$arch"
  # Raylib's library is built for a newer macOS than the runtime is; the bundle asks for what its newest part needs.
  minos=$(python3 "$repo/packaging/tools/macho.py" minos "$top/Contents/MacOS" "$arch")
  cat >"$top/Contents/Info.plist" <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleDevelopmentRegion</key><string>en</string>
  <key>CFBundleDisplayName</key><string>Runway</string>
  <key>CFBundleExecutable</key><string>Runway</string>
  <key>CFBundleIconFile</key><string>runway</string>
  <key>CFBundleIdentifier</key><string>$bundle_id</string>
  <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
  <key>CFBundleName</key><string>Runway</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleShortVersionString</key><string>$short</string>
  <key>CFBundleVersion</key><string>$short</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.arcade-games</string>
  <key>LSMinimumSystemVersion</key><string>$minos</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
  normalise "$(dirname "$top")" Runway createdump
  pack_zip "$top" "$dist/runway-$version-$rid.zip"
}

main() {
  local version=${1:-$(props_version)}
  [[ $version =~ ^[0-9]+(\.[0-9]+){1,3}(-[0-9A-Za-z.]+)?$ ]] ||
    die "version '$version' is not like 1.2.3 or 1.2.3-beta.1"
  local tool
  for tool in dotnet python3 dpkg-deb dpkg objdump zip gzip ldconfig; do
    command -v "$tool" >/dev/null || die "needs $tool"
  done
  rm -rf "$dist" "$work/stage" && mkdir -p "$dist" "$work/stage"
  make_icons
  local rid game
  for rid in "${rids[@]}"; do
    game=$work/game/$rid
    say "publishing $version for $rid"
    local extra=()
    [ "$rid" = win-x64 ] && extra=("-p:ApplicationIcon=$work/icons/runway.ico")
    publish "$game_project" "$rid" "$game" "-p:Version=$version" "${extra[@]}"
    case $rid in
      linux-x64) linux_tarball "$version" "$game" && debian_package "$version" "$game" ;;
      win-x64) windows_zip "$version" "$game" ;;
      osx-*) mac_zip "$version" "$rid" "$game" ;;
    esac
  done
  rm -rf "$work/stage"
  (cd "$dist" && ls -l --block-size=K | tail -n +2 | awk '{ print "build.sh: " $NF ": " $5 }' >&2)
}

if [ "${BASH_SOURCE[0]}" = "$0" ]; then main "$@"; fi
