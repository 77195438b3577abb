#!/usr/bin/env bash
# Makes the release folders and archives: a self-contained build for each platform (no .NET SDK or
# runtime needed to play), with content/, the licences, a README for players and, on Linux, a
# desktop entry and the icon.
#
#   tools/release/publish.sh                  linux-x64, win-x64 and osx-arm64
#   tools/release/publish.sh linux-x64 ...    only these
#
# Output goes to release/ (or $VANTORRA_RELEASE_DIR): vantorra-VERSION-RID/ and its archive
# (.tar.gz, or .zip for Windows). VANTORRA_RELEASE_NO_ARCHIVE=1 skips the archives.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
cd "$root"

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
[ -n "$version" ] || { echo "publish: no <Version> in Directory.Build.props" >&2; exit 1; }
out=${VANTORRA_RELEASE_DIR:-$root/release}
mkdir -p "$out"
out=$(cd "$out" && pwd)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

# A release build of its own, so it neither disturbs nor reuses the debug build of the tree.
export VANTORRA_ARTIFACTS=${VANTORRA_ARTIFACTS:-$out/.build}
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|linux-arm64|win-x64|win-arm64|osx-arm64|osx-x64) ;;
    *) echo "publish: unknown platform '$rid'" >&2; exit 2 ;;
  esac
  name="vantorra-$version-$rid"
  dir="$out/$name"
  echo "publish: $name"
  rm -rf "$dir"
  # Crash reports name source files from the repository root, not this machine's folders; only the
  # runtime pack the game runs on is downloaded (not those of frameworks it never loads).
  dotnet publish src/Vantorra.Desktop/Vantorra.Desktop.csproj -c Release -r "$rid" --self-contained true \
    -p:ContinuousIntegrationBuild=true -p:DisableTransitiveFrameworkReferenceDownloads=true -o "$dir" -v quiet -nologo
  [ -f "$dir/content/levels.json" ] || { echo "publish: $name has no content/" >&2; exit 1; }

  sed "s/@VERSION@/$version/" "$here/README-players.txt" > "$dir/README.txt"
  mkdir -p "$dir/licences"
  cp "$here/THIRD-PARTY-NOTICES.txt" "$dir/licences/"
  cp content/fonts/DejaVuSans-LICENSE.txt "$dir/licences/"
  runtime=$(ls -d "$packages/microsoft.netcore.app.runtime.$rid"/*/ | sort -V | tail -n 1)
  cp "$runtime/LICENSE.TXT" "$dir/licences/dotnet-LICENSE.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dir/licences/dotnet-THIRD-PARTY-NOTICES.txt"

  case "$rid" in
    linux-*)
      cp content/icon.png "$dir/vantorra.png"
      cp "$here/vantorra.desktop" "$dir/"
      install -m 755 "$here/install-desktop-entry.sh" "$dir/"
      ;;
  esac

  [ "${VANTORRA_RELEASE_NO_ARCHIVE:-}" = 1 ] && continue
  case "$rid" in
    win-*) rm -f "$out/$name.zip"; (cd "$out" && zip -qr -9 "$name.zip" "$name") ;;
    *) tar -C "$out" -czf "$out/$name.tar.gz" "$name" ;;
  esac
done
echo "publish: done, in $out"
