#!/usr/bin/env bash
# Plays the real game in its window as a person would, with xdotool under Xvfb:
#   1. on a fresh save, tap to start level 1, hold the left button and sweep the aim across the
#      road, and press the won screen's button once it shows: level 2 must start (the save says so);
#   2. on level 2, tap to start and never fire: the stand falls; press the fail screen's button:
#      the same level must load again (the game's log shows its start a second time).
# Screenshots of the start screen under the first tutorial screen, the upgrade pointer, the heat
# screen at the first kill, the fight, the won screen and the fail screen are taken with
# the game's own screenshot key (F2) into OUT_DIR/data/ScreenShots/.
# Run: xvfb-run -a -s "-screen 0 1280x1024x24" bash tests/EndToEnd/play.sh [OUT_DIR]
set -euo pipefail
cd "$(dirname "$0")/../.."
out="${1:-$(pwd)/.ci-out/e2e}"
rm -rf "$out"
mkdir -p "$out/data"
dotnet build src/App -nologo -v q >/dev/null

dotnet run --project src/App --no-build -- --data-dir "$out/data" --reset --fps --verbose >"$out/game.log" 2>&1 &
game=$!
trap 'kill $game 2>/dev/null || true' EXIT

# shellcheck source=tests/EndToEnd/window.sh
. tests/EndToEnd/window.sh
find_window

button_x=270 button_y=612    # the won and fail screens' button
tutor_y=697                  # the tutorial screens' button
saved_level() { saved_int Level_Number; }
starts_of() { grep -c "Analytics event: start_level_$1\$" "$out/game.log" || true; }

sleep 3
key F2                                  # screen0: the start screen of level 1, under the first tutorial screen
tap 270 $tutor_y                        # the tutorial screen's button
sleep 0.8
key F2                                  # screen1: the pointer bobbing over the first upgrade card
tap 270 420                             # the start tap
deadline=$((SECONDS + 150))
burst=0
heat_answered=0
while [ "$(saved_level)" != 1 ]; do
  [ $SECONDS -lt $deadline ] || fail "level 1 was not won within 150 s"
  if [ $heat_answered = 0 ] && grep -q "Analytics event: tutor_show_overheat" "$out/game.log"; then
    sleep 0.5
    key F2                              # screen2: the first kill froze the game on the heat screen
    tap 270 $tutor_y                    # go on
    heat_answered=1
    sleep 0.5
  fi
  xdotool mousedown 1
  for x in 220 245 270 295 320 295 270 245; do move $x 520; sleep 0.1; done
  xdotool mouseup 1
  burst=$((burst + 1))
  [ $burst = 4 ] && key F2              # the fight
  sleep 0.4                             # let the barrel cool a little
  if grep -q "Analytics event: win_level_0" "$out/game.log"; then
    sleep 3.5                           # the won screen shows after its delay
    key F2                              # the won screen
    tap $button_x $button_y
    sleep 1
  fi
done
echo "level 1 won; the save now holds level $(saved_level) (displayed 2); window $(xdotool getwindowgeometry "$wid" | sed -n 's/.*Geometry: //p'), logical ${logical_w}x${logical_h}"

sleep 2
[ "$(starts_of 1)" -ge 1 ] || fail "level 2 did not start after the won screen's button"
tap 270 $tutor_y                        # the abilities screen of the tutorial
sleep 0.5
tap 270 420                             # start level 2 and never fire
deadline=$((SECONDS + 120))
until grep -q "Analytics event: fail_level_1" "$out/game.log"; do
  [ $SECONDS -lt $deadline ] || fail "the stand did not fall within 120 s"
  sleep 1
done
sleep 3.5                               # the fail screen shows after its delay
key F2                                  # the fail screen
tap $button_x $button_y
sleep 2
[ "$(starts_of 1)" -ge 2 ] || fail "the retry did not reload level 2"
[ "$(saved_level)" = 1 ] || fail "the retry changed the saved level"
echo "level 2 lost and retried; screenshots in $out/data/ScreenShots"
kill $game 2>/dev/null || true
wait $game 2>/dev/null || true
grep -E "fps|frames" "$out/game.log" | tail -3 || true
