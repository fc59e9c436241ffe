#!/usr/bin/env bash
# Plays a round in a real window as a player would, with the mouse driven from outside the game, over three runs on
# one data folder: the first run continues the privacy notice to the main menu; the second presses play and drops a
# zombie, and ends with the round under way; the third presses play and drags zombies from the drop widget onto the
# floor until the round ends. Each run keeps its last frame; the three must not be blank and must differ.
# Usage: tests/Window/play-round.sh [path/to/Zombies.dll] [folder for the screenshots]
#   (needs xvfb-run, xdotool and python3)
set -euo pipefail
# A check, not a player's run: the connectivity probe sends nothing.
export ZOMBIE_TOWER_PROBE=connected

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
# shellcheck source=tests/Window/window-lib.sh
source "$root/tests/Window/window-lib.sh"
game="${1:-$root/src/Desktop/bin/Release/net10.0/Zombies.dll}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
shots="${2:-$work}"
mkdir -p "$shots"
data="$work/data"

cat >"$work/play.sh" <<'INNER'
#!/usr/bin/env bash
# play.sh GAME SHOT DATA FRAMES STEP LIB: one run of the game, driven through STEP (menu, round or end).
set -euo pipefail
game="$1" shot="$2" data="$3" frames="$4" step="$5"
source "$6"
# The log says when the level is ready and the covers are gone.
log="$data.$step.log"
dotnet "$game" --frames "$frames" --screenshot "$shot" --data-dir "$data" --log >"$log" 2>&1 &
pid=$!
find_window
wait_log "Level ready" "$log" 60 || true
# Let the entry window finish popping up.
sleep 1

# Drags start on the zombie icon of the drop widget.
ended() { grep -qE '"source":"progression","event":"(Complete|Fail)"' "$data/analytics.jsonl" 2>/dev/null; }

case "$step" in
    menu)
        # A first run: the notice's continue button.
        click 270 584
        ;;
    round)
        # A later run opens on the main menu: its play button, then one zombie onto the floor.
        click 270 860
        sleep 1.5
        drag 270 755 270 330
        ;;
    end)
        click 270 860
        sleep 1.5
        # Each drop waits out the widget's cool-down; the round ends won or lost.
        points=("270 330" "130 250" "390 250" "270 600" "130 500" "400 500")
        for i in $(seq 0 29); do
            ended && break
            drag 270 755 ${points[i % ${#points[@]}]}
            sleep 2
        done
        ;;
esac
wait "$pid"
INNER
chmod +x "$work/play.sh"

run() { timeout 180 xvfb-run -a -s "-screen 0 1280x1024x24" "$work/play.sh" "$game" "$shots/$1.png" "$data" "$2" "$1" "$root/tests/Window/window-lib.sh"; }
run menu 600
run round 600
if ! grep -qE '"source":"progression","event":"Start"' "$data/analytics.jsonl"; then
    echo "the play button started no round" >&2
    exit 1
fi
run end 3000

if ! grep -qE '"source":"progression","event":"(Complete|Fail)"' "$data/analytics.jsonl"; then
    echo "the round did not end" >&2
    exit 1
fi
for step in menu round end; do
    if ! dotnet "$game" --check-image "$shots/$step.png"; then
        echo "the $step screenshot is missing or blank" >&2
        exit 1
    fi
done

# Pairs of screenshots must differ over a good part of the picture, not in a few pixels of moving figures.
images differ 0.05 "$shots/menu.png" "$shots/round.png" "$shots/end.png"
