#!/usr/bin/env bash
# Self-contained release builds a player can run without the .NET SDK, one archive per platform, named with the
# version from Directory.Build.props: dist/DoorRow-<version>-<rid>.tar.gz (linux, macOS) or .zip (Windows).
# Each holds the program, the .NET runtime, Raylib's native library, the font with its licence and the README.
# Usage: scripts/publish-release.sh [rid ...]   (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)"
[ -n "$version" ] || { echo "publish-release: no <Version> in Directory.Build.props" >&2; exit 1; }
mkdir -p dist

for rid in "${rids[@]}"; do
  name="DoorRow-$version-$rid"
  out="dist/$name"
  rm -rf "$out"
  # ReadyToRun compiles ahead of time for the target, so the first opening of a room does not wait for the JIT.
  dotnet publish src/DoorRow -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true \
    -p:DebugType=None -o "$out" -nologo -v quiet
  cp README.md "$out/"
  [ -f "$out/assets/fonts/LICENSE-VL-Gothic.txt" ] || { echo "publish-release: $rid lacks the font licence" >&2; exit 1; }
  case "$rid" in
    win-*) (cd dist && rm -f "$name.zip" && zip -qr "$name.zip" "$name") ; echo "dist/$name.zip" ;;
    *)     tar -C dist -czf "dist/$name.tar.gz" "$name" ; echo "dist/$name.tar.gz" ;;
  esac
done
