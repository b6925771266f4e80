#!/usr/bin/env bash
# The whole game in the real window, by mouse clicks, under Xvfb:
# launch, start-up bar, Play, showroom, buy bus 1 with earned money, select it, city 2, the
# level with bus 1 (the demo drives it and presses the door buttons), Next, the level counter
# advances, pause, Menu, and Exit. A screenshot of each screen is taken with raylib's own F12
# key, which writes into the working directory; each is renamed after its step.
#
# Usage: window-flow.sh [OUT_DIR]   (default: a fresh folder under /tmp)
# Needs Xvfb and xdotool. The earnings for bus 1 come from three headless demo runs of city 1
# level 1 into the same data folder before the window opens.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../../.." && pwd)"
out="${1:-$(mktemp -d /tmp/terminus-window-flow.XXXXXX)}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
data="$out/data"
game_log="$out/game.log"
rm -rf "$data" "$out"/*.png "$game_log"
mkdir -p "$data"

for tool in Xvfb xdotool dotnet; do
  command -v "$tool" >/dev/null || { echo "window-flow: $tool is not installed." >&2; exit 2; }
done

dotnet build "$root/src/Terminus.App" -v q -nologo >/dev/null
game="$root/src/Terminus.App/bin/Debug/net10.0/terminus.dll"

xvfb_pid="" game_pid=""
cleanup() {
  [[ -n "$game_pid" ]] && kill "$game_pid" 2>/dev/null || true
  [[ -n "$xvfb_pid" ]] && kill "$xvfb_pid" 2>/dev/null || true
}
trap cleanup EXIT

fail() {
  echo "window-flow: step \"$step\" failed: $*" >&2
  echo "--- last lines of the game's log ---" >&2
  tail -n 15 "$game_log" >&2 || true
  exit 1
}

# ---- Earnings by playing ----
step="earn 600 with three demo runs of city 1 level 1"
for run in 1 2 3; do
  line="$(dotnet "$game" --headless --autoplay --city 1 --level 1 --data-dir "$data" 2>/dev/null | tail -n 1)"
  echo "earning run $run: $line"
  [[ "$line" == *'"result":"complete"'* ]] || fail "run $run did not complete"
done
grep -Eq '"earning": 600\b' "$data/save.json" || fail "the save does not hold 600"

# ---- The display ----
display=""
for n in $(seq 90 130); do
  if [[ ! -e "/tmp/.X$n-lock" && ! -e "/tmp/.X11-unix/X$n" ]]; then display=":$n"; break; fi
done
[[ -n "$display" ]] || { echo "window-flow: no free X display between :90 and :130." >&2; exit 2; }
# -noreset: by default the server resets when its last client leaves (every xdotool call, and
# the game's own display probe), and a window opened during a reset fails and takes the game down.
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp -noreset >/dev/null 2>&1 &
xvfb_pid=$!
export DISPLAY="$display"
for _ in $(seq 50); do xdotool getdisplaygeometry >/dev/null 2>&1 && break; sleep 0.1; done

# ---- Helpers ----
shots=0
# The screenshots raylib has written and that are not yet named.
raw_shots() { compgen -G "$out/screenshot*.png" || true; }

# Takes a screenshot with F12 and names it after the screen.
shot() {
  local name="$1" file=""
  # A press and release that reach a busy frame together are missed: then press again.
  for _ in 1 2 3 4 5; do
    xdotool keydown F12; sleep 0.12; xdotool keyup F12
    for _ in $(seq 10); do
      file="$(raw_shots | head -n 1)"
      [[ -n "$file" ]] && break 2
      sleep 0.1
    done
  done
  [[ -n "$file" ]] || fail "no screenshot was written for $name"
  sleep 0.3 # let raylib finish writing the file
  shots=$((shots + 1))
  mv "$file" "$out/$(printf '%02d' "$shots")-$name.png"
  echo "  screenshot $(printf '%02d' "$shots")-$name.png"
}

# A mouse click as a hand makes it: press, a short hold, release (a plain click is missed).
click() {
  xdotool mousemove "$1" "$2"; sleep 0.1
  xdotool mousedown 1; sleep 0.15; xdotool mouseup 1
  sleep 0.2
}

# True while the process runs (an exited child not yet waited for is a zombie, not alive).
alive() {
  local state
  state="$(ps -o stat= -p "$1" 2>/dev/null)" || return 1
  [[ "$state" != Z* ]]
}

# Waits until the game's log holds a line at least N times.
wait_log() {
  local text="$1" count="${2:-1}" seconds="${3:-20}"
  for _ in $(seq $((seconds * 10))); do
    [[ "$(grep -cF -- "$text" "$game_log" 2>/dev/null || true)" -ge "$count" ]] && return 0
    alive "$game_pid" || fail "the game ended while waiting for \"$text\""
    sleep 0.1
  done
  fail "\"$text\" did not show in the log within $seconds s"
}

# Waits until the save file holds a value (it is written at the end of the frame that changed it).
wait_saved() {
  local key="$1" value="$2"
  for _ in $(seq 30); do
    grep -Eq "\"$key\": $value\b" "$data/save.json" 2>/dev/null && return 0
    sleep 0.1
  done
  fail "the save does not hold $key = $value"
}

# ---- The flow ----
step="launch"
echo "$step"
# The demo flag makes the autopilot drive every route and press the door buttons; the menus are clicked.
(cd "$out" && exec dotnet "$game" --autoplay --data-dir "$data" >"$game_log" 2>&1) &
game_pid=$!
xdotool search --sync --name '^Terminus$' >/dev/null
wait_log "Scene 'MainPage' loaded."
shot startup-bar

step="the main page shows"
echo "$step"
# The bar counts frames, and the first frames of a fresh window are slow.
sleep 4
shot main-page

step="click Play"
echo "$step"
click 250 268
shot loading-showroom
wait_log "Scene 'VehicleSelection' loaded."
sleep 1
shot showroom-bus-0

step="click the right arrow"
echo "$step"
click 765 360
sleep 0.5
shot showroom-bus-1-locked

step="click Buy"
echo "$step"
click 580 654
sleep 0.3
shot buy-dialogue

step="click Buy in the dialogue"
echo "$step"
click 770 468
wait_saved UnlockVehicleNo1 1
wait_saved earning 0
sleep 0.3
shot bus-1-bought

step="click Drive this bus"
echo "$step"
click 1040 650
wait_log "Scene 'CitySelection' loaded."
wait_saved vehicle 1
sleep 1
shot city-selection

step="click city 2"
echo "$step"
click 640 370
wait_saved City 2
shot loading-city-2
wait_log "Scene 'gamePlayCity2' loaded."
sleep 2
shot level-1-start

step="the demo drives the route"
echo "$step"
wait_log "Autoplay: leg 1 " 1 120
sleep 3
shot driving-to-stop-1
wait_log "Autoplay: leg 3 " 1 400
sleep 3
shot driving-to-the-end
wait_log "Autoplay: level complete" 1 400
grep -qF "Autoplay: level complete, 0 contacts, pay 200." "$game_log" || fail "the route did not pay 200 for no contacts"
wait_saved earning 200
sleep 0.5
shot level-complete-interstitial

step="close the interstitial"
echo "$step"
click 640 548
sleep 0.5
shot level-complete-panel

step="click Next route"
echo "$step"
click 770 525
wait_saved Levelno1 2
wait_log "Scene 'gamePlayCity2' loaded." 2
sleep 2
shot route-2-start

step="click pause"
echo "$step"
click 68 62
sleep 0.5
shot pause-panel

step="click Menu"
echo "$step"
click 525 528
wait_log "Scene 'MainPage' loaded." 2
sleep 4
shot main-page-after-the-route

step="click Exit, then Quit"
echo "$step"
click 250 611
sleep 0.5
shot exit-dialogue
click 770 468
for _ in $(seq 50); do alive "$game_pid" || break; sleep 0.1; done
alive "$game_pid" && fail "the game is still running after Quit"
wait "$game_pid" || fail "the game exited with an error"
game_pid=""

step="the save holds the flow"
for kv in "earning 200" "UnlockVehicleNo1 1" "vehicle 1" "City 2" "Levelno1 2"; do
  wait_saved ${kv}
done
echo "window flow done: $shots screenshots in $out"
