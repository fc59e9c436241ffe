#!/usr/bin/env bash
# Checks in a real window that a click whose press and release reach the window together is not lost: on a first run
# (a fresh data folder) the privacy notice gives way to the main menu when its continue button gets a press and
# release sent back to back.
# Usage: tests/Window/quick-click.sh [path/to/Zombies.dll]   (needs xvfb-run, xdotool and python3)
set -euo pipefail
# A check, not a player's run: the connectivity probe sends nothing.
export ZOMBIE_TOWER_PROBE=connected

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
# shellcheck source=tests/Window/window-lib.sh
source "$root/tests/Window/window-lib.sh"
game="${1:-$root/src/Desktop/bin/Release/net10.0/Zombies.dll}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

cat >"$work/click.sh" <<'INNER'
#!/usr/bin/env bash
set -euo pipefail
source "$4"
# The log says when the level is ready and the notice no longer covered.
dotnet "$1" --frames 600 --screenshot "$2" --data-dir "$3" --log >"$3.log" 2>&1 &
pid=$!
find_window
wait_log "Level ready" "$3.log" 60 || true
# Let the notice finish popping up, then press and release with no pause between them.
sleep 1
click 270 584
wait "$pid"
INNER
chmod +x "$work/click.sh"

timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" "$work/click.sh" "$game" "$work/shot.png" "$work/data" "$root/tests/Window/window-lib.sh"

# The notice's continue button and the main menu's play button are the same green, one above the other: after the
# click the continue button is gone from its place and the play button shows below it.
python3 - "$work/shot.png" "$root/tests/Window" <<'PY'
import sys
sys.path.insert(0, sys.argv[2])
from images import decode


def pixel(path, x, y):
    _, _, step, rows = decode(path)
    return tuple(rows[y][x * step:x * step + 3])


def green(rgb):
    r, g, b = rgb
    return g > 150 and r < 110 and b < 140

notice = pixel(sys.argv[1], 270, 584)
menu = pixel(sys.argv[1], 270, 860)
closed, shown = not green(notice), green(menu)
print(f"under the continue button {notice}: notice {'closed' if closed else 'still open'}; "
      f"under the play button {menu}: main menu {'shown' if shown else 'not shown'}")
sys.exit(0 if closed and shown else 1)
PY
