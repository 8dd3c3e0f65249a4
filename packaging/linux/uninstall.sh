#!/bin/sh
# Removes what install.sh put in place for this user. The settings ($XDG_CONFIG_HOME/runway or
# ~/.config/runway) stay, as a reinstall would want them; delete that folder too to forget them.
set -eu
[ -n "${HOME:-}" ] || { echo "uninstall.sh: HOME is not set" >&2; exit 1; }
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
game=$HOME/.local/lib/runway
bin=$HOME/.local/bin

# The command is removed only while it is still this install's link, never a file of the user's own.
if [ -L "$bin/runway" ] && [ "$(readlink "$bin/runway")" = "$game/Runway" ]; then rm -f "$bin/runway"; fi
rm -f "$data/applications/runway.desktop"
for icon in "$data"/icons/hicolor/*/apps/runway.png; do
  [ -e "$icon" ] && rm -f "$icon"
done
[ -d "$data/icons/hicolor" ] && touch "$data/icons/hicolor"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
rm -rf "$game"
echo "Runway removed; its settings stay in ${XDG_CONFIG_HOME:-$HOME/.config}/runway"
