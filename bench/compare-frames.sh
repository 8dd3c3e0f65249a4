#!/usr/bin/env bash
# Screenshots of the same game frames from two builds, compared pixel by pixel.
# Usage: bench/compare-frames.sh OTHER_GAME [OUT_DIR]
#   OTHER_GAME: the Runway executable of the other build (for example main's, built with -c Release and copied away);
#   this worktree's Release build is built and compared against it. OUT_DIR (default a new temporary folder) keeps
#   the screenshots and, for frames that differ, a picture of where (ImageMagick's compare).
# Each shot is a --bench-render run at 540x960 with --frames N: N game frames played undrawn, then the benchmark's
# 630 drawn ones, then the screenshot, so shot N shows game frame N + 630 on any build. The shots cover each template's
# start (nobody playing), its running phase, battle, finale and panel, with the bot playing.
set -euo pipefail
cd "$(dirname "$0")/.."
other=${1:?usage: bench/compare-frames.sh OTHER_GAME [OUT_DIR]}
out=${2:-$(mktemp -d)}
mkdir -p "$out"

dotnet build -c Release src/Runway.Desktop -v q -nologo >/dev/null
this=src/Runway.Desktop/bin/Release/net10.0/Runway

# template:frames:player, the frames chosen to land in each phase of that template's bot-played level; a player
# that is neither the bot nor nobody is a scenario of the window tests, replayed with --input (level 2's fall ends
# on a second of the level-failed panel).
shots=(
  1:1:none 1:300:bot 1:1000:bot 1:1450:bot 1:1800:bot 1:2900:bot 1:2960:bot
  2:1:none 2:300:bot 2:1000:bot 2:1600:bot 2:2100:bot 2:3100:bot 2:1:level2-fall.txt
  3:1:none 3:300:bot 3:1000:bot 3:1800:bot 3:2300:bot 3:3300:bot
)

shoot() {
  local game=$1 level=$2 frames=$3 player=$4 file=$5 args=()
  case $player in
    bot) args+=(--autoplay) ;;
    none) ;;
    *) args+=(--input "tests/Runway.Desktop.Tests/Scenarios/$player") ;;
  esac
  xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --bench-render --level "$level" --frames "$frames" \
    --size 540x960 --seed 1 --screenshot "$file" "${args[@]}" >/dev/null 2>&1
}

same=0 differ=0
for shot in "${shots[@]}"; do
  IFS=: read -r level frames player <<<"$shot"
  name="level$level-frame$((frames + 630))-${player%.txt}"
  shoot "$other" "$level" "$frames" "$player" "$out/$name-other.png" &
  shoot "$this" "$level" "$frames" "$player" "$out/$name-this.png" &
  wait
  if cmp -s "$out/$name-other.png" "$out/$name-this.png"; then
    echo "$name: identical files"
    same=$((same + 1))
    continue
  fi
  if command -v compare >/dev/null; then
    # AE: pixels that differ at all; PAE: the largest difference of one channel (of 65535 at ImageMagick's depth).
    pixels=$(compare -metric AE "$out/$name-other.png" "$out/$name-this.png" "$out/$name-diff.png" 2>&1 || true)
    peak=$(compare -metric PAE "$out/$name-other.png" "$out/$name-this.png" null: 2>&1 || true)
    if [ "$pixels" = 0 ]; then
      echo "$name: identical pixels"
      same=$((same + 1))
      continue
    fi
    echo "$name: $pixels pixels differ, largest channel difference $peak (where: $out/$name-diff.png)"
  else
    echo "$name: files differ (install ImageMagick to count the pixels)"
  fi
  differ=$((differ + 1))
done
echo "$same identical, $differ differ; screenshots in $out"
