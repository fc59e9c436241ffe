# Shell helpers of the window scripts, sourced by them and by the drivers they run under the virtual display.
# The drivers reach the game only from outside: the mouse and keys through xdotool, the state through the log.

# The folder of these scripts, for the image checks beside them.
window_lib_dir="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"

# images ARGS...: the image checks (see images.py).
images() { python3 "$window_lib_dir/images.py" "$@"; }

# in_display FBDIR COMMAND...: runs COMMAND under a virtual display whose frame buffer is kept in FBDIR, so a
# driver can take screenshots at any moment.
in_display() {
    local fbdir="$1"
    shift
    mkdir -p "$fbdir"
    xvfb-run -a -s "-screen 0 1280x1024x24 -fbdir $fbdir" "$@"
}

# find_window: waits up to 10 s for the game's window and sets $window to it.
find_window() {
    window=""
    for _ in $(seq 1 100); do
        window="$(xdotool search --onlyvisible --name . 2>/dev/null | head -1 || true)"
        [[ -n "$window" ]] && return 0
        sleep 0.1
    done
    echo "no window showed" >&2
    return 1
}

# log_mark LOG: the number of lines the log has now, for wait_log to look only past them.
log_mark() { wc -l <"$1" 2>/dev/null || echo 0; }

# wait_log PATTERN LOG [SECONDS] [MARK]: waits for an extended regular expression to show in the log past line
# MARK (default 0), for SECONDS (default 60).
wait_log() {
    local tries=$((${3:-60} * 10))
    for _ in $(seq 1 "$tries"); do
        tail -n +$((${4:-0} + 1)) "$2" 2>/dev/null | grep -qE "$1" && return 0
        sleep 0.1
    done
    echo "the log never said: $1" >&2
    return 1
}

# click X Y: a press and a release at a point of the window.
click() { xdotool mousemove --window "$window" "$1" "$2" mousedown 1 mouseup 1; }

# drag X0 Y0 X1 Y1: from one point of the window to another, a few pixels a frame, as a hand drags.
drag() {
    xdotool mousemove --window "$window" "$1" "$2" mousedown 1
    for i in $(seq 1 10); do
        xdotool mousemove --window "$window" $(($1 + ($3 - $1) * i / 10)) $(($2 + ($4 - $2) * i / 10))
        sleep 0.03
    done
    sleep 0.1
    xdotool mouseup 1
}

# key NAME: keys are held a moment so that a frame sees them down.
key() {
    xdotool keydown "$1"
    sleep 0.15
    xdotool keyup "$1"
}

# console COMMAND: types a command into the debug console (it answers only while the log is on).
console() {
    key grave
    sleep 0.5
    xdotool type --delay 60 "$1"
    key Return
    sleep 0.5
    key grave
}

# shoot FBDIR OUT: the window's part of the virtual display as it is now, as a PNG.
shoot() {
    local geometry x y w h
    geometry="$(xdotool getwindowgeometry --shell "$window")"
    x="$(sed -n 's/^X=//p' <<<"$geometry")"
    y="$(sed -n 's/^Y=//p' <<<"$geometry")"
    w="$(sed -n 's/^WIDTH=//p' <<<"$geometry")"
    h="$(sed -n 's/^HEIGHT=//p' <<<"$geometry")"
    # A copy first: the display keeps drawing into its file.
    cp "$1/Xvfb_screen0" "$2.xwd"
    images grab "$2.xwd" "$x" "$y" "$w" "$h" "$2"
    rm -f "$2.xwd"
}

# write_prefs FILE KEY=TYPE:VALUE...: a preferences file in the game's own format, {"key":{"type":..,"value":..}},
# with TYPE int, float or string (a string's VALUE is kept as it is, JSON records included).
write_prefs() {
    python3 - "$@" <<'PY'
import json, sys
entries = {}
for arg in sys.argv[2:]:
    key, _, typed = arg.partition("=")
    kind, _, value = typed.partition(":")
    entries[key] = {"type": kind, "value": {"int": int, "float": float, "string": str}[kind](value)}
json.dump(entries, open(sys.argv[1], "w"), indent=2)
PY
}

# pref FILE KEY: the value saved under KEY (JSON records as their text), or nothing.
pref() {
    python3 - "$1" "$2" <<'PY'
import json, sys
entry = json.load(open(sys.argv[1])).get(sys.argv[2])
if entry is not None:
    print(entry["value"])
PY
}

# at X Y: the window point of an offset from the centre of the 1080 x 1920 reference the layouts use (y up), as
# "x y"; the window is the reference scaled down to 540 x 960.
at() { echo $((270 + $1 / 2)) $((480 - $2 / 2)); }

# quit_game PID: the debug console's quit, as a tester would close the game; waits for the process to end.
quit_game() {
    console quit
    wait "$1"
}
