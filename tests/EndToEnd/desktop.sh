#!/usr/bin/env bash
# The desktop side of the real window, driven with xdotool on a private Xvfb screen:
#   1. the window opens at the largest 9:16 size the 1280x1024 screen holds (576x1024);
#   2. Escape pauses a fight and resumes it; taking the focus away (to another window) pauses
#      it, and getting the focus back does not resume it; Escape does;
#   3. F11 and Alt+Enter fill the screen and bring the window back;
#   4. a resized and moved window, closed with the pause menu's Quit, reopens at that size and place,
#      and one left fullscreen reopens fullscreen;
#   5. F2 screenshots are opaque and the log file holds the game's and raylib's lines.
# Space starts the fight, as a tap does.
# The game's log file (in the data folder) is where the checks read what happened.
# Run: bash tests/EndToEnd/desktop.sh [OUT_DIR]   (needs Xvfb, xdotool; xmessage for the focus step)
set -euo pipefail
cd "$(dirname "$0")/../.."
out="${1:-$(pwd)/.ci-out/desktop}"
rm -rf "$out"
mkdir -p "$out/data"
dotnet build src/App -nologo -v q >/dev/null

# A display of our own: Xvfb picks a free number and tells it, so parallel runs never collide.
exec {fd}<> <(:)
Xvfb -displayfd "$fd" -screen 0 1280x1024x24 -nolisten tcp 2>/dev/null &
xvfb=$!
read -r -t 10 -u "$fd" number || { echo "Xvfb did not start"; exit 1; }
export DISPLAY=":$number"
game=""
other=""
cleanup() {
  [ -n "$game" ] && kill "$game" 2>/dev/null || true
  [ -n "$other" ] && kill "$other" 2>/dev/null || true
  kill "$xvfb" 2>/dev/null || true
}
trap cleanup EXIT

log="$out/data/log.txt"
fail() { echo "FAIL: $1"; [ -f "$log" ] && tail -20 "$log"; exit 1; }
key() { xdotool keydown "$1"; sleep 0.25; xdotool keyup "$1"; sleep 0.4; }
count() { grep -c -- "$1" "$log" || true; }
geometry() { xdotool getwindowgeometry "$wid" | awk '/Position/ {split($2, p, ","); x=p[1]; y=p[2]} /Geometry/ {print x, y, $2}'; }

launch() {
  dotnet run --project src/App --no-build -- --data-dir "$out/data" --verbose >>"$out/game.log" 2>&1 &
  game=$!
  wid=""
  for _ in $(seq 300); do
    wid=$(xdotool search --onlyvisible --name "^Turret Stand$" 2>/dev/null | head -1 || true)
    [ -n "$wid" ] && break
    sleep 0.1
  done
  if [ -z "$wid" ]; then
    kill -0 "$xvfb" 2>/dev/null || fail "the game window never appeared: the private Xvfb has gone"
    fail "the game window never appeared"
  fi
  sleep 2
}

# Logical 540x960 points through the window's real size (the frame is scaled and centred).
tap() {
  local size
  size=$(xdotool getwindowgeometry "$wid" | awk '/Geometry/ {print $2}')
  read -r wx wy < <(echo "$size $1 $2" | awk '{split($1, s, "x"); k = s[1] / 540; if (s[2] / 960 < k) k = s[2] / 960;
    printf "%d %d\n", (s[1] - 540 * k) / 2 + $2 * k, (s[2] - 960 * k) / 2 + $3 * k}')
  xdotool mousemove --window "$wid" "$wx" "$wy"
  xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; sleep 0.3
}

quit_y=654      # the pause card's Quit button, logical pixels

launch
[ "$(geometry)" = "352 0 576x1024" ] || fail "the window opened at $(geometry), not centred at 576x1024"
echo "window opened at $(geometry)"

