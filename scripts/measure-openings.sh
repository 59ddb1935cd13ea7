#!/usr/bin/env bash
# The longest frame of each room's opening from the title in the real window, under a virtual screen with Mesa's
# software OpenGL: a save standing on the room's door (every door open, the notice and the tutorial seen) is played
# from the title by --autoplay, and the window's log names the longest frame from 90 frames before the switch to 30
# after it. Usage: scripts/measure-openings.sh [runs] [size] [stage...]
#   runs   openings measured per room, each in a fresh process (default 3)
#   size   window size (default 540x960)
#   stage  rooms to open, by stage number (default 0 1 2 3)
# Needs xvfb-run (Debian: xvfb, xauth). Prints one line per opening.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
runs="${1:-3}"
size="${2:-540x960}"
stages=("${@:3}")
[ ${#stages[@]} -gt 0 ] || stages=(0 1 2 3)
export LIBGL_ALWAYS_SOFTWARE=1 DOTNET_NOLOGO=1

dotnet build -c Release "$root/src/DoorRow" -v quiet -nologo >/dev/null
program="$root/src/DoorRow/bin/Release/net10.0/DoorRow"

# One warm data folder, its sounds made and kept, copied for every run so that each opening starts alike.
warm="$(mktemp -d)"
trap 'rm -rf "$warm"' EXIT
for _ in 1 2 3; do
  "$program" --data-dir "$warm" --headless --frames 120 >/dev/null 2>&1 || true
  [ "$(find "$warm" -name 'me_*.pcm' | wc -l)" -ge 5 ] && break
done
rm -f "$warm/doorrow.log"

for stage in "${stages[@]}"; do
  for _ in $(seq "$runs"); do
    data="$(mktemp -d)"
    cp -r "$warm/." "$data/"
    sed -i -e "s/\"continueStageNo\":[0-9-]*/\"continueStageNo\":$stage/" \
      -e 's/"isInformationEnd":false/"isInformationEnd":true/' -e 's/"isTutorialClear":false/"isTutorialClear":true/' \
      -e 's/"stageActiveDataList":\[[^]]*\]/"stageActiveDataList":[true,true,true,true]/' "$data/savedata.json"
    xvfb-run -a -s "-screen 0 2048x2048x24" "$program" --data-dir "$data" --autoplay --size "$size" --frames 700 >/dev/null 2>&1 || true
    line="$(grep -o 'From TITLE to [A-Za-z]*: longest frame [0-9]* ms (frame [-+0-9]*' "$data/doorrow.log" | head -1 || true)"
    echo "stage $stage $size: ${line:-no opening logged}"
    rm -rf "$data"
  done
done
