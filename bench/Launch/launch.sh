#!/usr/bin/env bash
# Launch to an interactive main menu, as a returning player (the privacy notice answered before): starts the desktop
# program several times headless, then several times in a window under a virtual display, one run at a time, and
# prints the median and range of the time from process start to the first frame in which the main menu's play
# button takes a click (the program's "Interactive after N ms" log line), and in the window of the first frame drawn.
# Usage: bench/Launch/launch.sh [runs per mode, default 5] [path/to/Zombies.dll]   (needs xvfb-run)
set -euo pipefail
# A measurement, not a player's run: the connectivity probe sends nothing.
export ZOMBIE_TOWER_PROBE=connected

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
runs="${1:-5}"
game="${2:-$root/src/Desktop/bin/Release/net10.0/Zombies.dll}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Each run starts from the same returning player's folder.
mkdir -p "$work/seed"
printf '{"viewedPrivacyPolicy":{"type":"int","value":1},"GDPRConsent":{"type":"int","value":1}}\n' >"$work/seed/prefs.json"

summary() {
    python3 - "$1" "$2" <<'PY'
import statistics, sys
name, values = sys.argv[1], [int(v) for v in sys.argv[2].split()]
if not values:
    print(f"{name}: no measurement")
    sys.exit(1)
print(f"{name}: median {statistics.median(values):.0f} ms, range {min(values)}-{max(values)} ms over {len(values)} runs")
PY
}

run() {
    local mode="$1" i="$2" data="$work/$1-$2"
    rm -rf "$data"
    cp -r "$work/seed" "$data"
    if [[ "$mode" == headless ]]; then
        timeout 60 dotnet "$game" --headless --frames 600 --data-dir "$data" --log >"$data.log" 2>&1
    else
        timeout 60 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --frames 240 --data-dir "$data" --log >"$data.log" 2>&1
    fi
    sed -nE 's/.*Interactive after ([0-9]+) ms.*/\1/p' "$data.log" | head -1 >"$data.interactive"
    sed -nE 's/.*First frame drawn ([0-9]+) ms.*/\1/p' "$data.log" | head -1 >"$data.first"
    if [[ ! -s "$data.interactive" ]]; then
        echo "$mode run $i: the main menu never took a click" >&2
        grep -E "^\[(Error|Exception)\]" "$data.log" >&2 || true
    fi
}

for mode in headless window; do
    for i in $(seq 1 "$runs"); do
        run "$mode" "$i"
    done
done

status=0
summary "headless, interactive" "$(cat "$work"/headless-*.interactive)" || status=1
summary "window, first frame" "$(cat "$work"/window-*.first)" || status=1
summary "window, interactive" "$(cat "$work"/window-*.interactive)" || status=1
exit "$status"
