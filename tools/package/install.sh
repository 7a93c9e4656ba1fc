#!/bin/sh
# Puts this unpacked copy of Bracken Loft into the desktop's menu for the current user: the launcher on
# ~/.local/bin, the menu entry and the icon under ~/.local/share. The game stays in this folder; to remove
# it, delete the three files this names and the folder.
set -eu
here=$(dirname "$(readlink -f "$0")")
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$HOME/.local/bin" "$data/applications" "$data/icons/hicolor/256x256/apps"
ln -sf "$here/bracken-loft" "$HOME/.local/bin/bracken-loft"
cp "$here/brackenloft.png" "$data/icons/hicolor/256x256/apps/brackenloft.png"
# The menu entry names the launcher by its full path, so it works whether or not ~/.local/bin is on the PATH.
# The path is quoted as a menu entry's command wants it, whatever the folder is called: a backslash, quote,
# backquote or dollar sign is escaped (twice, as the entry's own text is unescaped first) and a % doubled.
launcher=$(printf '%s' "$here/bracken-loft" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
EXEC_LINE="Exec=\"$launcher\"" awk '/^Exec=/ { print ENVIRON["EXEC_LINE"]; next } { print }' \
  "$here/brackenloft.desktop" > "$data/applications/brackenloft.desktop"
echo "Installed: $HOME/.local/bin/bracken-loft, $data/applications/brackenloft.desktop, $data/icons/hicolor/256x256/apps/brackenloft.png"
