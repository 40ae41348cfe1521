#!/usr/bin/env bash
# A newcomer's first ten levels in the real window, driven with xdotool from a fresh save: every
# tutorial screen must come once, at its level, in order, and close with its button; the first
# kill of level 1 must freeze the game on the heat screen until CONTINUE (captures of the window
# 1 s apart: the road identical, the screen's hand over the heat bar moved). Between fights it
# buys fire-rate upgrades and, from level 2 on, a bomb, a freeze bomb and a shield; it answers
# the new-gun pop-up if one comes (no LATER the first time: its button opens the guided gun shop,
# where the offered gun is bought), and retries lost levels with the fail screen's button. In a
# fight it looks at the window as a player does: a capture shows where the enemies stand on the
# road, the nearest is aimed at and fired on in bursts the heat bar allows, and the bombs (Q, W)
# go off when one comes close. The stored "Education_Step" must be 9 after level 10.
# A screenshot (F2) of every tutorial screen lands in OUT_DIR/data/ScreenShots/ (and of the
# pop-up and the guided shop, when they come).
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

# Two captures of the window $1 s apart: "same" when the rows from logical y $2 to $3 are
# identical in both, "moved" otherwise.
compare_after() {
  xwd -id "$wid" -silent -out "$out/still-a.xwd"
  sleep "$1"
  xwd -id "$wid" -silent -out "$out/still-b.xwd"
  if [ "$(rows "$out/still-a.xwd" "$2" "$3" | md5sum)" = "$(rows "$out/still-b.xwd" "$2" "$3" | md5sum)" ]; then
    echo same
  else
    echo moved
  fi
}

