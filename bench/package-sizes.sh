#!/usr/bin/env bash
# The downloads' sizes against the floor for any self-contained raylib program: bench/BareWindow published and
# packed the same way as the game (self-contained, one composite precompiled image, the same archives).
# Usage: bench/package-sizes.sh   (runs packaging/build.sh first when dist/ lacks the game's packages)
set -euo pipefail
cd "$(dirname "$0")/.."
source packaging/build.sh
version=$(props_version)
if ! ls dist/runway-"$version"-linux-x64.tar.gz dist/runway_"$(deb_version "$version")"_amd64.deb \
  dist/runway-"$version"-{win-x64,osx-arm64,osx-x64}.zip >/dev/null 2>&1; then
  packaging/build.sh
fi

bare=$work/bare
rm -rf "$bare" && mkdir -p "$bare/dist"
for rid in "${rids[@]}"; do
  extra=()
  [[ $rid == *-x64 ]] && extra=(-p:PublishReadyToRunCrossgen2ExtraArgs=--instruction-set:x86-64-v3)
  publish "$repo/bench/BareWindow/BareWindow.csproj" "$rid" "$bare/$rid/BareWindow" "${extra[@]}"
  case $rid in
    linux-x64)
      normalise "$bare/$rid" BareWindow createdump
      pack_tar "$bare/$rid/BareWindow" "$bare/dist/linux-x64.tar.gz"
      mkdir -p "$bare/deb/DEBIAN" "$bare/deb/usr/lib" && cp -a "$bare/$rid/BareWindow" "$bare/deb/usr/lib/barewindow"
      printf 'Package: barewindow\nVersion: 1.0\nArchitecture: amd64\nMaintainer: bench <bench@localhost>\nDescription: bare window\n' \
        >"$bare/deb/DEBIAN/control"
      normalise "$bare/deb" BareWindow createdump
      dpkg-deb --root-owner-group -Zxz --build "$bare/deb" "$bare/dist/amd64.deb" >/dev/null
      ;;
    *)
      [[ $rid == osx-* ]] && python3 packaging/tools/macho.py thin "$bare/$rid/BareWindow" "$([ "$rid" = osx-arm64 ] && echo arm64 || echo x86_64)"
      normalise "$bare/$rid" BareWindow BareWindow.exe createdump
      pack_zip "$bare/$rid/BareWindow" "$bare/dist/$rid.zip"
      ;;
  esac
done

mb() { awk -v b="$(stat -c %s "$1")" 'BEGIN { printf "%.1f", b / 1e6 }'; }
printf '%-34s %8s %8s %7s\n' package game bare ratio
for kind in linux-x64.tar.gz amd64.deb win-x64.zip osx-arm64.zip osx-x64.zip; do
  if [ "$kind" = amd64.deb ]; then game=dist/runway_$(deb_version "$version")_amd64.deb; else game=dist/runway-$version-$kind; fi
  g=$(mb "$game") b=$(mb "$bare/dist/$kind")
  awk -v n="$(basename "$game")" -v g="$g" -v b="$b" 'BEGIN { printf "%-34s %6.1f MB %6.1f MB %6.2f\n", n, g, b, g / b }'
done
# Where the game's extra megabytes go, unpacked (Linux): its own code, the physics, any plotting library that crept
# in (the balance report's charts are a program of their own, so it should be none), and the rest of the runtime
# that the composite image precompiles for it.
plotting=$(find obj/packaging/game/linux-x64 \( -iname '*scottplot*' -o -iname '*skia*' -o -iname '*harfbuzz*' \) -print0 | du -cm --files0-from=- | tail -1 | cut -f1)
echo "unpacked, Linux: game $(du -sm dist/../obj/packaging/game/linux-x64 | cut -f1) MB, bare $(du -sm "$bare/linux-x64/BareWindow" | cut -f1) MB;" \
  "plotting (ScottPlot, Skia, HarfBuzz) $plotting MB;" \
  "composite image: game $(du -m obj/packaging/game/linux-x64/Runway.r2r.dll | cut -f1) MB, bare $(du -m "$bare/linux-x64/BareWindow/BareWindow.r2r.dll" | cut -f1) MB"
