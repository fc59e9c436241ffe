#!/usr/bin/env bash
# Checks in a real window that a click whose press and release reach the window together is not lost: on a first run
# (a fresh data folder) the privacy notice gives way to the main menu when its continue button gets a press and
# release sent back to back.
# Usage: tests/Window/quick-click.sh [path/to/Zombies.dll]   (needs xvfb-run, xdotool and python3)
set -euo pipefail
# A check, not a player's run: the connectivity probe sends nothing.
export ZOMBIE_TOWER_PROBE=connected

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
game="${1:-$root/src/Desktop/bin/Release/net10.0/Zombies.dll}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

cat >"$work/click.sh" <<'INNER'
#!/usr/bin/env bash
set -euo pipefail
# The log says when the level is ready and the notice no longer covered.
dotnet "$1" --frames 600 --screenshot "$2" --data-dir "$3" --log >"$3.log" 2>&1 &
pid=$!
window=""
for _ in $(seq 1 100); do
    window="$(xdotool search --onlyvisible --name . 2>/dev/null | head -1 || true)"
    [[ -n "$window" ]] && break
    sleep 0.1
done
for _ in $(seq 1 600); do
    grep -q "Level ready" "$3.log" 2>/dev/null && break
    sleep 0.1
done
# Let the notice finish popping up, then press and release with no pause between them.
sleep 1
xdotool mousemove --window "$window" 270 584 mousedown 1 mouseup 1
wait "$pid"
INNER
chmod +x "$work/click.sh"

timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" "$work/click.sh" "$game" "$work/shot.png" "$work/data"

# The notice's continue button and the main menu's play button are the same green, one above the other: after the
# click the continue button is gone from its place and the play button shows below it.
python3 - "$work/shot.png" <<'PY'
import struct, sys, zlib

def pixel(path, x, y):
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
