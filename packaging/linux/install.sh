#!/bin/sh
# Installs this DinoPlay release for the current user, or removes it again:
#   ./install.sh --user              the game, its menu entry, its metainfo and its icons under the user's XDG folders
#   ./install.sh --user --uninstall  removes all of that again (never the saved games, preferences or settings)
# Run it from anywhere; it installs the release it sits in. The installed copy keeps this script, so
#   ~/.local/lib/dinoplay/install.sh --user --uninstall   removes the game without the release folder.
set -eu

app_id=com.example.dinoplay
executable=DinoPlay.Desktop

usage() {
  echo "usage: $0 --user [--uninstall]" >&2
  exit 2
}

user=false
uninstall=false
for arg in "$@"; do
  case "$arg" in
    --user) user=true ;;
    --uninstall) uninstall=true ;;
    -h|--help) echo "usage: $0 --user [--uninstall]"; exit 0 ;;
    *) echo "$0: unknown option '$arg'" >&2; usage ;;
  esac
done
$user || usage

case "${HOME:-}" in
  /*) [ -d "$HOME" ] || { echo "$0: the home folder '$HOME' does not exist" >&2; exit 1; } ;;
  *) echo "$0: HOME is not set to an absolute folder" >&2; exit 1 ;;
esac
# An XDG variable counts only when it holds an absolute path, as the game itself reads them.
case "${XDG_DATA_HOME:-}" in /*) data_home=$XDG_DATA_HOME ;; *) data_home=$HOME/.local/share ;; esac

program_dir=$HOME/.local/lib/dinoplay
bin_link=$HOME/.local/bin/dinoplay
desktop_file=$data_home/applications/$app_id.desktop
metainfo_file=$data_home/metainfo/$app_id.metainfo.xml
icons=$data_home/icons/hicolor

refresh_caches() {
  # Menus and icon themes pick up the change by themselves on most desktops; these make it immediate where present.
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data_home/applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}

if $uninstall; then
  rm -rf "$program_dir"
  rm -f "$bin_link" "$desktop_file" "$metainfo_file"
  for icon in "$icons"/*/apps/"$app_id".png "$icons"/scalable/apps/"$app_id".svg; do
    [ -e "$icon" ] && rm -f "$icon"
  done
  refresh_caches
  echo "DinoPlay removed. Saved games and settings stay where they are (see the README's 'Where data is stored')."
  exit 0
fi

release=$(cd "$(dirname "$0")" && pwd)
[ -x "$release/$executable" ] || { echo "$0: '$release' holds no DinoPlay release (no '$executable')" >&2; exit 1; }

# The program: copied into a fresh folder, then swapped in, so a failed copy leaves the old installation whole.
mkdir -p "$(dirname "$program_dir")"
staging=$program_dir.new
rm -rf "$staging"
mkdir "$staging"
cp -R "$release"/. "$staging/"
rm -rf "$program_dir"
mv "$staging" "$program_dir"
release=$program_dir # everything below comes from the installed copy, which also keeps this script for --uninstall

mkdir -p "$(dirname "$bin_link")"
ln -sf "$program_dir/$executable" "$bin_link"

# The menu entry runs the installed program by its absolute path, quoted as the desktop entry format asks
# (within the quotes a backslash, double quote, back quote or dollar sign is escaped; the value's own escaping doubles the backslash).
quoted=$(printf '%s' "$program_dir/$executable" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')
mkdir -p "$(dirname "$desktop_file")"
sed -e "s|^Exec=.*|Exec=\"$(printf '%s' "$quoted" | sed 's/[|&\\]/\\&/g')\"|" \
  "$release/share/applications/$app_id.desktop" > "$desktop_file.tmp"
mv "$desktop_file.tmp" "$desktop_file"

mkdir -p "$(dirname "$metainfo_file")"
cp "$release/share/metainfo/$app_id.metainfo.xml" "$metainfo_file"

(cd "$release/share/icons/hicolor" && find . -type f) | while read -r icon; do
  mkdir -p "$(dirname "$icons/$icon")"
  cp "$release/share/icons/hicolor/$icon" "$icons/$icon"
done

refresh_caches
echo "DinoPlay installed in $program_dir; it is in the application menu, and '$bin_link' starts it."
