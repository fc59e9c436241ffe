#!/usr/bin/env bash
# Loads a level scene in a real window through the debug console's "loadscene" and keeps the last frame to look at:
# the run must log no error or exception, and the frame must not be blank.
# Usage: tests/Window/level-shot.sh [scene] [path/to/Zombies.dll] [shot.png]   (needs xvfb-run, xdotool and python3)
set -euo pipefail
# A check, not a player's run: the connectivity probe sends nothing.
export ZOMBIE_TOWER_PROBE=connected

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
# shellcheck source=tests/Window/window-lib.sh
source "$root/tests/Window/window-lib.sh"
scene="${1:-Tower1_Floor1}"
game="${2:-$root/src/Desktop/bin/Release/net10.0/Zombies.dll}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
shot="${3:-$work/shot.png}"

cat >"$work/load.sh" <<'INNER'
#!/usr/bin/env bash
set -euo pipefail
source "$5"
# The console answers only while the log is on.
dotnet "$1" --frames 500 --screenshot "$2" --data-dir "$3" --log >"$3.log" 2>&1 &
pid=$!
find_window
sleep 2
console "loadscene $4"
wait "$pid"
INNER
chmod +x "$work/load.sh"

timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" "$work/load.sh" "$game" "$shot" "$work/data" "$scene" "$root/tests/Window/window-lib.sh"

if grep -E "^\[(Error|Exception)\]" "$work/data.log"; then
    echo "the run logged errors"
    exit 1
fi

images colours "$shot" 40
