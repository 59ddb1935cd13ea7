#!/usr/bin/env bash
# Frame rate and peak memory of the real window under a virtual screen with Mesa's software OpenGL, for the
# title and each room at three window sizes. Usage: scripts/measure-window.sh [frames] [quality] [cache] [size...]
#   frames   frames per run (default 600; the first 30 are start-up and left out of the rate)
#   quality  auto, high or low (default auto)
#   cache    first (default): each run starts on an empty data folder, as a first start does, so the sounds are
#            made during the run; kept: a short headless start makes and keeps them first, as every later start has;
#            seen: kept, and the first-visit notice already closed, so a room is measured as it is played (no dim)
#   size     window sizes to run (default 540x960 1080x1920 1920x1080)
# Needs xvfb-run and /usr/bin/time (Debian: xvfb, xauth, time). Prints one line per run.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
frames="${1:-600}"
quality="${2:-auto}"
cache="${3:-first}"
case "$cache" in first|kept|seen) ;; *) echo "cache must be first, kept or seen, not $cache" >&2; exit 2 ;; esac
sizes=("${@:4}")
[ ${#sizes[@]} -gt 0 ] || sizes=(540x960 1080x1920 1920x1080)
export LIBGL_ALWAYS_SOFTWARE=1 DOTNET_NOLOGO=1

dotnet build -c Release "$root/src/DoorRow" -v quiet -nologo >/dev/null
program="$root/src/DoorRow/bin/Release/net10.0/DoorRow"

echo "sound cache: $cache"
printf '%-10s %-10s %8s %10s %12s %11s %s\n' scene size fps "peak MB" "bytes/frame" "longest ms" path
for scene in title 0 1 2 3; do
  for size in "${sizes[@]}"; do
    data="$(mktemp -d)"
    if [ "$cache" != first ]; then
      # The made sounds are kept as the background making finishes; a start too short for it is run again.
      for _ in 1 2 3; do
        "$program" --data-dir "$data" --headless --frames 120 >/dev/null 2>&1 || true
        [ "$(find "$data" -name 'me_*.pcm' | wc -l)" -ge 5 ] && break
      done
      rm -f "$data/doorrow.log"
      if [ "$cache" = seen ]; then sed -i 's/"isInformationEnd":false/"isInformationEnd":true/' "$data/savedata.json"; fi
    fi
    args=(--data-dir "$data" --frames "$frames" --size "$size" --quality "$quality")
    [ "$scene" = title ] || args+=(--stage "$scene")
    /usr/bin/time -f '%M' -o "$data/peak" xvfb-run -a -s "-screen 0 2048x2048x24" "$program" "${args[@]}" >/dev/null 2>&1 || true
    log="$data/doorrow.log"
    # A stage this build does not have falls back to the title: measured as the title already was, so skipped.
    if [ "$scene" != title ] && grep -q "がまだありません" "$log" 2>/dev/null; then rm -rf "$data"; continue 2; fi
    fps="$(grep -o '[0-9.]* after the first 30' "$log" | grep -o '^[0-9.]*' || echo '?')"
    bytes="$(grep -o '[0-9]* bytes allocated per frame' "$log" | grep -o '^[0-9]*' || echo '?')"
    longest="$(grep -o 'longest frame [0-9]*' "$log" | grep -o '[0-9]*$' || echo '?')"
    path="$(grep -o 'quality [a-z]*: [a-z]* path' "$log" | sed 's/quality [a-z]*: //' || echo '?')"
    peak_kb="$(tail -1 "$data/peak" 2>/dev/null || echo 0)"
    printf '%-10s %-10s %8s %10s %12s %11s %s\n' "$scene" "$size" "$fps" "$((peak_kb / 1024))" "$bytes" "$longest" "$path"
    rm -rf "$data"
  done
done
