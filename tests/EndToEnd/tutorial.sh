#!/usr/bin/env bash
# A newcomer's first ten levels in the real window, driven with xdotool from a fresh save: every
# tutorial screen must come once, at its level, in order, and close with its button; the first
# kill of level 1 must freeze the game on the heat screen until CONTINUE (two captures of the
# window 1 s apart, identical on the road). Between fights it buys what upgrade cards the money
# covers, answers the first new-gun pop-up (no LATER: its button opens the guided gun shop, where
# the offered gun is bought), and retries lost levels with the fail screen's button. The stored
# "Education_Step" must be 9 after level 10.
# A screenshot (F2) of every tutorial screen, the pop-up and the guided shop lands in
# OUT_DIR/data/ScreenShots/.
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

# shellcheck source=tests/EndToEnd/window.sh
. tests/EndToEnd/window.sh
find_window

count() { grep -c "Analytics event: $1\$" "$out/game.log" || true; }
shots=0
shot() { key F2; echo "screen$shots: $1"; shots=$((shots + 1)); }
tutor_y=697

# The window's pixels as xwd dumps them; rows from logical y $2 to $3 of dump $1, as bytes.
rows() {
  local header ncolors bpl y0 y1
  read -r header < <(od -An -tu4 --endian=big -j0 -N4 "$1")
  read -r ncolors < <(od -An -tu4 --endian=big -j76 -N4 "$1")
  read -r bpl < <(od -An -tu4 --endian=big -j48 -N4 "$1")
  y0=$(to_window 0 "$2"); y0=${y0#* }
  y1=$(to_window 0 "$3"); y1=${y1#* }
  { tail -c +$((header + ncolors * 12 + y0 * bpl + 1)) "$1" || true; } | head -c $(((y1 - y0) * bpl))
}

# The heat screen holds the game at a time scale of 0: nothing in the window (the enemies on the
# road, the citizens by it, the bars) may change in a second; once CONTINUE is pressed the same
# comparison must see the fight move again.
same_after() {
  xwd -id "$wid" -silent -out "$out/still-a.xwd"
  sleep "$1"
  xwd -id "$wid" -silent -out "$out/still-b.xwd"
  [ "$(rows "$out/still-a.xwd" 0 960 | md5sum)" = "$(rows "$out/still-b.xwd" 0 960 | md5sum)" ]
}

# The first offer of a new gun: the pop-up has no LATER, its button opens the guided gun shop,
# whose bobbing hand points at the offered gun's buy button; buying it closes the shop.
answer_new_gun() {
  shot "the new-gun pop-up"
  tap 270 565                           # TO THE SHOP
  sleep 1
  shot "the guided gun shop, its hand at the second gun's BUY"
  xwd -id "$wid" -silent -out "$out/shop-a.xwd"
  sleep 0.25
  xwd -id "$wid" -silent -out "$out/shop-b.xwd"
  [ "$(rows "$out/shop-a.xwd" 160 330 | md5sum)" != "$(rows "$out/shop-b.xwd" 160 330 | md5sum)" ] ||
    fail "the gun shop's hand does not bob"
  tap 430 379                           # the second card's BUY
  sleep 1
  [ "$(count tutorial_shop_buy_weapon)" = 1 ] || fail "the guided purchase was not made"
  echo "the offered gun was bought in the guided shop"
}

# The screen each stored level opens, by its analytics event.
declare -A screen_of=([0]=tutor_buy_upgrade [1]=tutor_show_ability [5]=tutorial_citizen [7]=tutor_shooter_enemies [8]=tutorial_bomb_advice)
screens="tutor_buy_upgrade tutor_show_overheat tutor_show_ability tutorial_citizen tutor_shooter_enemies tutorial_bomb_advice tutor_shop_new_weapon"
order=()
level=0
offers=0
deadline=$((SECONDS + 900))
sleep 3
while [ $level -lt 10 ]; do
  [ $SECONDS -lt $deadline ] || fail "ten levels were not played within 15 minutes (at level $((level + 1)))"
  attempt_starts=$(count "start_level_$level")
  [ "$attempt_starts" -ge 1 ] || fail "level $((level + 1)) did not start"
  for e in $screens; do
    n=$(count $e)
    [ "$n" -le 1 ] || fail "$e was sent $n times"
  done
  expected=${screen_of[$level]:-}
  if [ -n "$expected" ] && [ "$attempt_starts" = 1 ]; then
    [ "$(count "$expected")" = 1 ] || fail "level $((level + 1)) did not open its screen ($expected)"
    order+=("$expected")
    shot "level $((level + 1)): $expected"
    tap 270 $tutor_y
    sleep 0.5
  fi
  # Spend what the hits paid, as a newcomer told to would: the three cards' price buttons, in turn.
  # The purchase that lifts the gun's level far enough brings up the new-gun pop-up.
  for _ in 1 2 3 4 5; do
    for x in 98 270 442; do
      tap $x 379; sleep 0.25
      if [ "$(count tutor_shop_new_weapon)" -gt $offers ]; then
        offers=$((offers + 1))
        echo "the first new gun was offered before level $((level + 1))"
        answer_new_gun
      fi
    done
  done
  tap 270 420                           # the start tap
  sweep=0
  until [ "$(count "win_level_$level")" -ge 1 ] || [ "$(count "fail_level_$level")" -ge "$attempt_starts" ]; do
    [ $SECONDS -lt $deadline ] || fail "level $((level + 1)) did not end"
    if [ "$(count tutor_show_overheat)" -gt "$(count tutor_hide_overheat)" ]; then
      xdotool mouseup 1 || true
      sleep 1
      [ "$level" = 0 ] || fail "the heat screen came at level $((level + 1))"
      order+=(tutor_show_overheat)
      shot "level 1: the heat screen at the first kill"
      same_after 1 || fail "the game moved behind the heat screen"
      tap 270 $tutor_y
      sleep 0.3
      same_after 1 && fail "the game stood still after CONTINUE"
      echo "the game stood still for 1 s behind the heat screen and moved on after CONTINUE"
      sleep 0.5
    fi
    # Bursts short enough that the barrel cools between them: three narrow passes over the road's
    # middle, where the columns and the big ones walk, far and nearer by turns, then a wide one
    # over its edges.
    xdotool mousedown 1
    if [ $((sweep % 4)) != 3 ]; then
      for x in 230 250 270 290 310 290 270 250; do move $x $((430 + sweep % 2 * 60)); sleep 0.1; done
    else
      for x in 160 200 240 280 320 360 380 340 300 260 220 180; do move $x 500; sleep 0.08; done
    fi
    xdotool mouseup 1
    sweep=$((sweep + 1))
    sleep 0.3
  done
  sleep 4                               # the result screen shows after its delay
  if [ "$(count "win_level_$level")" -ge 1 ]; then
    echo "level $((level + 1)) won ($SECONDS s)"
    level=$((level + 1))
  else
    echo "level $((level + 1)) lost, retried ($SECONDS s)"
  fi
  tap 270 612                           # next level, or try again
  sleep 2.5
done
echo "screens in order: ${order[*]}"
[ "${order[*]}" = "tutor_buy_upgrade tutor_show_overheat tutor_show_ability tutorial_citizen tutor_shooter_enemies tutorial_bomb_advice" ] ||
  fail "the screens came out of order"
[ $offers = 1 ] || fail "the first new gun was never offered"
[ "$(count tutor_hide_overheat)" = 1 ] || fail "the heat screen was not closed once"
step=$(saved_int Education_Step)
echo "tutorial step $step; screenshots in $out/data/ScreenShots"
[ "$step" = 9 ] || fail "the stored step is $step, not 9"
kill $game 2>/dev/null || true
wait $game 2>/dev/null || true
