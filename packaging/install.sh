#!/usr/bin/env bash
# Installs Patrol Pursuit for the current user, no root needed: publishes the game self-contained and puts it in
# ~/.local (the game's folder, a command, a menu entry, the icon at every theme size and the AppStream metainfo).
#
#   packaging/install.sh                      publish and install into ~/.local
#   packaging/install.sh --uninstall          remove exactly what the install wrote
#   packaging/install.sh --prefix DIR         install into DIR instead of ~/.local
#   packaging/install.sh --from-build DIR     install an already published folder instead of publishing
#
# Exit codes: 0 done, 2 bad arguments or a target that cannot be written (nothing is changed then), 1 anything else.
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/.." && pwd)
prefix="${HOME:?HOME is not set}/.local"
from_build=
uninstall=0
while [ $# -gt 0 ]; do
  case "$1" in
    --uninstall) uninstall=1 ;;
    --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix=$2; shift ;;
    --from-build) [ $# -ge 2 ] || { echo "install.sh: --from-build needs a folder" >&2; exit 2; }; from_build=$2; shift ;;
    -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "install.sh: unknown argument '$1' (try --help)" >&2; exit 2 ;;
  esac
  shift
done
case "$prefix" in /*) ;; *) prefix="$PWD/$prefix" ;; esac

app_id=com.patrolpursuit.game
icon_name=patrol-pursuit
game_dir="$prefix/lib/patrol-pursuit"
manifest="$game_dir/.installed-files"
targets=("$prefix/lib" "$prefix/bin" "$prefix/share/applications" "$prefix/share/icons" "$prefix/share/metainfo")

if [ "$uninstall" = 1 ]; then
  if [ ! -f "$manifest" ]; then echo "install.sh: nothing to uninstall in $prefix (no $manifest)"; exit 0; fi
  files=$(grep '^f ' "$manifest" | cut -c3-)
  # Folders the install created, deepest first; each goes only once it is empty.
  made=$(grep '^d ' "$manifest.dirs" 2>/dev/null | cut -c3- | sort -r || true)
  rm -f -- "$manifest" "$manifest.dirs"
  while IFS= read -r path; do [ -n "$path" ] && rm -f -- "$path"; done <<< "$files"
  while IFS= read -r dir; do [ -n "$dir" ] && { rmdir -- "$dir" 2>/dev/null || true; }; done <<< "$made"
  echo "Uninstalled Patrol Pursuit from $prefix."
  exit 0
fi

# Every target must be writable before anything is touched: the nearest folder that exists decides.
for target in "${targets[@]}"; do
  probe=$target
  while [ ! -e "$probe" ]; do probe=$(dirname "$probe"); done
  # Writing a probe file tells more than the permission bits (a read-only disk, /proc, a folder root cannot write).
  if [ ! -d "$probe" ] || ! { : > "$probe/.patrol-pursuit-write-test.$$"; } 2>/dev/null; then
    echo "install.sh: cannot install into $prefix: $probe is not a writable folder" >&2
    exit 2
  fi
  rm -f -- "$probe/.patrol-pursuit-write-test.$$"
done
if [ -e "$game_dir" ] && [ ! -f "$manifest" ]; then
  echo "install.sh: $game_dir exists and was not made by this script; move it away first" >&2
  exit 2
fi

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
if [ -z "$from_build" ]; then
  echo "Publishing (self-contained, linux-x64)…"
  dotnet publish "$repo/src/PatrolPursuit.Desktop" -c Release -r linux-x64 --self-contained -nologo -v q -o "$stage/game" >/dev/null
else
  cp -a "$from_build/." "$stage/game/"
fi
[ -x "$stage/game/PatrolPursuit" ] || { echo "install.sh: no PatrolPursuit executable in the published folder" >&2; exit 1; }
version=$("$stage/game/PatrolPursuit" --version 2>/dev/null || echo 0.0.0)

# The icon comes from the game itself: it paints the menu's badge at each size.
"$stage/game/PatrolPursuit" --write-icons "$stage/icons" >/dev/null

mkdir -p "$stage/applications" "$stage/metainfo"
cat > "$stage/applications/$app_id.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Patrol Pursuit
GenericName=Police driving game
Comment=Patrol the city, take a case from headquarters and chase the suspect until they surrender
Exec="$game_dir/PatrolPursuit"
Icon=$icon_name
Terminal=false
Categories=Game;ActionGame;
Keywords=police;driving;car;chase;pursuit;
DESKTOP

screenshots=
for shot in "$here"/screenshots/*.png; do
  [ -f "$shot" ] || continue
  name=$(basename "$shot" .png)
  kind=
  [ -n "$screenshots" ] || kind=' type="default"'
  screenshots+="    <screenshot$kind><caption>${name//-/ }</caption><image>file://$game_dir/screenshots/$name.png</image></screenshot>
"
done
cat > "$stage/metainfo/$app_id.metainfo.xml" <<METAINFO
<?xml version="1.0" encoding="UTF-8"?>
<component type="desktop-application">
  <id>$app_id</id>
  <name>Patrol Pursuit</name>
  <summary>A police driving game: patrol, take the case, ram the suspect until they surrender</summary>
  <metadata_license>CC0-1.0</metadata_license>
  <description>
    <p>You are a police officer on patrol in a city. Headquarters calls with a case; accept it and the pursuit
    starts: a suspect car, a countdown, and a surrender bar that fills a fifth with every ram.</p>
    <p>Ten cases, a free patrol mode, a garage of five police vehicles, weather and time of day, played with the
    keyboard, the mouse or a gamepad.</p>
  </description>
  <launchable type="desktop-id">$app_id.desktop</launchable>
  <icon type="stock">$icon_name</icon>
  <categories><category>Game</category><category>ActionGame</category></categories>
  <content_rating type="oars-1.1"><content_attribute id="violence-cartoon">mild</content_attribute></content_rating>
  <releases><release version="$version"/></releases>
  <screenshots>
$screenshots  </screenshots>
</component>
METAINFO
if [ -d "$here/screenshots" ]; then mkdir -p "$stage/game/screenshots" && cp "$here"/screenshots/*.png "$stage/game/screenshots/" 2>/dev/null || true; fi

# Copy into place, writing down each file and each folder made, so a failure can be rolled back and an
# uninstall removes exactly this. A reinstall first removes the files of the last install.
if [ -f "$manifest" ]; then "$0" --prefix "$prefix" --uninstall >/dev/null; fi
list=$(mktemp); dirs=$(mktemp)
rollback() {
  while IFS= read -r path; do rm -f -- "$path"; done < "$list"
  sort -r "$dirs" | while IFS= read -r dir; do rmdir -- "$dir" 2>/dev/null || true; done
  rm -f "$list" "$dirs"
  echo "install.sh: the install failed half-way; removed what it had written" >&2
}
trap 'rollback; rm -rf "$stage"; exit 1' ERR
place() { # place SOURCE DEST: copies one file, creating (and noting) the folders it needs
  local parent
  parent=$(dirname "$2")
  local missing=()
  local probe=$parent
  while [ ! -d "$probe" ]; do missing+=("$probe"); probe=$(dirname "$probe"); done
  for ((i=${#missing[@]}-1; i>=0; i--)); do mkdir -- "${missing[$i]}"; echo "${missing[$i]}" >> "$dirs"; done
  cp -p -- "$1" "$2"
  echo "$2" >> "$list"
}
(cd "$stage/game" && find . -type f) | while IFS= read -r rel; do place "$stage/game/$rel" "$game_dir/${rel#./}"; done
(cd "$stage/icons" && find . -type f) | while IFS= read -r rel; do place "$stage/icons/$rel" "$prefix/share/icons/${rel#./}"; done
place "$stage/applications/$app_id.desktop" "$prefix/share/applications/$app_id.desktop"
place "$stage/metainfo/$app_id.metainfo.xml" "$prefix/share/metainfo/$app_id.metainfo.xml"
if [ ! -d "$prefix/bin" ]; then mkdir -- "$prefix/bin"; echo "$prefix/bin" >> "$dirs"; fi
ln -sfn -- "$game_dir/PatrolPursuit" "$prefix/bin/patrol-pursuit"
echo "$prefix/bin/patrol-pursuit" >> "$list"
trap - ERR
sed 's/^/f /' "$list" > "$manifest"
sed 's/^/d /' "$dirs" > "$manifest.dirs"
rm -f "$list" "$dirs"
echo "Installed Patrol Pursuit $version into $prefix: run patrol-pursuit (in $prefix/bin) or pick it from the games menu."
