#!/usr/bin/env bash
# Reaches the reward windows in a real window the way a player does, with the mouse driven from outside the game,
# over three runs, each on a data folder prepared beforehand (the privacy notice already accepted):
#   chests      three keys: the main menu opens the chests; three chests are opened, the keys are spent and each
#               reward credited once; with every skin owned, the decline button leads on to the world map on its
#               turn, whose back button returns to the main menu;
#   collection  money for a skin: a round is played, its reward collected, and the way back opens the collection,
#               where the buy button unlocks a skin at its price;
#   worldmap    the main menu's map button opens the world map, where a territory is bought at its price, and the
#               back button returns to the main menu.
# The windows are waited for through the log ("Opening <window>"), their screenshots are kept (none blank, each
# unlike the main menu's) and the saved data is read from prefs.json once the game has quit.
# Usage: tests/Window/reward-windows.sh [path/to/Zombies.dll] [folder for the screenshots]
#   (needs xvfb-run, xdotool and python3)
set -euo pipefail
# A check, not a player's run: the connectivity probe sends nothing.
export ZOMBIE_TOWER_PROBE=connected

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
# shellcheck source=tests/Window/window-lib.sh
source "$root/tests/Window/window-lib.sh"
game="${1:-$root/src/Desktop/bin/Release/net10.0/Zombies.dll}"
shots="${2:-$root/artifacts/windows}"
mkdir -p "$shots"
shots="$(cd "$shots" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
config="$root/src/Game/content/config"

cat >"$work/drive.sh" <<'INNER'
#!/usr/bin/env bash
# drive.sh LIB GAME DATA FBDIR SHOTS STEP: one run of the game on DATA, driven through STEP.
set -euo pipefail
source "$1"
game="$2" data="$3" fb="$4" shots="$5" step="$6"
log="$data/game.log"
# Far more frames than a step takes (each run ends with the console's quit); a frame limit also lets the stand-in
# advertisements close themselves, as nobody is there to close them.
dotnet "$game" --frames 100000 --data-dir "$data" --log >"$data.out" 2>&1 &
pid=$!
# A step that fails ends its game too.
trap 'kill "$pid" 2>/dev/null || true' EXIT
find_window
wait_log "Level ready" "$log" 60
# Let the entry window finish popping up.
sleep 1.5

# Points of the layouts (offsets from the reference centre).
# Chests: the grid's centre is 120 above the middle, its cells 250 apart; the decline button 700 below the middle.
chest() { at $(((($1 % 3) - 1) * 250)) $((120 + (1 - $1 / 3) * 250)); }
decline="$(at 0 -700)"
# The main menu's play and map buttons, the round end's collect button (its panel is 80 up, the button 430 below
# the panel's centre), the collection's buy button (the bottom group 560 down, the button 110 up in it) and close
# button, the world map's back button.
play="$(at 0 -760)"
map_button="$(at 420 420)"
collect="$(at 0 -350)"
buy="$(at 0 -450)"
close_collection="$(at 420 800)"
back="$(at 420 850)"

