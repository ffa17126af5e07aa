#!/bin/sh
# Installs the game for this user: the program under ~/.local/lib/frontline, a command in ~/.local/bin, the
# menu entry and its icons. `./install.sh --uninstall` takes them away again; the player's saves, kept in
# the data folder (~/.local/share/frontline), are never touched. PREFIX=DIR installs under DIR instead.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-"$HOME/.local"}
program="$prefix/lib/frontline"
entry="$prefix/share/applications/frontline.desktop"
icons="$prefix/share/icons/hicolor"

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$program"
  rm -f "$prefix/bin/frontline" "$entry"
  for png in "$here"/icons/*/apps/frontline.png; do
    rm -f "$icons/${png#"$here/icons/"}"
  done
  refresh
  echo "Frontline is uninstalled; your progress stays in ${XDG_DATA_HOME:-$HOME/.local/share}/frontline"
  exit 0
fi

mkdir -p "$program" "$prefix/bin" "$(dirname "$entry")"
# A fresh copy: files of an older version must not stay behind.
rm -rf "$program"
mkdir -p "$program"
cp -R "$here/game/." "$program/"
ln -sf "$program/frontline" "$prefix/bin/frontline"
for png in "$here"/icons/*/apps/frontline.png; do
  target="$icons/${png#"$here/icons/"}"
  mkdir -p "$(dirname "$target")"
  cp "$png" "$target"
done
sed "s|^Exec=.*|Exec=\"$program/frontline\"|" "$here/frontline.desktop" > "$entry"
refresh
echo "Frontline is installed: start it from the applications menu, or run $prefix/bin/frontline"
