#!/usr/bin/env bash
# A newcomer's first ten levels in the real window, driven with xdotool from a fresh save: every
# tutorial screen must come once, at its level, in order, and close with its button; the first
# kill of level 1 must freeze the game on the heat screen until CONTINUE. Before each fight it buys
# what upgrades the money covers; lost levels are retried.
# A screenshot (F2) of every tutorial screen lands in OUT_DIR/data/ScreenShots/.
# Run: xvfb-run -a -s "-screen 0 1280x1024x24" bash tests/EndToEnd/tutorial.sh [OUT_DIR]
set -euo pipefail
cd "$(dirname "$0")/../.."
out="${1:-$(pwd)/.ci-out/e2e-tutorial}"
rm -rf "$out"
mkdir -p "$out/data"
dotnet build src/App -nologo -v q >/dev/null

dotnet run --project src/App --no-build -- --data-dir "$out/data" --reset --verbose >"$out/game.log" 2>&1 &
game=$!
trap 'kill $game 2>/dev/null || true' EXIT

wid=""
for _ in $(seq 300); do
  wid=$(xdotool search --name "Turret Stand" 2>/dev/null | head -1 || true)
  [ -n "$wid" ] && break
  sleep 0.1
done
[ -n "$wid" ] || { echo "the game window never appeared"; tail -20 "$out/game.log"; exit 1; }

to_window() {
  local geometry w h
  geometry=$(xdotool getwindowgeometry "$wid" | sed -n 's/.*Geometry: \([0-9]*\)x\([0-9]*\).*/\1 \2/p')
  read -r w h <<<"$geometry"
  awk -v x="$1" -v y="$2" -v w="$w" -v h="$h" 'BEGIN {
    s = w / 540; if (h / 960 < s) s = h / 960; if (s <= 0) s = 1
    printf "%d %d\n", (w - 540 * s) / 2 + x * s + 0.5, (h - 960 * s) / 2 + y * s + 0.5 }'
}
move() { local p; p=$(to_window "$1" "$2"); xdotool mousemove --window "$wid" ${p% *} ${p#* }; }
tap() { move "$1" "$2"; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; }
key() { xdotool keydown "$1"; sleep 0.15; xdotool keyup "$1"; sleep 0.1; }
count() { grep -c "Analytics event: $1\$" "$out/game.log" || true; }
fail() { echo "FAIL: $1"; tail -20 "$out/game.log"; exit 1; }
tutor_y=697

# The screen each stored level opens, by its analytics event.
declare -A screen_of=([0]=tutor_buy_upgrade [1]=tutor_show_ability [5]=tutorial_citizen [7]=tutor_shooter_enemies [8]=tutorial_bomb_advice)
order=()
level=0
deadline=$((SECONDS + 900))
sleep 3
while [ $level -lt 10 ]; do
  [ $SECONDS -lt $deadline ] || fail "ten levels were not played within 15 minutes (at level $((level + 1)))"
  attempt_starts=$(count "start_level_$level")
  [ "$attempt_starts" -ge 1 ] || fail "level $((level + 1)) did not start"
  for e in tutor_buy_upgrade tutor_show_ability tutorial_citizen tutor_shooter_enemies tutorial_bomb_advice; do
    n=$(count $e)
    [ "$n" -le 1 ] || fail "$e was sent $n times"
  done
  expected=${screen_of[$level]:-}
  if [ -n "$expected" ] && [ "$attempt_starts" = 1 ]; then
    [ "$(count "$expected")" = 1 ] || fail "level $((level + 1)) did not open its screen ($expected)"
    order+=("$expected")
    key F2                              # the tutorial screen of this level
    tap 270 $tutor_y
    sleep 0.5
  fi
  # Spend what the hits paid, as a newcomer told to would: the three cards' price buttons, in turn.
  for _ in 1 2 3; do
    for x in 98 270 442; do tap $x 379; sleep 0.25; done
  done
  tap 270 420                           # the start tap
  heat=$(count tutor_show_overheat)
  answered=$(count tutor_hide_overheat)
  until grep -q "Analytics event: \(win\|fail\)_level_$level\$" "$out/game.log" && [ "$(count "win_level_$level") $(count "fail_level_$level")" != "0 $((attempt_starts - 1))" ]; do
    [ $SECONDS -lt $deadline ] || fail "level $((level + 1)) did not end"
    if [ "$(count tutor_show_overheat)" -gt "$heat" ] && [ "$(count tutor_hide_overheat)" = "$answered" ]; then
      xdotool mouseup 1 || true
      sleep 1
      key F2                            # the heat screen: the game stands still behind it
      tap 270 $tutor_y
      answered=$((answered + 1))
      sleep 0.5
    fi
    xdotool mousedown 1
    for x in 200 235 270 305 340 305 270 235; do move $x 520; sleep 0.1; done
    xdotool mouseup 1
    sleep 0.3
  done
  sleep 4                               # the result screen shows after its delay
  if [ "$(count "win_level_$level")" -ge 1 ]; then
    echo "level $((level + 1)) won"
    level=$((level + 1))
  else
    echo "level $((level + 1)) lost, retried"
  fi
  tap 270 612                           # next level, or try again
  sleep 2.5
done
echo "screens in order: ${order[*]}"
[ "${order[*]}" = "tutor_buy_upgrade tutor_show_ability tutorial_citizen tutor_shooter_enemies tutorial_bomb_advice" ] || fail "the screens came out of order"
[ "$(count tutor_hide_overheat)" -ge 1 ] || fail "the heat screen never came"
step=$(tr -d ' \n' <"$out/data/settings.json" | grep -o '"Education_Step":{"int":[0-9]*' | grep -o '[0-9]*$')
echo "tutorial step $step; screenshots in $out/data/ScreenShots"
[ "$step" = 9 ] || fail "the stored step is $step, not 9"
