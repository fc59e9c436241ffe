#!/usr/bin/env bash
# Checks in a real window that a level scene loads and draws: the game starts, the debug console's "loadscene"
# loads the level, and the saved last frame shows the tower's green ground below the floor.
# Usage: tests/Window/level-shot.sh [Tower1_FloorN] [path/to/Zombies.dll] [shot.png]   (needs xvfb-run, xdotool and python3)
# The colour checked is the first tower's ground, so the scene is one of its floors.
set -euo pipefail
# A check, not a player's run: the connectivity probe sends nothing.
export ZOMBIE_TOWER_PROBE=connected

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
scene="${1:-Tower1_Floor1}"
game="${2:-$root/src/Desktop/bin/Release/net10.0/Zombies.dll}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
shot="${3:-$work/shot.png}"

cat >"$work/load.sh" <<'INNER'
#!/usr/bin/env bash
set -euo pipefail
# The console answers only while the log is on.
dotnet "$1" --frames 500 --screenshot "$2" --data-dir "$3" --log >"$3.log" 2>&1 &
pid=$!
window=""
for _ in $(seq 1 100); do
    window="$(xdotool search --onlyvisible --name . 2>/dev/null | head -1 || true)"
    [[ -n "$window" ]] && break
    sleep 0.1
done
# Keys are held a moment so that a frame sees them down.
key() { xdotool keydown "$1"; sleep 0.15; xdotool keyup "$1"; }
sleep 2
key Escape
sleep 0.8
key grave
sleep 0.5
xdotool type --delay 60 "loadscene $4"
key Return
sleep 0.5
key grave
wait "$pid"
INNER
chmod +x "$work/load.sh"

timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" "$work/load.sh" "$game" "$shot" "$work/data" "$scene"

# Tower 1 stands on green ground; the start scene has none there.
python3 - "$shot" 270 880 <<'PY'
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

r, g, b = pixel(sys.argv[1], int(sys.argv[2]), int(sys.argv[3]))
ground = g > r + 10 and g > b + 20
print(f"pixel below the floor: {(r, g, b)}: {'the level' if ground else 'not the level'}")
sys.exit(0 if ground else 1)
PY
