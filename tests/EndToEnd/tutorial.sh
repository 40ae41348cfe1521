#!/usr/bin/env bash
# A newcomer's first ten levels in the real window, driven with xdotool from a fresh save: every
# tutorial screen must come once, at its level, in order, and close with its button; the first
# kill of level 1 must freeze the game on the heat screen until CONTINUE (captures of the window
# 1 s apart: the road identical, the screen's hand over the heat bar moved). Between fights it
# buys the one fire-rate upgrade the first screen points at and, from level 2 on, a bomb, a
# freeze bomb and a shield; it answers the new-gun pop-up if one comes (no LATER the first time:
# its button opens the guided gun shop, where the offered gun is bought), and retries lost levels
# with the fail screen's button. In a
# fight it looks at the window as a player does, about ten times a second: a capture shows where
# the enemies stand on the road, the nearest is aimed at and fired on in bursts the heat bar
# allows, and the bombs (Q, W) go off into a crowd or when the stand is struck. Each fight prints
# a line of what happened in it. The stored "Education_Step" must be 9 after level 10.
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

# What a look at the window shows, from a capture ($1, an xwd dump; $2 the pointer's logical x
# that last turned the gun; $3 1 while the stand is being struck): one line of
#   AIM HEAT EX FEET IN_REACH HEALTH WX WY
# AIM is the pointer's logical x that turns the gun onto the nearest enemy ("none" on a clear
# road), HEAT the heat bar's fill and HEALTH the stand's health bar's, in percent; EX and FEET the
# nearest enemy's logical middle x and the y of its feet, IN_REACH how many enemies stand within
# the bullets' reach, and WX WY the window pixel of AIM at the height the pointer is held (the
# capture is the window, so its size is the window's and no other look-up is needed).
# The fixed camera shows the road as a flat colour, its shadows as darker shades of it; whatever
# else stands on it in two rows sampled one above the other is an enemy, the lowest on the screen
# the nearest. The gun turns sideways only, about a point at logical (270, 774) on the screen: a
# pointer x of P lays its line along a slope of 0.00317 (P - 270) logical pixels across per pixel
# up (measured on its aim line). Perl (always there: Debian's perl-base is essential) reads the
# capture in a few tens of milliseconds, so the gun follows an enemy at about ten looks a second.
read -r -d '' look_pl <<'PERL' || true
use strict;
use warnings;
my ($file, $aim, $struck) = @ARGV;
$struck //= 0;
my $d = '';
if (open(my $fh, '<:raw', $file)) { local $/; $d = <$fh> // ''; close $fh }
if (length($d) < 100) { print "none 0 0 0 0 -1 0 0\n"; exit }
my @hd = unpack('N25', $d);
my ($w, $h, $bpl) = ($hd[4], $hd[5], $hd[12]);
my $off = $hd[0] + $hd[19] * 12;
# A capture cut short (the window between two scenes) reads as a clear road.
if ($w <= 0 || $h <= 0 || length($d) < $off + $h * $bpl) { print "none 0 0 0 0 -1 0 0\n"; exit }
my $s = $w / 540; $s = $h / 960 if $h / 960 < $s;
my $ox = ($w - 540 * $s) / 2; my $oy = ($h - 960 * $s) / 2;
my $step = int(6 * $s + 0.5);
sub row { my $y = int($_[0]); return [unpack('C*', substr($d, $off + $y * $bpl, $w * 4))] }

# The road and the shadows on it, the grey smoke of a hot barrel, the yellow of the bullets and
# of the money over a hit, the orange of the muzzle flash, the aim line (its glow over the road
# and its dashes) and the road seen through the shield: nothing to shoot at.
sub roadlike {
  my ($r, $g, $b) = @_;
  return 1 if $r >= 120 && $r <= 215 && $r - $g >= 12 && $r - $g <= 28 && $g - $b >= 28 && $g - $b <= 52;
  return 1 if ($r > 220 && $g > 190 && $b < 120) || ($r > 235 && $g > 140 && $b < 125);
  return 1 if abs($r - 207) <= 10 && abs($g - 149) <= 10 && abs($b - 108) <= 10;
  return 1 if $r >= 248 && $g >= 85 && $g <= 130 && $b >= 60 && $b <= 100;
  return 1 if $g > $r && $b >= 150 && $r >= 140 && $r <= 185;
  # Smoke and white text, drawn over the road or not, are bright and washed out.
  my $hi = $r; $hi = $g if $g > $hi; $hi = $b if $b > $hi;
  my $lo = $r; $lo = $g if $g < $lo; $lo = $b if $b < $lo;
  return $hi > 150 && $hi - $lo < 0.3 * $hi ? 1 : 0;
}

# The heat bar fills from dark yellow to orange; the stand's health bar is lit (green, then its low colour) where full,
# dark beyond.
my $bar = row($oy + 840 * $s); my ($hot, $n0) = (0, 0);
for my $x (int($ox + 199 * $s) .. int($ox + 421 * $s)) { $n0++; $hot++ if ($bar->[4 * $x + 2] > 90 || $bar->[4 * $x + 1] > 90) && $bar->[4 * $x] < 90 }
my $heat = int(100 * $hot / $n0);
$bar = row($oy + 920.6 * $s); my ($lit, $n1) = (0, 0);
for my $x (int($ox + 64 * $s) .. int($ox + 282 * $s)) {
  $n1++; my ($b, $g, $r) = @$bar[4 * $x .. 4 * $x + 2];
  $lit++ if ($r > 120 || $g > 120) && !($r > 150 && $g > 150 && $b > 150);
}
my $health = int(100 * $lit / $n1);
# A blow on the stand flares red at the screen's edges and jolts the camera for half a second:
# the road's colours and place are off, so such a look shows nothing to aim by. The grass at
# the left edge turns red, the sand below it redder.
my $grass = row($oy + 600 * $s); my $sand = row($oy + 750 * $s); my $e = 4 * int($ox + 8 * $s);
if ($grass->[$e + 2] > $grass->[$e + 1] + 10 || $sand->[$e + 2] - $sand->[$e + 1] > 45) { print "flash $heat 0 0 0 $health 0 0\n"; exit }

my (@ry, @ra, @rb);
my ($seen, $banner) = (0, 0);
sub keep { my ($y, $a, $b) = @_; if ($b - $a >= 3 && $b - $a <= 200 * $s) { push @ry, $y; push @ra, $a; push @rb, $b } }
for (my $y = int($oy + 255 * $s); $y <= int($oy + 672 * $s); $y += $step) {
  my $yl = ($y - $oy) / $s;
  # The edges of the road as the fixed camera sees them, a little inside.
  my $xl = int($ox + (216 - ($yl - 262.5) * 0.553) * $s); my $xr = int($ox + (315 + ($yl - 262.5) * 0.554) * $s);
  $xl = int($ox + 30 * $s) if $xl < int($ox + 30 * $s); $xr = int($ox + 430 * $s) if $xr > int($ox + 430 * $s);
  # The pointer by the bomb icon bobs up to here.
  $xr = int($ox + 365 * $s) if $yl > 560 && $xr > $ox + 365 * $s;
  # The muzzle flash and the first puffs of smoke at the end of the barrel, which points where
  # the pointer last turned it.
  my ($fl, $fr) = (1, 0);
  if ($yl > 645) { my $tip = $ox + (270 + 0.298 * ($aim - 270)) * $s; $fl = int($tip - 12 * $s); $fr = int($tip + 12 * $s) }
  # The flag of the prison stands over the left edge.
  $xl = int($ox + 190 * $s) if $yl > 345 && $yl < 425 && $xl < $ox + 190 * $s;
  my $px = row($y);
  my @rl;
  for my $x ($xl .. $xr) { $rl[$x] = ($x >= $fl && $x <= $fr) || roadlike($px->[4 * $x + 2], $px->[4 * $x + 1], $px->[4 * $x]) }
  # The warnings (LOW HEALTH!, OVERHEAT!) cover the road across its middle, at a fixed height;
  # read at both ends, clear of their icon and text.
  if (!$seen && $yl >= 598) {
    $seen = 1; my $i = int($ox + 125 * $s); my $j = int($ox + 405 * $s);
    $banner = !roadlike($px->[4 * $i + 2], $px->[4 * $i + 1], $px->[4 * $i]) && !roadlike($px->[4 * $j + 2], $px->[4 * $j + 1], $px->[4 * $j]);
  }
  my ($start, $last) = (-1, -1);
  for my $x ($xl .. $xr) {
    next if $rl[$x];
    if ($start < 0 || $x - $last > 3) { keep($y, $start, $last) if $start >= 0; $start = $x }
    $last = $x;
  }
  keep($y, $start, $last) if $start >= 0;
}
if ($banner) {
  my (@y2, @a2, @b2);
  for my $i (0 .. $#ry) {
    my $yl = ($ry[$i] - $oy) / $s;
    if ($yl < 566 || $yl > 634) { push @y2, $ry[$i]; push @a2, $ra[$i]; push @b2, $rb[$i] }
  }
  @ry = @y2; @ra = @a2; @rb = @b2;
}
# The enemies from the nearest on: the lowest run with another run overlapping it one sampled
# row up is one's feet; up the body to its top, over a gap of two sampled rows at most (a health
# bar, the money over a hit); its runs are then set aside and the next is looked for.
my @used = (0) x @ry;
my ($first, $reach, $near_mid, $near_feet) = (undef, 0);
for my $pass (1 .. 12) {
  my $best = -1;
  I: for (my $i = $#ry; $i >= 0; $i--) {
    next if $used[$i];
    for (my $j = $i - 1; $j >= 0 && $ry[$j] >= $ry[$i] - $step; $j--) {
      if (!$used[$j] && $ry[$j] == $ry[$i] - $step && $ra[$j] <= $rb[$i] && $rb[$j] >= $ra[$i]) { $best = $i; last I }
    }
  }
  last if $best < 0;
  my $cur = $best; my $topy = $ry[$best];
  for (my $j = $best - 1; $j >= 0; $j--) {
    last if $ry[$j] < $ry[$cur] - 3 * $step;
    if (!$used[$j] && $ry[$j] < $ry[$cur] && $ra[$j] <= $rb[$cur] + 4 && $rb[$j] >= $ra[$cur] - 4) { $cur = $j; $topy = $ry[$j] }
  }
  my $midy = ($topy + $ry[$best]) / 2; my ($sx, $sn) = (0, 0);
  my ($bl, $br) = ($ra[$best] - 20 * $s, $rb[$best] + 20 * $s);
  for my $j (0 .. $#ry) {
    next if $used[$j];
    if ($ry[$j] >= $topy && $ry[$j] <= $ry[$best] && $ra[$j] <= $br && $rb[$j] >= $bl && ($ry[$j] - $midy) ** 2 < (3 * $step) ** 2) { $sx += ($ra[$j] + $rb[$j]) / 2; $sn++ }
  }
  my $ex = (($sn ? $sx / $sn : ($ra[$best] + $rb[$best]) / 2) - $ox) / $s; my $ey = ($midy - $oy) / $s;
  my $feet = ($ry[$best] - $oy) / $s;
  my $wide = 0;
  for my $j (0 .. $#ry) {
    next unless $ry[$j] >= $topy - $step && $ry[$j] <= $ry[$best] && $ra[$j] <= $br && $rb[$j] >= $bl;
    $used[$j] = 1; $wide = $rb[$j] - $ra[$j] if $rb[$j] - $ra[$j] > $wide;
  }
  # A standing enemy is taller than a few pixels for its distance (the road's horizon is at
  # logical y 262) and taller than half its width: what lies flat is a body thrown down, the
  # puff at the muzzle or the money over a hit. Of one at the stand only the head shows above
  # the gun, as short as a body lying there: it is taken for an enemy only while the stand is
  # being struck (under a warning only the feet of one close to the stand show).
  my $tall = ($ry[$best] - $topy) / $s;
  if ($feet >= 660) { next unless $struck && $wide / $s >= 12 }
  elsif (!($banner && $feet > 634)) { next if $tall < 0.12 * ($feet - 262) || $tall < 0.6 * $wide / $s }
  $first //= [$ex, $ey, $feet];
  $reach++ if $feet >= 395;
}
if (!$first) { print "none $heat 0 0 0 $health 0 0\n"; exit }
my ($ex, $ey, $feet) = @$first;
my $p = 270 + ($ex - 270) / (774.4 - $ey) / 0.00317;
$p = 20 if $p < 20; $p = 520 if $p > 520;
printf "%d %d %d %d %d %d %d %d\n", $p, $heat, $ex, $feet, $reach, $health, $ox + $p * $s + 0.5, $oy + 520 * $s + 0.5;
PERL
look() { perl -e "$look_pl" "$@"; }

# One attempt at the level, from the start tap until it is won or lost. The gun follows the
# nearest enemy within reach (about 40 m, where the tracers fade: feet below logical y 395) and
# fires while the heat bar allows: it lets go over 68 % and holds again under 55 %. The gun then
# never locks (a locked gun waits until it has cooled all the way down), and the OVERHEAT!
# warning (from 73 %) never covers the road just in front of the stand; a hotter band would not
# fire more, since the barrel cools at the same pace however hot it is. At the stand an enemy is
# wide on the screen but the gun's line crosses it steeply, so a look's small error is a large
# one in the pointer's x: there the pointer brushes across it, one step of the brush per look.
# The line printed at the end tells what happened: looks a second, looks that fired, cooled or
# were spoilt by a blow, the bombs, and every fall of the stand's health with what the look saw.
fight() {
  local t0=${EPOCHREALTIME/./} looks=0 held=0 hot=0 q=0 w=0 last_aim=270 brush=0 x
  local aim heat ex feet reach health wy hit lowest=100 struck=-100 last_feet=0 flashes=0 fired=0 cooled=0 events="" t wx0 wx1
  local -a sweep=(-40 -16 8 32 -28 -4 20 40)
  read -r wx0 _ < <(to_window 0 0)
  read -r wx1 _ < <(to_window 540 0)
  read -r _ wy < <(to_window 0 520)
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
    t=$(((${EPOCHREALTIME/./} - t0) / 100000))
    read -r aim heat ex feet reach health _ < <(look "$out/aim.xwd" "$last_aim" $((t - struck < 25)))
    looks=$((looks + 1))
    if [ "$health" -ge 0 ] && [ "$health" -lt $((lowest - 2)) ]; then
      events+=" $((t / 10)).$((t % 10))s:$health%(feet=$feet,x=$ex)"; lowest=$health struck=$t
    fi
    # A look spoilt by a blow on the stand: keep on as before, brushing where the last one was.
    if [ "$aim" = flash ]; then
      aim=$last_aim feet=$last_feet flashes=$((flashes + 1))
    fi
    last_feet=$feet
    if [ "$aim" = none ] || [ "$feet" -lt 395 ]; then
      [ $held = 0 ] || { xdotool mouseup 1; held=0; }
      sleep 0.05
      continue
    fi
    if [ "$heat" -gt 68 ] || { [ $hot = 1 ] && [ "$heat" -ge 55 ]; }; then
      hot=1 cooled=$((cooled + 1))
      [ $held = 0 ] || { xdotool mouseup 1; held=0; }
    else
      hot=0
    fi
    # The bombs are kept for a crowd (one of each a fight): the freeze bomb when three are in
    # reach and the nearest is half-way, or two close to the stand; the bomb, whose blast reaches
    # from the stand to about 30 m, when three are in reach and the nearest is closer, or two
    # near the stand. Either goes off at once when the stand is being struck and one is close or
    # two are in reach (not for a soldier's shot from afar alone). Not in the first seconds,
    # while the start screen's last text fades over the road.
    if [ $t -ge 20 ]; then
      hit=$((t - struck < 15 && (feet > 600 || reach >= 2)))
      if [ $w = 0 ] && { [ $hit = 1 ] || { [ "$reach" -ge 3 ] && [ "$feet" -gt 480 ]; } || { [ "$reach" -ge 2 ] && [ "$feet" -gt 600 ]; }; }; then
        key w; w=1; events+=" $((t / 10)).$((t % 10))s:W(feet=$feet,reach=$reach)"
      elif [ $q = 0 ] && { [ $hit = 1 ] || { [ "$reach" -ge 3 ] && [ "$feet" -gt 540 ]; } || { [ "$reach" -ge 2 ] && [ "$feet" -gt 620 ]; }; }; then
        key q; q=1; events+=" $((t / 10)).$((t % 10))s:Q(feet=$feet,reach=$reach)"
      fi
    fi
    x=$((wx0 + aim * (wx1 - wx0) / 540))
    if [ "$feet" -ge 630 ]; then
      x=$((aim + sweep[brush % 8])); brush=$((brush + 1))
      [ $x -ge 5 ] || x=5; [ $x -le 535 ] || x=535
      x=$((wx0 + x * (wx1 - wx0) / 540))
    fi
    xdotool mousemove --window "$wid" "$x" "$wy"
    last_aim=$aim
    if [ $hot = 0 ]; then
      [ $held = 1 ] || { xdotool mousedown 1; held=1; }
      fired=$((fired + 1))
    fi
  done
  [ $held = 0 ] || xdotool mouseup 1
  t=$(((${EPOCHREALTIME/./} - t0) / 100000))
  echo "  fight $((t / 10)).$((t % 10))s, $looks looks ($((looks * 10 / (t > 0 ? t : 1))) a second), firing on $fired, cooling on $cooled, $flashes spoilt by a blow; health$events"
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
  # The first screen's pointer asks for one fire-rate upgrade; it is bought as soon as the money
  # is there (10 $, after level 1), and no more after it. Every upgrade level toughens the enemies (their health is 9 times the sum of the three
  # levels and the gun's factor, 10 for the first gun), and on the first gun a fire-rate level
  # takes 0.009 s off the 0.25 s between shots of 15: a runner takes 8 shots (1.75 s of fire)
  # with no upgrade, 9 (1.93 s) at fire-rate level 2, 14 (2.20 s) at level 10, so the fire rate
  # makes the gun slower to kill, and heat it more, all the way. (Bought up to level 10 by
  # level 7, the script lost level 7 in three runs of six.) The new-gun pop-up (at an upgrade sum of 21)
  # never comes so; it is answered if it does.
  if [ "$level" = 1 ] && [ "$attempt_starts" = 1 ]; then
    tap 98 379; sleep 0.25
  fi
  if [ "$(count tutor_shop_new_weapon)" -gt $offers ]; then
    offers=$((offers + 1))
    echo "the first new gun was offered before level $((level + 1))"
    answer_new_gun
  fi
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
