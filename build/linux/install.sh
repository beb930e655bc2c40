#!/bin/sh
# Installs Beastlink for this user: the program and its drawing library into
# ~/.local/lib/beastlink, a link to it in ~/.local/bin, its icon and its menu entry.
# Run it from the unpacked folder. Remove with:  sh install.sh --uninstall
set -e
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
bin=$HOME/.local/bin
lib=$HOME/.local/lib/beastlink
if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$bin/beastlink" "$data/applications/beastlink.desktop" "$data/icons/hicolor/256x256/apps/beastlink.png"
  rm -rf "$lib"
  echo "Beastlink removed (your progress stays in $data/beastlink)."
  exit 0
fi
mkdir -p "$bin" "$lib" "$data/applications" "$data/icons/hicolor/256x256/apps"
install -m 755 "$here/beastlink" "$lib/beastlink"
# The program finds the library beside its own real path, so the link in bin is enough.
install -m 644 "$here/libraylib.so" "$lib/libraylib.so"
rm -f "$bin/beastlink"
ln -s "$lib/beastlink" "$bin/beastlink"
install -m 644 "$here/beastlink.png" "$data/icons/hicolor/256x256/apps/beastlink.png"
# The menu entry names the program and its icon by their paths. Exec= takes the program as one
# quoted argument, its ", `, $ and \ escaped (and that escape's \ doubled again, as every value's
# is); Icon= is a plain value, where only a \ is escaped (quotes there would be part of the name).
quoted() { printf '"%s"' "$(printf '%s' "$1" | sed 's/[\\"`$]/\\\\&/g')"; }
plain() { printf '%s' "$1" | sed 's/\\/\\\\/g'; }
icon="$data/icons/hicolor/256x256/apps/beastlink.png"
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec=%s\n' "$(quoted "$lib/beastlink")" ;;
    Icon=*) printf 'Icon=%s\n' "$(plain "$icon")" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/beastlink.desktop" > "$data/applications/beastlink.desktop"
echo "Beastlink installed: run 'beastlink' or find it in your applications menu."