case "$step" in
    chests)
        wait_log "Opening UIChests" "$log" 10
        mark="$(log_mark "$log")"
        # One chest a moment apart: a chest's button ignores a second click in quick succession.
        for cell in 0 4 8; do
            click $(chest $cell)
            sleep 0.5
        done
        wait_log "chest opened" "$log" 5 "$mark"
        # The coins fly and the money lands 2.3 s after the click.
        sleep 3
        shoot "$fb" "$shots/chests.png"
        mark="$(log_mark "$log")"
        # Out of keys, the decline button shows after its delay; it leads on to the next screen.
        click $decline
        # With every skin unlocked the collection has nothing to sell: the way on is the world map, on its first turn.
        wait_log "Opening (UICollection|UIWorldMap|UIMain)" "$log" 15 "$mark"
        wait_log "Opening UIWorldMap" "$log" 1 "$mark"
        sleep 1.5
        shoot "$fb" "$shots/route-worldmap.png"
        mark="$(log_mark "$log")"
        click $back
        wait_log "Opening UIMain" "$log" 10 "$mark"
        ;;
    collection)
        click $play
        sleep 1.5
        # Zombies dragged from the drop widget's icon onto the floor until the round ends, won or lost.
        points=("270 330" "130 250" "390 250" "270 600" "130 500" "400 500")
        for i in $(seq 0 39); do
            grep -q "Opening UIClassicRoundEnd" "$log" && break
            drag 270 755 ${points[i % ${#points[@]}]}
            sleep 2
        done
        wait_log "Opening UIClassicRoundEnd" "$log" 30
        mark="$(log_mark "$log")"
        # The plain collect button shows after its delay; the reward lands 2 s after the press.
        sleep 3
        click $collect
        wait_log "Opening UICollection" "$log" 10 "$mark"
        sleep 1.5
        cp "$data/prefs.json" "$data.before.json"
        click $buy
        # More than one skin locked: a lottery runs before the purchase.
        for _ in $(seq 1 150); do
            [[ "$(pref "$data/prefs.json" skinItemsData)" != "$(pref "$data.before.json" skinItemsData)" ]] && break
            sleep 0.1
        done
        sleep 1
        shoot "$fb" "$shots/collection.png"
        mark="$(log_mark "$log")"
        click $close_collection
        wait_log "Opening UIMain" "$log" 10 "$mark"
        ;;
    worldmap)
        shoot "$fb" "$shots/menu.png"
        mark="$(log_mark "$log")"
        click $map_button
        wait_log "Opening UIWorldMap" "$log" 10 "$mark"
        sleep 1.5
        cp "$data/prefs.json" "$data.before.json"
        click $TERRITORY
        for _ in $(seq 1 50); do
            [[ "$(pref "$data/prefs.json" worldMapData)" != "$(pref "$data.before.json" worldMapData)" ]] && break
            sleep 0.1
        done
        sleep 1
        shoot "$fb" "$shots/worldmap.png"
        mark="$(log_mark "$log")"
        click $back
        wait_log "Opening UIMain" "$log" 10 "$mark"
        sleep 1.5
        shoot "$fb" "$shots/menu-back.png"
        ;;
esac
quit_game "$pid"
INNER
chmod +x "$work/drive.sh"

# run STEP: the step's run under a virtual display of its own.
run() {
    echo "== $1"
    if ! timeout 150 bash -c 'source "$1"; shift; in_display "$@"' _ "$root/tests/Window/window-lib.sh" \
        "$work/fb-$1" "$work/drive.sh" "$root/tests/Window/window-lib.sh" "$game" "$work/$1" "$work/fb-$1" "$shots" "$1"; then
        echo "the $1 run failed; its log ends:" >&2
        tail -n 20 "$work/$1/game.log" >&2 || true
        exit 1
    fi
    # The rate-us request is logged at error level on purpose: it is the one error line a run may have.
    if grep -E "\[(Error|Exception)\]" "$work/$1/game.log" | grep -v "\[Error\] show rate us$"; then
        echo "the $1 run logged errors" >&2
        exit 1
    fi
}

# Every folder: the privacy notice accepted, no keys, the first skin unlocked and the others locked.
skins='{"Items":[{"IsUnlocked":true},{"IsUnlocked":false},{"IsUnlocked":false},{"IsUnlocked":false},{"IsUnlocked":false},{"IsUnlocked":false},{"IsUnlocked":false},{"IsUnlocked":false},{"IsUnlocked":false}]}'
prepare() {
    local step="$1"
    shift
    mkdir -p "$work/$step"
    write_prefs "$work/$step/prefs.json" viewedPrivacyPolicy=int:1 GDPRConsent=int:1 keys=int:0 "skinItemsData=string:$skins" "$@"
}

# Every skin unlocked, and the game already rated, so that nothing but the world map follows the chests.
prepare chests tutorialCompleted=int:1 currentLevelNumber=int:3 keys=int:3 money=float:0 ratedOnAndroid=int:1 \
    "skinItemsData=string:${skins//false/true}"
run chests
# The first level, the tutorial's: a few drops end its round.
prepare collection money=float:400
run collection

# The territory bought: the first of the first city, placed as the city page lays it out at 540 x 960.
TERRITORY="$(python3 - "$config/world_map.json" <<'PY'
import json, sys
city = json.load(open(sys.argv[1]))["Cities"][0]
assert city["MapPrefab"] == "Map/Oakhaven" and city["Territories"][0]["UnlockLevel"] <= 4
# The map area spans the page less 40 at the sides and 180 at top and bottom, shortened by 2 x 200 on a screen no
# taller than 17 / 9 of its width; the territory (280 high) sits at (0.24, 0.80) of it, its button 0.18 of its
# height below its centre. Reference 1080 x 1920, y up, halved for the window.
left, width = 40, 1080 - 80
height = 1920 - 360 - 400
bottom = (1920 - height) / 2
x = left + 0.24 * width
y = bottom + 0.80 * height - 0.18 * 280
print(round(x / 2), round((1920 - y) / 2))
PY
)"
export TERRITORY
prepare worldmap tutorialCompleted=int:1 currentLevelNumber=int:3 money=float:1000
run worldmap

# The saved data, read after each run has quit.
python3 - "$work" "$config" <<'PY'
import json, re, sys
work, config = sys.argv[1], sys.argv[2]
failures = []

def prefs(path):
    return {k: v["value"] for k, v in json.load(open(path)).items()}

def unlocked(p):
    return [i for i, item in enumerate(json.loads(p["skinItemsData"])["Items"]) if item["IsUnlocked"]]

def check(ok, text):
    print(("ok   " if ok else "FAIL ") + text)
    if not ok:
        failures.append(text)

prices = json.load(open(f"{config}/skins.json"))["skinPrices"]

# Chests: three keys spent, each reward credited once (every skin is unlocked, so the rewards are money).
p = prefs(f"{work}/chests/prefs.json")
opened = re.findall(r"chest opened on (\w+) (\d+)", open(f"{work}/chests/game.log").read())
money = sum(int(amount) for kind, amount in opened if kind == "Money")
check(len(opened) == 3 and all(kind == "Money" for kind, _ in opened), f"three chests opened on money ({opened})")
check(p["keys"] == 0, f"the keys spent (keys {p['keys']})")
check(p["money"] == money, f"the rewards credited once each (money {p['money']}, rewards {money})")

# Collection: one more skin unlocked and chosen, its price taken.
before, p = prefs(f"{work}/collection.before.json"), prefs(f"{work}/collection/prefs.json")
new = sorted(set(unlocked(p)) - set(unlocked(before)))
price = prices[min(len(unlocked(before)), len(prices) - 1)]
check(p["roundsPlayed"] == 1, f"a round was played (rounds {p['roundsPlayed']})")
check(len(new) == 1 and p["selectedSkinNumber"] == new[0], f"one skin bought and chosen (new {new}, chosen {p['selectedSkinNumber']})")
check(before["money"] - p["money"] == price, f"the price taken ({before['money']} - {p['money']}, price {price})")

# World map: the first territory of the first city bought, its cost taken, nothing else changed.
before, p = prefs(f"{work}/worldmap.before.json"), prefs(f"{work}/worldmap/prefs.json")
cost = json.load(open(f"{config}/world_map.json"))["Cities"][0]["Territories"][0]["UnlockCost"]
flags = [city["CityTerritories"] for city in json.loads(p["worldMapData"])["TerritoriesPerCity"]]
was = [city["CityTerritories"] for city in json.loads(before["worldMapData"])["TerritoriesPerCity"]]
expected = [list(city) for city in was]
expected[0][0] = True
check(flags == expected, f"the territory recorded in worldMapData ({flags})")
check(before["money"] - p["money"] == cost, f"its cost taken ({before['money']} - {p['money']}, cost {cost})")
sys.exit(1 if failures else 0)
PY

# The screenshots: none blank, every window unlike the main menu, and the menu back once the map is left.
for shot in menu chests route-worldmap collection worldmap menu-back; do
    images colours "$shots/$shot.png" 40 || { echo "the $shot screenshot is blank" >&2; exit 1; }
done
for shot in chests route-worldmap collection worldmap; do
    images differ 0.05 "$shots/menu.png" "$shots/$shot.png" || { echo "the $shot screenshot looks like the main menu" >&2; exit 1; }
done
images differ 0.05 "$shots/worldmap.png" "$shots/menu-back.png" || { echo "the back button left the world map showing" >&2; exit 1; }
echo "screenshots kept in $shots"
