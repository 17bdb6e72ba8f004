#!/usr/bin/env bash
# Builds one self-contained release of the game into artifacts/<rid>/ (no .NET needed where it runs):
#   packaging/release.sh linux-x64    the game, install.sh, its menu entry, metainfo and hicolor icons
#   packaging/release.sh win-x64      the game as DinoPlay.Desktop.exe with its icon, no console window
#   packaging/release.sh osx-arm64    DinoPlay.app (also osx-x64), with its icon
# A second argument writes the release into that folder instead (its contents are replaced).
# The compilation mode comes from desktop/DinoPlay.Desktop.csproj: Native AOT for this machine's own platform, trimmed
# ReadyToRun (no second JIT tier) for the others, which Native AOT cannot cross-compile.
set -euo pipefail

version=1.0.0
app_id=com.example.dinoplay
root=$(cd "$(dirname "$0")/.." && pwd)
here=$root/packaging

rid=${1:-}
case "$rid" in
  linux-x64|win-x64|osx-arm64|osx-x64) ;;
  *) echo "usage: $0 linux-x64|win-x64|osx-arm64|osx-x64" >&2; exit 2 ;;
esac

out=${2:-$root/artifacts/$rid}
# Only an empty folder or an earlier release is replaced, so a mistyped folder is never wiped.
if [ -d "$out" ] && [ -n "$(ls -A "$out")" ] && ! [ -e "$out/DinoPlay.Desktop" ] && ! [ -e "$out/DinoPlay.Desktop.exe" ] && ! [ -e "$out/DinoPlay.app" ]; then
  echo "$0: '$out' is neither empty nor an earlier release; not replacing it" >&2
  exit 1
fi
rm -rf "$out"
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

icons() {
  dotnet run --project "$here/IconExport" -c Release -- "$@"
}

publish() {
  dotnet publish "$root/desktop" -c Release -r "$rid" --self-contained -o "$1" -p:Version=$version "${@:2}"
}

case "$rid" in
  linux-x64)
    publish "$out"
    # A Native AOT build leaves its debug symbols beside the executable (about 28 MB); a player has no use for them.
    rm -f "$out"/*.dbg
    cp "$here/linux/install.sh" "$out/install.sh"
    chmod 755 "$out/install.sh"
    mkdir -p "$out/share/applications" "$out/share/metainfo"
    cp "$here/linux/$app_id.desktop" "$out/share/applications/"
    cp "$here/linux/$app_id.metainfo.xml" "$out/share/metainfo/"
    icons hicolor "$out/share/icons/hicolor" "$app_id"
    ;;
  win-x64)
    icons ico "$work/DinoPlay.ico"
    # The project then embeds the icon and builds a window program (a double-click opens no console beside the game).
    publish "$out" -p:WindowsReleaseIcon="$work/DinoPlay.ico"
    # The native libraries' debug symbols (120 MB, for debugging Skia itself) are no use to a player.
    rm -f "$out"/lib*.pdb
    ;;
  osx-*)
    bundle=$out/DinoPlay.app/Contents
    publish "$bundle/MacOS"
    mkdir -p "$bundle/Resources"
    icons icns "$bundle/Resources/DinoPlay.icns"
    sed "s/@VERSION@/$version/g" "$here/macos/Info.plist" > "$bundle/Info.plist"
    printf 'APPL????' > "$bundle/PkgInfo"
    ;;
esac

echo "release $rid ($version) in $out"
