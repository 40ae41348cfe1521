#!/usr/bin/env bash
# Frees the first citizen in the real window, with xdotool under Xvfb:
#   from a save one level before the first release level (--level 6, displayed), open and close
#   the leaderboard, tap to start, hold and sweep the aim until the level is won; the save must
#   count one freed citizen at once; the won screen's button must do nothing 4 s after the win
#   (the screen waits 6 s when a citizen was freed) and must move on to level 7 once it shows.
# Screenshots (F2) of the start screen with the prison, the leaderboard, the captive stepping
# out, walking with the camera following it, at the flag, the won screen and the next start
# screen land in OUT_DIR/data/ScreenShots/.
# Run: xvfb-run -a -s "-screen 0 1280x1024x24" bash tests/EndToEnd/prison.sh [OUT_DIR]
set -euo pipefail
cd "$(dirname "$0")/../.."
out="${1:-$(pwd)/.ci-out/e2e-prison}"
rm -rf "$out"
mkdir -p "$out/data"
dotnet build src/App -nologo -v q >/dev/null

dotnet run --project src/App --no-build -- --data-dir "$out/data" --reset --level 6 --verbose >"$out/game.log" 2>&1 &
game=$!
trap 'kill $game 2>/dev/null || true' EXIT

wid=""
for _ in $(seq 300); do
  wid=$(xdotool search --name "Turret Stand" 2>/dev/null | head -1 || true)
  [ -n "$wid" ] && break
  sleep 0.1
done
[ -n "$wid" ] || { echo "the game window never appeared"; tail -20 "$out/game.log"; exit 1; }

# Places are given in the game's logical 540x960 frame and mapped to the window as the game maps
# it: scaled uniformly to fit, centred (as tests/EndToEnd/play.sh does).
logical_w=540 logical_h=960
to_window() {
  local geometry w h
  geometry=$(xdotool getwindowgeometry "$wid" | sed -n 's/.*Geometry: \([0-9]*\)x\([0-9]*\).*/\1 \2/p')
  read -r w h <<<"$geometry"
  awk -v x="$1" -v y="$2" -v w="$w" -v h="$h" -v lw=$logical_w -v lh=$logical_h 'BEGIN {
    s = w / lw; if (h / lh < s) s = h / lh; if (s <= 0) s = 1
    printf "%d %d\n", (w - lw * s) / 2 + x * s + 0.5, (h - lh * s) / 2 + y * s + 0.5 }'
}
move() { local p; p=$(to_window "$1" "$2"); xdotool mousemove --window "$wid" ${p% *} ${p#* }; }
tap() { move "$1" "$2"; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; }
key() { xdotool keydown "$1"; sleep 0.15; xdotool keyup "$1"; sleep 0.1; }
saved() {
  python3 -c 'import json,sys
try: print(json.load(open(sys.argv[1]))["values"].get(sys.argv[2],{}).get("int",0))
except (OSError, ValueError, KeyError): print(-1)' "$out/data/settings.json" "$1"
}
won() { grep -q "Analytics event: win_level_5\$" "$out/game.log"; }
fail() { echo "FAIL: $1"; tail -20 "$out/game.log"; exit 1; }

sleep 3
key F2                                  # screen0: the start screen with the prison
tap 495 43; sleep 0.5                   # the menu corner folds out its buttons
tap 495 179; sleep 1
key F2                                  # screen1: the leaderboard
tap 475 257; sleep 0.5                  # its close button
tap 270 420                             # the start tap
deadline=$((SECONDS + 240))
until won; do
  [ $SECONDS -lt $deadline ] || fail "level 6 was not won within 240 s"
  grep -q "Analytics event: fail_level_5" "$out/game.log" && fail "level 6 was lost"
  xdotool mousedown 1
  for x in 200 230 260 290 320 350 320 290 260 230; do
    move $x 520; sleep 0.08
    won && break
  done
  xdotool mouseup 1
  won && break
  sleep 0.35                            # let the barrel cool a little
done
start=$SECONDS
sleep 0.3; key F2                       # screen2: the captive steps out of the gate
sleep 1.2; key F2                       # screen3: walking, the camera following
sleep 1.5
[ "$(saved Free_Citizens)" = 1 ] || fail "the save does not count the freed citizen"
tap 270 612; sleep 0.5                  # 4 s after the win the won screen is not there yet
[ "$(saved Level_Number)" = 5 ] || fail "the won screen showed before its longer delay"
sleep 0.6; key F2                       # screen4: at the flag
sleep 2.2; key F2                       # screen5: the won screen
tap 270 612; sleep 2.5
[ "$(saved Level_Number)" = 6 ] || fail "the won screen's button did not move on to level 7"
key F2                                  # screen6: level 7, the stand's bar a tenth wider
echo "the first citizen was freed at level 6 and level 7 started; screenshots in $out/data/ScreenShots"
kill $game 2>/dev/null || true
wait $game 2>/dev/null || true
