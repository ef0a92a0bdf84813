#!/usr/bin/env bash
# Builds the release archives: for each platform a self-contained folder (the game, the .NET runtime, the
# native libraries and content/) with the README, the changelog and the licences, zipped.
#   tools/release.sh [OUTPUT-FOLDER]     (default: out/release)
# The version is the one Directory.Build.props sets. Needs the .NET 10 SDK and zip.
set -euo pipefail
cd "$(dirname "$0")/.."

out="${1:-out/release}"
platforms=(linux-x64 win-x64 osx-arm64)

command -v zip >/dev/null || { echo "zip is needed to pack the archives" >&2; exit 1; }
version="$(dotnet msbuild src/Game/Game.csproj -getProperty:Version)"
[ -n "$version" ] || { echo "no version in Directory.Build.props" >&2; exit 1; }
mkdir -p "$out"
out="$(cd "$out" && pwd)"

for rid in "${platforms[@]}"; do
  name="Hidrolavado-$version-$rid"
  folder="$out/$name"
  echo "== $name"
  rm -rf "$folder" "$folder.zip"
  dotnet publish src/Game/Game.csproj -c Release -r "$rid" --self-contained -o "$folder" -nologo -v q
  # The game runs its server as a library; the server's own launcher, copied beside it, cannot start from here.
  rm -f "$folder/Backend" "$folder/Backend.exe" "$folder/Backend.runtimeconfig.json"
  cp README.md CHANGELOG.md LICENSE THIRD-PARTY-NOTICES.md "$folder/"
  # zip keeps the executable bits, so the Linux and macOS programs start straight from the unpacked folder.
  (cd "$out" && zip -q -r -9 "$name.zip" "$name")
  echo "$out/$name.zip ($(du -h "$out/$name.zip" | cut -f1))"
done