# The heat screen holds the game at a time scale of 0: nothing on the road (the enemies, the
# citizens by it) may change in a second, while the screen's hand below its card bobs down to
# the heat bar on real time; once CONTINUE is pressed the road must move again.
check_heat_pause() {
  local road hand
  hand_rows() { rows "$1" 765 830; }
  xwd -id "$wid" -silent -out "$out/still-a.xwd"
  sleep 1
  xwd -id "$wid" -silent -out "$out/still-b.xwd"
  [ "$(rows "$out/still-a.xwd" 255 660 | md5sum)" = "$(rows "$out/still-b.xwd" 255 660 | md5sum)" ] ||
    fail "the game moved behind the heat screen"
  # Half a bob apart, so the hand is caught at two different heights.
  for _ in 1 2 3; do
    xwd -id "$wid" -silent -out "$out/hand-a.xwd"
    sleep 0.25
    xwd -id "$wid" -silent -out "$out/hand-b.xwd"
    [ "$(hand_rows "$out/hand-a.xwd" | md5sum)" != "$(hand_rows "$out/hand-b.xwd" | md5sum)" ] && break
  done
  [ "$(hand_rows "$out/hand-a.xwd" | md5sum)" != "$(hand_rows "$out/hand-b.xwd" | md5sum)" ] ||
    fail "the heat screen's hand does not bob while the game stands"
  [ "$(rows "$out/still-a.xwd" 255 660 | md5sum)" = "$(rows "$out/hand-b.xwd" 255 660 | md5sum)" ] ||
    fail "the game moved behind the heat screen"
  tap 270 $tutor_y
  sleep 0.3
  [ "$(compare_after 1 255 660)" = moved ] || fail "the game stood still after CONTINUE"
  echo "the road stood still for 2 s behind the heat screen while its hand bobbed, and moved on after CONTINUE"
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

# Where to aim, from a capture of the window ($1, an xwd dump): prints the pointer's logical x
# that turns the gun onto the nearest enemy (or "none" when the road is clear), the heat bar's
# fill from 0 to 1, and the enemy's logical middle and feet. The fixed camera shows the road as
# a flat colour, its shadows as darker shades of it; whatever else stands on it in two rows
# sampled one above the other is an enemy, the lowest on the screen the nearest. The gun turns
# sideways only, about a point at logical (270, 774) on the screen: a pointer x of P lays its line
# along a slope of 0.00317 (P - 270) logical pixels across per pixel up (measured on its aim line).
xwd_geometry() {
  local v
  v=$(od -An -tu4 --endian=big -N100 "$1" | tr -s ' \n' ' ')
  # shellcheck disable=SC2086
  set -- $v
  echo $(($1 + ${20} * 12)) "$5" "$6" "${13}"
}
detect() {
  local off w h bpl
  read -r off w h bpl < <(xwd_geometry "$1")
  od -An -v -tu1 -w"$bpl" -j "$off" -N $((h * 9 / 10 * bpl)) "$1" | awk -v w="$w" -v h="$h" -v lw=540 -v lh=960 -v aim="${2:-270}" '
    BEGIN {
      s = w / lw; if (h / lh < s) s = h / lh; ox = (w - lw * s) / 2; oy = (h - lh * s) / 2
      top = int(oy + 255 * s); bottom = int(oy + 672 * s); left = int(ox + 30 * s); right = int(ox + 430 * s); heat = int(oy + 847 * s); step = int(6 * s + 0.5)
      hx0 = int(ox + 175 * s); hx1 = int(ox + 420 * s); n = 0
    }
    # The road and the shadows on it, the grey smoke of a hot barrel, the yellow of the bullets and
    # of the money over a hit, the orange of the muzzle flash, the aim line (its glow over the road
    # and its dashes) and the road seen through the shield: nothing to shoot at.
    function roadlike(r, g, b) {
      if (r >= 120 && r <= 215 && r - g >= 12 && r - g <= 28 && g - b >= 28 && g - b <= 52) return 1
      if ((r > 220 && g > 190 && b < 120) || (r > 235 && g > 140 && b < 125)) return 1
      if ((r - 203) ^ 2 < 81 && (g - 145) ^ 2 < 81 && (b - 104) ^ 2 < 81) return 1
      if (r >= 248 && g >= 85 && g <= 130 && b >= 60 && b <= 100) return 1
      if (g > r && b >= 150 && r >= 140 && r <= 185) return 1
      # Smoke and white text, drawn over the road or not, are bright and washed out.
      hi = r; if (g > hi) hi = g; if (b > hi) hi = b; lo = r; if (g < lo) lo = g; if (b < lo) lo = b
      return hi > 150 && hi - lo < 0.3 * hi
    }
    {
      y = NR - 1
      if (y == heat) {
        hot = 0
        for (x = hx0; x < hx1; x++) { i = 4 * x; if ($(i + 3) > 150 && $(i + 1) < 120) hot++ }
        heatfill = hot / (hx1 - hx0)
      }
      if (y < top || y > bottom || (y - top) % step) next
      # The edges of the road as the fixed camera sees them, a little inside.
      yl = (y - oy) / s
      xl = int(ox + (216 - (yl - 262.5) * 0.553) * s); xr = int(ox + (315 + (yl - 262.5) * 0.554) * s)
      if (xl < left) xl = left; if (xr > right) xr = right
      # The pointer by the bomb icon bobs up to here.
      if (yl > 560 && xr > ox + 365 * s) xr = int(ox + 365 * s)
      # The muzzle flash and the first puffs of smoke at the end of the barrel, which points
      # where the pointer ($2, when given) last turned it.
      if (yl > 645) { tip = ox + (270 + 0.298 * (aim - 270)) * s; fl = int(tip - 12 * s); fr = int(tip + 12 * s) } else { fl = 1; fr = 0 }
      # The flag of the prison stands over the left edge.
      if (yl > 345 && yl < 425 && xl < ox + 190 * s) xl = int(ox + 190 * s)
      for (x = xl; x <= xr; x++) { i = 4 * x; rl[x] = (x >= fl && x <= fr) || roadlike($(i + 3), $(i + 2), $(i + 1)) }
      # The warnings (LOW HEALTH!, OVERHEAT!) cover the road across its middle, at a fixed height;
      # read at both ends, clear of their icon and text.
      if (!seen && yl >= 598) {
        seen = 1; i = 4 * int(ox + 125 * s); j = 4 * int(ox + 405 * s)
        banner = !roadlike($(i + 3), $(i + 2), $(i + 1)) && !roadlike($(j + 3), $(j + 2), $(j + 1))
      }
      start = -1; last = -1
      for (x = xl; x <= xr + 1; x++) {
        if (x <= xr && !rl[x]) { if (start < 0 || x - last > 3) { if (start >= 0) keep(y, start, last); start = x } last = x }
      }
      if (start >= 0) keep(y, start, last)
    }
    function keep(y, a, b) { if (b - a >= 3 && b - a <= 200 * s) { n++; ry[n] = y; ra[n] = a; rb[n] = b } }
    END {
      if (banner) {
        m = 0
        for (i = 1; i <= n; i++) {
          yl = (ry[i] - oy) / s
          if (yl < 566 || yl > 634) { m++; ry[m] = ry[i]; ra[m] = ra[i]; rb[m] = rb[i] }
        }
        n = m
      }
      # The nearest enemy: the lowest run with another run overlapping it one sampled row up.
      best = 0
      for (i = n; i >= 1 && !best; i--)
        for (j = i - 1; j >= 1 && ry[j] >= ry[i] - step; j--)
          if (ry[j] == ry[i] - step && ra[j] <= rb[i] && rb[j] >= ra[i]) { best = i; break }
      if (!best) { printf "none %.2f\n", heatfill; exit }
      # Up the body to its top, over a gap of two sampled rows at most (a health bar, the money
      # over a hit), then aim at its middle.
      cur = best; topy = ry[best]
      for (j = best - 1; j >= 1; j--) {
        if (ry[j] < ry[cur] - 3 * step) break
        if (ry[j] < ry[cur] && ra[j] <= rb[cur] + 4 && rb[j] >= ra[cur] - 4) { cur = j; topy = ry[j] }
      }
      midy = (topy + ry[best]) / 2; sx = 0; sn = 0
      for (j = 1; j <= n; j++) if (ry[j] >= topy && ry[j] <= ry[best] && ra[j] <= rb[best] + 20 * s && rb[j] >= ra[best] - 20 * s && (ry[j] - midy) ^ 2 < (3 * step) ^ 2) { sx += (ra[j] + rb[j]) / 2; sn++ }
      ex = ((sn ? sx / sn : (ra[best] + rb[best]) / 2) - ox) / s; ey = (midy - oy) / s
      p = 270 + (ex - 270) / (774.4 - ey) / 0.00317
      if (p < 20) p = 20; if (p > 520) p = 520
      printf "%d %.2f %d %d %d\n", p, heatfill, ex, ey, (ry[best] - oy) / s
    }'
}

# One attempt at the level, from the start tap until it is won or lost.
fight() {
  held=0 bombs=0 burst=$SECONDS last_aim=270
  until [ "$(count "win_level_$level")" -ge 1 ] || [ "$(count "fail_level_$level")" -ge "$attempt_starts" ]; do
    [ $SECONDS -lt $deadline ] || fail "level $((level + 1)) did not end"
    if [ "$(count tutor_show_overheat)" -gt "$(count tutor_hide_overheat)" ]; then
      xdotool mouseup 1 || true
      held=0
      sleep 1
      [ "$level" = 0 ] || fail "the heat screen came at level $((level + 1))"
      order+=(tutor_show_overheat)
      shot "level 1: the heat screen at the first kill"
      check_heat_pause
      sleep 0.5
    fi
    xwd -id "$wid" -silent -out "$out/aim.xwd"
    read -r aim heat _ _ feet < <(detect "$out/aim.xwd" "$last_aim")
    # A capture cut short (the window between two scenes) reads as a clear road.
    aim=${aim:-none} feet=${feet:-0}
    # Nothing to shoot at, or only out of the bullets' reach (about 40 m, where the tracers fade:
    # feet above logical y 395), or the barrel near its lock: let it cool.
    if [ "$aim" = none ] || [ "$feet" -lt 395 ] || awk -v h="$heat" 'BEGIN { exit !(h > 0.8) }'; then
      [ $held = 0 ] || { xdotool mouseup 1; held=0; }
      [ "$aim" = none ] || [ "$feet" -lt 395 ] || sleep 1.2
      sleep 0.2
      continue
    fi
    # One close to the stand: the bomb, then the freeze bomb, when there are any.
    if [ "$feet" -gt 590 ] && [ $bombs -lt 2 ]; then
      if [ $bombs = 0 ]; then key q; else key w; fi
      bombs=$((bombs + 1))
    fi
    [ $held = 1 ] || { xdotool mousedown 1; held=1; burst=$SECONDS; }
    if [ "$feet" -ge 630 ]; then
      # At the stand an enemy is wide on the screen but the gun's line crosses it steeply, so a
      # capture's small error is a large one in the pointer's x: brush across it.
      for d in -40 -24 -8 8 24 40; do
        x=$((aim + d)); [ $x -ge 5 ] || x=5; [ $x -le 535 ] || x=535
        move $x 520; sleep 0.04
      done
    fi
    move "$aim" 520
    last_aim=$aim
    # A pause every few seconds even when the bar reads low, in case a capture misread it.
    if [ $((SECONDS - burst)) -ge 5 ]; then xdotool mouseup 1; held=0; sleep 0.5; fi
  done
  [ $held = 0 ] || xdotool mouseup 1
}

# The screen each stored level opens, by its analytics event.
declare -A screen_of=([0]=tutor_buy_upgrade [1]=tutor_show_ability [5]=tutorial_citizen [7]=tutor_shooter_enemies [8]=tutorial_bomb_advice)
screens="tutor_buy_upgrade tutor_show_overheat tutor_show_ability tutorial_citizen tutor_shooter_enemies tutorial_bomb_advice tutor_shop_new_weapon"
order=()
level=0
offers=0
# Lost levels are retried as a player would, so a bad run takes long rather than fails.
limit=${TUTORIAL_LIMIT:-1200}
deadline=$((SECONDS + limit))
sleep 3
while [ $level -lt 10 ]; do
  [ $SECONDS -lt $deadline ] || fail "ten levels were not played within $limit s (at level $((level + 1)))"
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
  # Spend what the hits paid, as the first screen asks, on the fire rate's price button: every
  # upgrade level also toughens the enemies (their health grows with the sum of the three
  # levels), and only the fire rate makes the gun kill faster than that. Stamina and reward would
  # lose fights here, and the three together would bring the new-gun pop-up (at a sum of 21);
  # with the fire rate alone it does not come within ten levels, but it is answered if it does.
  for _ in 1 2 3 4 5 6; do
    tap 98 379; sleep 0.25
    if [ "$(count tutor_shop_new_weapon)" -gt $offers ]; then
      offers=$((offers + 1))
      echo "the first new gun was offered before level $((level + 1))"
      answer_new_gun
    fi
  done
  # The abilities cost little and toughen nothing: a bomb, a freeze bomb and a shield each round
  # (one of each is kept until used). Their shop's button shows from level 2 on.
  if [ "$level" -ge 1 ]; then
    tap 436 111; sleep 0.8               # ABILITIES
    for y in 349 467 584; do tap 415 $y; sleep 0.3; done
    tap 270 680; sleep 0.5               # BACK
  fi
  tap 270 420                           # the start tap
  fight
  sleep 4                               # the result screen shows after its delay
  if [ "$(count "win_level_$level")" -ge 1 ]; then
    echo "level $((level + 1)) won ($SECONDS s)"
    level=$((level + 1))
  else
    echo "level $((level + 1)) lost, retried ($SECONDS s)"
  fi
  # Next level, or try again. The won screen waits longer when a citizen was freed, so the
  # button is pressed until the next attempt starts (and never after: in the next menu the same
  # place is the start tap).
  starts=$(count "start_level_$level")
  for _ in 1 2 3 4 5 6 7 8; do
    tap 270 612
    sleep 1.5
    [ "$(count "start_level_$level")" -le "$starts" ] || break
  done
  sleep 1
done
echo "screens in order: ${order[*]}"
[ "${order[*]}" = "tutor_buy_upgrade tutor_show_overheat tutor_show_ability tutorial_citizen tutor_shooter_enemies tutorial_bomb_advice" ] ||
  fail "the screens came out of order"
[ $offers -le 1 ] || fail "the first new gun was offered $offers times"
[ "$(count tutor_hide_overheat)" = 1 ] || fail "the heat screen was not closed once"
step=$(saved_int Education_Step)
echo "tutorial step $step; screenshots in $out/data/ScreenShots"
[ "$step" = 9 ] || fail "the stored step is $step, not 9"
kill $game 2>/dev/null || true
wait $game 2>/dev/null || true
