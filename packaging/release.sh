#!/usr/bin/env bash
# Builds one self-contained release of the game into artifacts/<rid>/ (no .NET needed where it runs), and beside that
# folder its archive, dinoplay-<version>-<rid>.tar.gz (.zip for Windows):
#   packaging/release.sh linux-x64    the game, install.sh, its menu entry, metainfo and hicolor icons
#   packaging/release.sh win-x64      the game as DinoPlay.Desktop.exe with its icon, no console window
#   packaging/release.sh osx-arm64    DinoPlay.app (also osx-x64), with its icon
#   packaging/release.sh check        lists the release settings below that still hold placeholders (exit 1 if any)
# A second argument writes the release into that folder instead (its contents are replaced). Every release carries
# LICENSE, THIRD-PARTY-NOTICES and CHANGELOG.md, and no debug symbols.
# The version comes from Directory.Build.props. The compilation mode comes from desktop/DinoPlay.Desktop.csproj: Native
# AOT for this machine's own platform, trimmed ReadyToRun (no second JIT tier) for the others, which Native AOT cannot
# cross-compile.
# The release settings (web addresses, the studio's name) come from the environment: see settings.sh.
set -euo pipefail

app_id=com.example.dinoplay
root=$(cd "$(dirname "$0")/.." && pwd)
here=$root/packaging

# shellcheck source=settings.sh
. "$here/settings.sh"

rid=${1:-}
case "$rid" in
  linux-x64|win-x64|osx-arm64|osx-x64) ;;
  check)
    left=$(placeholders)
    if [ -n "$left" ]; then
      echo "release settings still holding placeholders:"; printf '%s\n' "$left" | sed 's/^/  /'
      exit 1
    fi
    echo "every release setting is set"
    exit 0 ;;
  *) echo "usage: $0 linux-x64|win-x64|osx-arm64|osx-x64|check" >&2; exit 2 ;;
esac

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild "$root/desktop/DinoPlay.Desktop.csproj" -getProperty:Version)
case "$version" in [0-9]*.[0-9]*.[0-9]*) ;; *) echo "$0: no version from Directory.Build.props ('$version')" >&2; exit 1 ;; esac
# The version's entries in the changelog and the metainfo are written by hand; a release without them is refused.
grep -q "^## \[$version\]" "$root/CHANGELOG.md" || { echo "$0: CHANGELOG.md has no section '## [$version]'" >&2; exit 1; }
grep -q "<release version=\"$version\"" "$here/linux/$app_id.metainfo.xml" \
  || { echo "$0: the metainfo has no <release version=\"$version\">" >&2; exit 1; }
left=$(placeholders)
[ -z "$left" ] || { echo "$0: warning: release settings still holding placeholders (a store will refuse them):" >&2; printf '%s\n' "$left" | sed 's/^/  /' >&2; }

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

icons() {
  dotnet run --project "$here/IconExport" -c Release -- "$@"
}

publish() {
  dotnet publish "$root/desktop" -c Release -r "$rid" --self-contained -o "$1" -p:DinoPlayCompany="$company" "${@:2}"
  # Debug symbols (ours, Skia's for Windows, the Native AOT build's) are no use to a player and large.
  find "$1" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' \) -prune -exec rm -rf {} +
}

# The licence, the notices of everything bundled, and what changed.
documents() {
  cp "$root/LICENSE" "$root/THIRD-PARTY-NOTICES" "$root/CHANGELOG.md" "$1/"
}

case "$rid" in
  linux-x64)
    publish "$out"
    documents "$out"
    cp "$here/linux/install.sh" "$out/install.sh"
    chmod 755 "$out/install.sh"
    mkdir -p "$out/share/applications" "$out/share/metainfo"
    cp "$here/linux/$app_id.desktop" "$out/share/applications/"
    metainfo "$here/linux/$app_id.metainfo.xml" > "$out/share/metainfo/$app_id.metainfo.xml"
    icons hicolor "$out/share/icons/hicolor" "$app_id"
    ;;
  win-x64)
    icons ico "$work/DinoPlay.ico"
    # The project then embeds the icon and builds a window program (a double-click opens no console beside the game).
    publish "$out" -p:WindowsReleaseIcon="$work/DinoPlay.ico"
    documents "$out"
    ;;
  osx-*)
    bundle=$out/DinoPlay.app/Contents
    publish "$bundle/MacOS"
    # Code in Contents/MacOS, everything else (the art, the documents, the icon) in Contents/Resources, where signing
    # expects it; the game looks for its art there when it runs from a bundle.
    mkdir -p "$bundle/Resources"
    mv "$bundle/MacOS/sprites" "$bundle/Resources/"
    documents "$bundle/Resources"
    documents "$out"
    icons icns "$bundle/Resources/DinoPlay.icns"
    # The bundle promises no older macOS than the newest minimum its native libraries declare.
    arch=${rid#osx-}; [ "$arch" = x64 ] && arch=x86_64
    minimum=$(python3 "$here/macos/minimum-macos.py" "$arch" "$bundle"/MacOS/*.dylib)
    sed -e "s/@VERSION@/$version/g" -e "s/@MINIMUM_MACOS@/$minimum/g" "$here/macos/Info.plist" > "$bundle/Info.plist"
    printf 'APPL????' > "$bundle/PkgInfo"
    ;;
esac

# The archive beside the folder, holding it as one folder named like the archive.
name=dinoplay-$version-$rid
if [ "$rid" = win-x64 ]; then
  archive=$(dirname "$out")/$name.zip
  rm -f "$archive"
  mkdir "$work/zip"
  cp -R "$out" "$work/zip/$name"
  (cd "$work/zip" && zip -qr -X "$archive" "$name")
else
  archive=$(dirname "$out")/$name.tar.gz
  tar -C "$(dirname "$out")" -czf "$archive" --transform "s|^$(basename "$out")|$name|" "$(basename "$out")"
fi

echo "release $rid ($version) in $out, archived as $archive"
