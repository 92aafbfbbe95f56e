#!/usr/bin/env bash
# Each level's opening frame under Xvfb at 180x320: a saved record at the level, the home screen's play tapped at
# frame 263 (after the app-open test ad), the picture taken at frame 330. Ten windows at a time.
#   dotnet build src/Game && tools/ContactSheet/shots.sh /tmp/cs
# (docs/levels-contact-sheet.png is these sixty pictures in ten columns, 4-pixel border, laid out with any image tool)
set -euo pipefail
out=${1:-/tmp/cs}; mkdir -p "$out"
game="$(cd "$(dirname "$0")/../.." && pwd)/src/Game/bin/Debug/net10.0/Blinkblade"
for n in $(seq 1 60); do
  printf '#! seed 12345\n#! size 180x320\n#! record {"CurrentLevelId":%d}\n#! end 330\n263 down 90 160\n264 up\n' "$n" > "$out/r$n.txt"
done
shot() { rm -rf "$2/d$1"; xvfb-run -a "$3" --replay "$2/r$1.txt" --data-dir "$2/d$1" --screenshot "$2/l$1.png" > "$2/o$1.log" 2>&1; }
export -f shot
seq 1 60 | xargs -P 10 -I{} bash -c "shot {} '$out' '$game'"
