#!/bin/sh
# Installs the game for this user only, from the folder this script was unpacked with:
#   ~/.local/lib/runway                      the game (replacing an earlier install)
#   ~/.local/bin/runway                      the command
#   ~/.local/share/applications/runway.desktop, ~/.local/share/icons/hicolor/*/apps/runway.png   the menu entry
# ($XDG_DATA_HOME instead of ~/.local/share when it is set). ~/.local/lib/runway/uninstall.sh removes them again.
set -eu
here=$(dirname "$(readlink -f "$0")")
[ -n "${HOME:-}" ] || { echo "install.sh: HOME is not set" >&2; exit 1; }
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
game=$HOME/.local/lib/runway
bin=$HOME/.local/bin

mkdir -p "$HOME/.local/lib" "$bin" "$data/applications"
# Copied beside the old install and then swapped in, so a failed copy leaves the old game playable.
rm -rf "$game.new"
cp -R "$here/lib" "$game.new"
cp "$here/uninstall.sh" "$game.new/uninstall.sh"
rm -rf "$game"
mv "$game.new" "$game"
ln -sfn "$game/Runway" "$bin/runway"

for icon in "$here"/icons/*/apps/runway.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/runway.png"
done
touch "$data/icons/hicolor"

# The menu starts the command by its full path: a desktop session's PATH often lacks ~/.local/bin.
escaped=$(printf '%s' "$bin/runway" | sed 's/[\\"`$]/\\&/g')
sed "s|^Exec=.*|Exec=\"$escaped\"|" "$here/runway.desktop" >"$data/applications/runway.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true

echo "Runway installed in $game; start it from the menu or with: runway"
case ":${PATH:-}:" in
  *":$bin:"*) ;;
  *) echo "note: $bin is not on your PATH; add it, or start $bin/runway" ;;
esac
