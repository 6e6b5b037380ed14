# Plays the game's real window with the real mouse by the cues a child follows, read from the window's screen log
# (HONEYPAW_LOG_SCREEN=1). Sourced by the scripts that drive the published build under Xvfb; they set $display (or
# call start_display), $window, $log (the game's error stream) and $game_pid. A line of the log may end in a carriage
# return (as the Windows build's do), which the readers drop.

x() { DISPLAY=$display xdotool "$@"; }

# start_display WORKDIR: a virtual screen with a window manager; sets $display, $xvfb and $wm. The screen takes the
# display number in $XVFB_DISPLAY, or else the first free one
start_display() {
  if [ -n "${XVFB_DISPLAY:-}" ]; then
    display=$XVFB_DISPLAY
    Xvfb "$display" -screen 0 1280x800x24 -nolisten tcp >"$1/xvfb.log" 2>&1 &
    xvfb=$!
    sleep 1
  else
    Xvfb -displayfd 3 -screen 0 1280x800x24 -nolisten tcp 3>"$1/display" >"$1/xvfb.log" 2>&1 &
    xvfb=$!
    local i
    for i in $(seq 1 100); do [ -s "$1/display" ] && break; sleep 0.1; done
    display=:$(head -n 1 "$1/display")
  fi
  kill -0 "$xvfb" 2>/dev/null || { cat "$1/xvfb.log"; echo "no virtual screen"; exit 1; }
  DISPLAY=$display openbox >"$1/openbox.log" 2>&1 &
  wm=$!
  sleep 0.5
}

# find_window SECONDS: prints the game's window once it is there; a search that fails because another window went away
# while it looked (Wine makes and drops windows of its own as it starts) is tried again
find_window() {
  local until=$((SECONDS + $1)) found
  while true; do
    found=$(DISPLAY=$display xdotool search --name '^Honeypaw$' 2>/dev/null | head -n 1 || true)
    [ -z "$found" ] || { echo "$found"; return; }
    kill -0 "$game_pid" 2>/dev/null || { cat "$log" >&2; echo "the game stopped" >&2; exit 1; }
    [ $SECONDS -lt $until ] || { cat "$log" >&2; echo "no window within $1 s" >&2; exit 1; }
    sleep 0.5
  done
}

# window_spread FILE: takes a picture of the game's window into FILE and prints how far its grey levels spread; a window
# that shows no picture (one flat colour) ends the script
window_spread() {
  local spread
  DISPLAY=$display import -window "$window" "$1"
  spread=$(convert "$1" -colorspace Gray -format '%[fx:standard_deviation]' info:)
  awk -v s="$spread" 'BEGIN { exit !(s > 0.05) }' || { echo "the window shows no picture" >&2; exit 1; }
  echo "$spread"
}

# wait_for PATTERN SECONDS: until the log has a line matching PATTERN
wait_for() {
  local until=$((SECONDS + $2))
  while ! grep -q "$1" "$log"; do
    kill -0 "$game_pid" 2>/dev/null || { cat "$log"; echo "the game stopped"; exit 1; }
    [ $SECONDS -lt $until ] || { tail -20 "$log"; echo "timed out waiting for: $1"; exit 1; }
    sleep 0.2
  done
}

# drag AX AY BX BY: a finger down, a steady move, a moment at the end, up; slow enough for a busy machine's frames
drag() {
  x mousemove --window "$window" "$1" "$2"
  sleep 0.1
  x mousedown 1
  sleep 0.15
  for i in $(seq 1 20); do
    x mousemove --window "$window" $(($1 + ($3 - $1) * i / 20)) $(($2 + ($4 - $2) * i / 20))
    sleep 0.04
  done
  sleep 0.2
  x mouseup 1
}

# follow_hints UNTIL_PATTERN SECONDS: makes every move the hint hand shows, until a log line matches UNTIL_PATTERN or
# the time runs out (which is no failure); prints the number of moves
follow_hints() {
  local seen until moves=0 count kind ax ay bx by
  seen=$(grep -c "^screen hint" "$log" || true)
  until=$((SECONDS + $2))
  while ! grep -q "$1" "$log" && [ $SECONDS -lt $until ]; do
    kill -0 "$game_pid" 2>/dev/null || { cat "$log"; echo "the game stopped"; exit 1; }
    count=$(grep -c "^screen hint" "$log" || true)
    if [ "$count" -gt "$seen" ]; then
      seen=$count
      read -r kind ax ay bx by <<<"$(grep "^screen hint" "$log" | tail -n 1 | cut -d' ' -f3- | tr -d '\r')"
      sleep 0.6
      if [ "$kind" = drag ]; then drag "$ax" "$ay" "$bx" "$by"; else x mousemove --window "$window" "$ax" "$ay" click 1; fi
      moves=$((moves + 1))
    fi
    sleep 0.2
  done
  echo "$moves"
}
