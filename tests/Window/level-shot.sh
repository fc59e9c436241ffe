#!/usr/bin/env bash
# Loads a level scene in a real window through the debug console's "loadscene" and keeps the last frame to look at:
# the run must log no error or exception, and the frame must not be blank.
# Usage: tests/Window/level-shot.sh [scene] [path/to/Zombies.dll] [shot.png]   (needs xvfb-run, xdotool and python3)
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

if grep -E "^\[(Error|Exception)\]" "$work/data.log"; then
    echo "the run logged errors"
    exit 1
fi

python3 - "$shot" <<'PY'
import struct, sys, zlib

def decode(path):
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
    return rows, step

rows, step = decode(sys.argv[1])
colours = {tuple(row[x * step:x * step + 3]) for row in rows[::16] for x in range(0, len(row) // step, 9)}
print(f"{len(colours)} colours in the frame")
sys.exit(0 if len(colours) > 40 else 1)
PY
