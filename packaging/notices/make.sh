#!/usr/bin/env bash
# Writes THIRD-PARTY-NOTICES at the repository's root from the texts here, the licence and notice files the packages
# ship in the NuGet cache (restore first) and the bundled font's licence. Run again when a package or the font changes.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
nuget=${NUGET_PACKAGES:-$HOME/.nuget/packages}
net=$(dotnet --list-runtimes | awk '/Microsoft.NETCore.App/ { v = $2 } END { print v }')

section() { printf '\n================================================================================\n[%s]\n================================================================================\n' "$1"; }
{
  cat "$here/header.txt" "$here/texts.txt"
  section "SkiaSharp"; tr -d '\r' < "$nuget/skiasharp/4.155.0/LICENSE.txt"
  section ".NET"; tr -d '\r' < "$nuget/microsoft.netcore.app.runtime.linux-x64/$net/LICENSE.TXT"
  section "Andika"; cat "$root/desktop/Rendering/Fonts/OFL.txt"
  section "Apache-2.0"; cat /usr/share/common-licenses/Apache-2.0
  section "SkiaSharp's third parties"; tr -d '\r' < "$nuget/skiasharp.nativeassets.linux.nodependencies/4.155.0/THIRD-PARTY-NOTICES.txt"
  section ".NET's third parties"; tr -d '\r' < "$nuget/microsoft.netcore.app.runtime.linux-x64/$net/THIRD-PARTY-NOTICES.TXT"
} > "$root/THIRD-PARTY-NOTICES"
echo "wrote $root/THIRD-PARTY-NOTICES"
