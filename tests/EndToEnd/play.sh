#!/usr/bin/env bash
# Plays the real game in its window as a person would, with xdotool under Xvfb:
#   1. a fresh save; tap to start level 1; hold the left button and sweep the aim across the road
#      until the won screen's button shows; press it; level 2 must start (the save says so);
#   2. start the next level, never fire; the stand falls; press retry; the same level reloads.
# Screenshots of the fight, the won screen and the fail screen are saved with the game's own
# screenshot key (F2) into the data folder's ScreenShots/.
# Run: xvfb-run -a -s "-screen 0 1280x1024x24" bash tests/EndToEnd/play.sh [OUT_DIR]
set -euo pipefail
cd "$(dirname "$0")/../.."
out="${1:-$(pwd)/.ci-out/e2e}"
rm -rf "$out"
mkdir -p "$out/data"
dotnet build src/App -nologo -v q >/dev/null

dotnet run --project src/App --no-build -- --data-dir "$out/data" --reset --fps >"$out/game.log" 2>&1 &
game=$!
trap 'kill $game 2>/dev/null || true' EXIT

wid=""
for _ in $(seq 200); do
  wid=$(xdotool search --name "Turret Stand" 2>/dev/null | head -1 || true)
  [ -n "$wid" ] && break
  sleep 0.1
done
[ -n "$wid" ] || { echo "the game window never appeared"; cat "$out/game.log"; exit 1; }

# Window pixels are logical pixels while the window keeps its 540x960 size.
move() { xdotool mousemove --window "$wid" "$1" "$2"; }
hold() { xdotool mousedown 1; sleep "$1"; xdotool mouseup 1; }
key() { xdotool keydown "$1"; sleep 0.15; xdotool keyup "$1"; }
level_in_save() { python3 - "$out/data/settings.json" <<'PY'
import json, sys
try:
    data = json.load(open(sys.argv[1]))
except (OSError, ValueError):
    print(-1); sys.exit()
def find(node):
    if isinstance(node, dict):
        if "Level_Number" in node:
            v = node["Level_Number"]
            return v.get("value", v.get("v", v)) if isinstance(v, dict) else v
        for child in node.values():
            r = find(child)
            if r is not None:
                return r
    if isinstance(node, list):
        for child in node:
            if isinstance(child, dict) and child.get("key") == "Level_Number":
                return child.get("value")
            r = find(child)
            if r is not None:
                return r
    return None
v = find(data)
print(0 if v is None else v)
PY
}

sleep 3                      # boot, loader, first frame of the game scene
key F2                       # the start screen
move 270 600; hold 0.2       # the start tap
# Fight: hold fire while sweeping across the road, in bursts so the barrel can cool.
for burst in $(seq 40); do
  xdotool mousedown 1
  for x in 200 240 270 300 340 300 270 240; do move $x 560; sleep 0.12; done
  xdotool mouseup 1
  [ "$burst" = 3 ] && key F2  # the fight
  sleep 0.3
done
sleep 4                      # the won screen appears after its delay
key F2
echo "level in save before the next-level button: $(level_in_save)"