tap 270 697                                   # the first tutorial screen's button
sleep 0.5
xdotool mousemove --window "$wid" 288 460     # over the road, under the start text
key space                                     # Space taps as the mouse button does: the fight runs
[ "$(count 'Analytics event: start_level_0$')" = 1 ] || fail "Space did not start the fight"
sleep 1
key Escape
[ "$(count '\[info\] paused$')" = 1 ] || fail "Escape did not pause the fight"
key F2                                        # screen0: the pause overlay
key Escape
[ "$(count '\[info\] resumed$')" = 1 ] || fail "Escape did not resume the fight"
echo "Escape paused and resumed the fight"

if command -v xmessage >/dev/null 2>&1; then
  xmessage -geometry +0+0 "elsewhere" &
  other=$!
  for _ in $(seq 50); do
    away=$(xdotool search --name "^xmessage$" 2>/dev/null | head -1 || true)
    [ -n "$away" ] && break
    sleep 0.1
  done
  xdotool windowfocus "$away"; sleep 0.5
  [ "$(count 'paused: the window lost the focus')" = 1 ] || fail "losing the focus did not pause the fight"
  xdotool windowfocus "$wid"; sleep 1
  [ "$(count '\[info\] resumed$')" = 1 ] || fail "getting the focus back resumed the fight"
  kill "$other"; other=""
  key Escape
  [ "$(count '\[info\] resumed$')" = 2 ] || fail "Escape did not resume after the focus pause"
  echo "losing the focus paused the fight; only Escape resumed it"
else
  echo "skipped the focus step: xmessage (x11-utils) is not installed"
fi

key F11
[ "$(geometry)" = "0 0 1280x1024" ] || fail "F11 did not fill the screen: $(geometry)"
key F11
[ "$(geometry)" = "352 0 576x1024" ] || fail "F11 did not bring the window back: $(geometry)"
xdotool keydown Alt_L; key Return; xdotool keyup Alt_L; sleep 0.2
[ "$(geometry)" = "0 0 1280x1024" ] || fail "Alt+Enter did not fill the screen: $(geometry)"
xdotool keydown Alt_L; key Return; xdotool keyup Alt_L; sleep 0.2
[ "$(geometry)" = "352 0 576x1024" ] || fail "Alt+Enter did not bring the window back: $(geometry)"
echo "F11 and Alt+Enter went fullscreen and back"

xdotool windowsize "$wid" 600 800
xdotool windowmove "$wid" 100 50
sleep 1.5
key Escape
tap 270 $quit_y
for _ in $(seq 50); do kill -0 "$game" 2>/dev/null || break; sleep 0.1; done
if kill -0 "$game" 2>/dev/null; then fail "Quit did not close the game"; fi
wait "$game" || fail "the game exited with $? after Quit"
game=""
[ -f "$out/data/ScreenShots/screen0.png" ] || fail "F2 saved no screenshot"
# The PNG's colour type (byte 25): 2 is RGB, no alpha channel to go translucent under the interface.
[ "$(od -An -tu1 -j25 -N1 "$out/data/ScreenShots/screen0.png" | tr -d ' ')" = 2 ] || fail "the screenshot is not opaque RGB"
grep -q "raylib: " "$log" || fail "raylib's lines are not in the log file"

launch
[ "$(geometry)" = "100 50 600x800" ] || fail "the resized window reopened at $(geometry)"
[ -f "$out/data/log.1.txt" ] || fail "the previous run's log was not kept as log.1.txt"
echo "the resized window reopened at $(geometry)"
key F11
key Escape
tap 270 $quit_y
wait "$game" || fail "the game exited with $? after Quit"
game=""

launch
[ "$(geometry)" = "0 0 1280x1024" ] || fail "the game left fullscreen did not reopen fullscreen: $(geometry)"
key F11
[ "$(geometry)" = "100 50 600x800" ] || fail "leaving the reopened fullscreen gave $(geometry), not the remembered window"
echo "fullscreen was remembered, and the window under it"
key Escape
tap 270 $quit_y
wait "$game" || fail "the game exited with $? after Quit"
game=""
echo "desktop checks passed; screenshot in $out/data/ScreenShots"
