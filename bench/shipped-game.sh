#!/usr/bin/env bash
# Builds the game as the downloads ship it (runtime and game precompiled together into one image) into out/bench/,
# kept between runs so that only a changed source builds it again, and prints the executable's path.
# Usage: bench/shipped-game.sh   (the Release build folder, which `dotnet run -c Release` plays, is not touched)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet publish src/Runway.Desktop -c Release -nologo -v q -p:PublishReadyToRunComposite=true \
  --artifacts-path out/bench/artifacts -o out/bench/game >&2
echo "$PWD/out/bench/game/Runway"
