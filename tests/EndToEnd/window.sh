# Shared by the scripts that drive the real game window with xdotool; sourced after "$out" (the
# run's folder, holding data/ and game.log) is set and the game has been started in the background.

# Waits up to 30 s for the game window and leaves its id in $wid.
find_window() {
  wid=""
  for _ in $(seq 300); do
    wid=$(xdotool search --name "Turret Stand" 2>/dev/null | head -1 || true)
    [ -n "$wid" ] && return 0
    sleep 0.1
  done
  echo "the game window never appeared"
  tail -20 "$out/game.log"
  exit 1
}

# Places are given in the game's logical 540x960 frame and mapped to the window as the game maps
# it: scaled uniformly to fit, centred, bars on the sides left over. The window's size is read
# again before every move, since it may not open at (or stay at) one pixel per logical pixel.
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

# Presses are held about 0.1 s: a shorter one can fall between two frames and go unseen.
tap() { move "$1" "$2"; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; }
key() { xdotool keydown "$1"; sleep 0.15; xdotool keyup "$1"; sleep 0.1; }

# The integer stored under key $1 in the save (0 when absent, -1 while the file cannot be read).
saved_int() {
  local file="$out/data/settings.json" value
  [ -r "$file" ] || { echo -1; return; }
  value=$(tr -d ' \n\r\t' <"$file" | grep -o "\"$1\":{\"int\":-\?[0-9]*" | grep -o -- '-\?[0-9]*$' || true)
  echo "${value:-0}"
}

fail() { echo "FAIL: $1"; tail -20 "$out/game.log"; exit 1; }
