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
game="${1:-$root/src/Desktop/bin/Release/net10.0/Zombies.dll}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
shots="${2:-$work}"
mkdir -p "$shots"
data="$work/data"

cat >"$work/play.sh" <<'INNER'
#!/usr/bin/env bash
# play.sh GAME SHOT DATA FRAMES STEP: one run of the game, driven through STEP (menu, round or end).
set -euo pipefail
game="$1" shot="$2" data="$3" frames="$4" step="$5"
# The log says when the level is ready and the covers are gone.
log="$data.$step.log"
dotnet "$game" --frames "$frames" --screenshot "$shot" --data-dir "$data" --log >"$log" 2>&1 &
pid=$!
window=""
for _ in $(seq 1 100); do
    window="$(xdotool search --onlyvisible --name . 2>/dev/null | head -1 || true)"
    [[ -n "$window" ]] && break
    sleep 0.1
done
for _ in $(seq 1 600); do
    grep -q "Level ready" "$log" 2>/dev/null && break
    sleep 0.1
done
# Let the entry window finish popping up.
sleep 1

click() { xdotool mousemove --window "$window" "$1" "$2" mousedown 1 mouseup 1; }
# From the zombie icon of the drop widget to a point of the floor, a few pixels a frame, as a hand drags.
drag() {
    xdotool mousemove --window "$window" 270 755 mousedown 1
    for i in $(seq 1 10); do
        xdotool mousemove --window "$window" $((270 + ($1 - 270) * i / 10)) $((755 + ($2 - 755) * i / 10))
        sleep 0.03
    done
    sleep 0.1
    xdotool mouseup 1
}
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
        drag 270 330
        ;;
    end)
        click 270 860
        sleep 1.5
        # Each drop waits out the widget's cool-down; the round ends won or lost.
        points=("270 330" "130 250" "390 250" "270 600" "130 500" "400 500")
        for i in $(seq 0 29); do
            ended && break
            drag ${points[i % ${#points[@]}]}
            sleep 2
        done
        ;;
esac
wait "$pid"
INNER
chmod +x "$work/play.sh"

run() { timeout 180 xvfb-run -a -s "-screen 0 1280x1024x24" "$work/play.sh" "$game" "$shots/$1.png" "$data" "$2" "$1"; }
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
python3 - "$shots/menu.png" "$shots/round.png" "$shots/end.png" <<'PY'
import itertools, struct, sys, zlib

def pixels(path):
    data = open(path, "rb").read()
    pos, chunks, width, height, kind = 8, [], 0, 0, 0
    while pos < len(data):
        length, tag = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if tag == b"IHDR":
            width, height, _, kind = struct.unpack(">IIBB", body[:10])
        elif tag == b"IDAT":
            chunks.append(body)
        pos += 12 + length
    step = {2: 3, 6: 4}[kind]
    raw, stride, rows, prev = zlib.decompress(b"".join(chunks)), width * step, [], bytearray(width * step)
    for r in range(height):
        f, line = raw[r * (stride + 1)], bytearray(raw[r * (stride + 1) + 1:(r + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - step] if i >= step else 0
            b, c = prev[i], prev[i - step] if i >= step else 0
            p = a + b - c
            pred = [0, a, b, (a + b) // 2, a if abs(p - a) <= abs(p - b) and abs(p - a) <= abs(p - c) else (b if abs(p - b) <= abs(p - c) else c)][f]
            line[i] = (line[i] + pred) & 0xFF
        rows.append(line)
        prev = line
    return width, height, step, rows

def differing(one, other):
    w, h, s, a = one
    _, _, t, b = other
    changed = 0
    for y in range(0, h, 4):
        for x in range(0, w, 4):
            pa, pb = a[y][x * s:x * s + 3], b[y][x * t:x * t + 3]
            if sum(abs(i - j) for i, j in zip(pa, pb)) > 60:
                changed += 1
    return changed / ((h + 3) // 4 * ((w + 3) // 4))

shots = {name: pixels(path) for name, path in zip(("menu", "round", "end"), sys.argv[1:])}
ok = True
for one, other in itertools.combinations(shots, 2):
    share = differing(shots[one], shots[other])
    print(f"{one} and {other} differ in {share:.0%} of the picture")
    ok = ok and share > 0.05
sys.exit(0 if ok else 1)
PY
