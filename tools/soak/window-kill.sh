#!/usr/bin/env bash
# SIGKILL of the real game in its window, then its next start in the window, mode by mode:
#
#   tools/soak/window-kill.sh [RUNS] [SCENARIO...]
#
# Each run starts the Release executable under a virtual display of its own on a save that the playtest driver made
# on today's date with every feature on, presses its way (xdotool) into one scenario, and sends SIGKILL at a random
# moment: 0 to 400 ms after the scenario's moment in odd runs, 0.4 to 4 s after it in even runs. The scenarios, in
# turn: a flower level, a screw level, a brushing, a makeover step, the daily gift's claim, the golden pass's
# purchase, a screw level inside a win-streak challenge, and the claim of a won challenge's prize. A level's moment
# is the first write of the save after its start (the game writes it at most once a second), so that the energy
# its start paid is on the disk whatever the load (a kill before it loses the spend, which costs the player nothing). The next start
# in the window must reach the home with no error and quit cleanly; then the driver reads the save (after a minute
# of game time for a purchase still pending) and the scenario's rule must hold:
#
#   flower, screw    the level is lost as one left: its energy stays spent and the level stays to play
#   brushing         the level is not finished, nothing is handed out, and the next visit goes on at it
#   makeover         the level keeps the steps it had, is not finished and pays nothing
#   claim            the day is claimed and paid, or neither
#   golden           paid and granted once (the pass, its energy), or not paid and nothing granted
#   streak-level     the challenge is lost with the level (or, were the level won first, goes on)
#   streak-claim     the challenge is won and its share of the pot paid exactly once
#
# The win streak and the golden pass follow the local server's schedule on the real clock: on a day on which one
# of them does not run, its scenarios say so and are skipped. WINDOW_KILL_DIR is where logs, pictures and data
# folders go (a fresh temporary folder by default; kept when a run fails). The last line is "N passed, N failed",
# and the exit code is 1 when a run failed.
set -uo pipefail
cd "$(dirname "$0")/../.."

runs=${1:-8}
shift || true
scenarios=("$@")
[ ${#scenarios[@]} -eq 0 ] && scenarios=(flower screw brushing makeover claim golden streak-level streak-claim)
work=${WINDOW_KILL_DIR:-$(mktemp -d -t quilla-window-kill-XXXXXX)}
mkdir -p "$work"
quilla=src/desktop/bin/Release/net10.0/quilla
driver=tools/playtest/bin/Release/net10.0/Quilla.Playtest.dll

for tool in Xvfb xdotool python3; do
    command -v "$tool" >/dev/null || { echo "$tool is needed"; exit 2; }
done
dotnet build src/desktop -c Release -v q -nologo >"$work/build.log" 2>&1 \
    && dotnet build tools/playtest -c Release -v q -nologo >>"$work/build.log" 2>&1 \
    || { echo "the game or the driver does not build; see $work/build.log"; exit 2; }

# A display of our own: Xvfb picks a free number itself and writes it on the descriptor given.
xvfb_pid=""
start_display() {
    Xvfb -displayfd 3 -screen 0 1280x1067x24 -nolisten tcp 3>"$work/display" 2>"$work/xvfb.log" &
    xvfb_pid=$!
    local waited=0
    until [ -s "$work/display" ] || [ "$waited" -ge 100 ]; do
        sleep 0.1
        waited=$((waited + 1))
    done
    [ -s "$work/display" ] || { echo "Xvfb did not start"; exit 2; }
    export DISPLAY=":$(cat "$work/display")"
}
app=""
stop_all() {
    [ -n "$app" ] && kill -9 "$app" 2>/dev/null
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null && wait "$xvfb_pid" 2>/dev/null
}
trap stop_all EXIT

wait_for() { # tenths of a second, command...: retries the command until it succeeds or the time is up
    local tenths=$1 i=0
    shift
    until "$@"; do
        [ "$i" -ge "$tenths" ] && return 1
        sleep 0.1
        i=$((i + 1))
    done
}

# The driver's wall clock set to now, so that what it leaves in a save holds on the real clock of the window.
clock_now() { date -u +%Y-%m-%dT%H:%MZ; }

# drive NAME DATA LINES: one driver run with every feature on, on today's clock; 0 when every line held.
drive() {
    local name=$1 data=$2
    printf 'all-features\nclock %s\n%b\n' "$(clock_now)" "$3" >"$work/$name.play"
    dotnet "$driver" --out "$work/$name-pictures" --data-dir "$data" "$work/$name.play" >"$work/$name.log" 2>&1
    local rc=$?
    rm -f "$data/quilla.lock"
    return $rc
}
reason() { grep -m1 -A1 '^FAILED' "$work/$1.log" | tr '\n' ' ' | sed 's/  */ /g'; }

# fact LOG PATH: the value that a `save PATH` line printed into LOG.log (a number, true/false, or JSON).
fact() { grep -m1 -F "$2 = " "$work/$1.log" | sed 's/^[^=]*= //'; }

# The way from a start to the home in the driver, with time for the windows that come up by themselves.
settle='gone UILogin 20\nhome 60\nwait 8\nhome 30'
# Starts again until the windows that a start brings up by itself (gifts, news, offers) have all been answered, so
# that the window's start shows the home alone.
quiet='restart\ngone UILogin 20\nwait 10\nhome 30\nrestart\ngone UILogin 20\nwait 10\nhome 30\nrestart\ngone UILogin 20\nwait 10\nhome 30'

streak=StorageM3Game.activityData.activityWinStreak
# The challenge's levels hand out a while of unlimited energy, in which a level costs nothing: it is run out first.
no_unlimited='seed StorageCurrency.items.301 {id:301,count:5,timestamp:0}'
# The flower pass's first opening walks its tutorial, which ends at the golden pass's offer, closed here.
pass_tutorial='click BattlePassInlet/Button\nuntil UIBattlePassMain/Root/ChooseGroup/Free/SliderGuide 10\nclick UIBattlePassMain/Root/ChooseGroup/Free/SliderGuide\nuntil UIGuidePortrait/UIGuideNPC 5\nclick 204,590\nuntil CommonGetReward/Root/Button 10\nclick CommonGetReward/Root/Button\ngone CommonGetReward 5\nuntil UIGuidePortrait/UIGuideNPC 5\nclick UIBattlePassMain/Root/ChooseGroup/Gold/Gold/Bg\nuntil UIBattlePassBuy/Root/CloseButton 10\nclick UIBattlePassBuy/Root/CloseButton\ngone UIBattlePassBuy 5\nhome 60'
# The saves, each taken from the one before: "daily" has three flower levels won, the screw game at level 15, the
# flush game's first two levels brushed and the makeovers' introduction seen, with today's gift still to claim;
# "home" has the gift claimed and the flower pass's tutorial walked; "streak" is in a challenge with six levels won; "streak7" has its seventh won too,
# the race not yet shown.
prepare() {
    local base="$work/save-daily"
    drive prepare-daily "$base" "click AgreeButton\ngone UILogin 20\nplay 1-3\nhome\nseed StorageScrewMatch.curLevel 15\nseed StorageGlobal.flushGame.finishLevelIds [1,2]\nrestart\n$settle\nclick AsmrButton/Button\nuntil SkeletalGroup/SkipButton 10\nclick SkeletalGroup/SkipButton\nuntil Creature/Button 10\nhome 60\n$quiet" \
        || { echo "the save could not be made: $(reason prepare-daily)"; exit 2; }
    cp -r "$base" "$work/save-home"
    drive prepare-home "$work/save-home" "$settle\nclick UIDailySignButton/Root/UIBtn_BG\nuntil UIPopupDailySign/Root/ButtonGroup/ButtonClaim 5\nclick UIPopupDailySign/Root/ButtonGroup/ButtonClaim\nwait 5\nhome 30\n$pass_tutorial\n$quiet" \
        || { echo "the save with the gift claimed could not be made: $(reason prepare-home)"; exit 2; }
    # Whether the win streak and the golden pass run today.
    cp -r "$work/save-home" "$work/today-check"
    drive today "$work/today-check" "$settle\ntree" || { echo "the save does not start: $(reason today)"; exit 2; }
    if grep -q 'UIPopupWinStreak/Button .*input' "$work/today.log"; then
        cp -r "$work/save-home" "$work/save-streak"
        local six="" i
        for i in 1 2 3 4 5 6; do six+="play screw\nhome 60\nwait 8\nhome 30\n"; done
        drive prepare-streak "$work/save-streak" "$settle\nclick UIPopupWinStreak/Button\nuntil UITileWinStreak/Root/BeginGroup/ContinueButton 10\nclick UITileWinStreak/Root/BeginGroup/ContinueButton\nuntil UITileWinStreakMatch/Root/Text 10\nclick UITileWinStreakMatch/Root/ButtonClose\nuntil UITileWinStreakMain/Root/TopGroup/CloseBtn 10\nclick UITileWinStreakMain/Root/TopGroup/CloseBtn\ngone UITileWinStreakMain 5\n${six}$no_unlimited\n$quiet\nsave $streak" \
            || { echo "the win streak's save could not be made: $(reason prepare-streak)"; exit 2; }
        cp -r "$work/save-streak" "$work/save-streak7"
        drive prepare-streak7 "$work/save-streak7" "$settle\nplay screw\nhome 60\nwait 8\nhome 30\n$quiet\nsave $streak" \
            || { echo "the win streak's last level could not be won: $(reason prepare-streak7)"; exit 2; }
    fi
    grep -q 'BattlePassInlet/Button .*input' "$work/today.log" && touch "$work/pass-runs"
}

# The window of the game started last: its id and its place on the screen.
wid=""
find_window() {
    wid=""
    wait_for 300 xdotool search --pid "$app" --onlyvisible --name '^Quilla$' >/dev/null 2>&1 || return 1
    wid=$(xdotool search --pid "$app" --onlyvisible --name '^Quilla$' | head -n 1)
    eval "$(xdotool getwindowgeometry --shell "$wid")"
}

# Points of the game's 768 x 1366 screen (origin bottom left) in the window.
wx() { echo $(($1 * WIDTH / 768)); }
wy() { echo $(((1366 - $1) * HEIGHT / 1366)); }
press() { xdotool mousemove --window "$wid" "$(wx "$1")" "$(wy "$2")" click 1 2>/dev/null; }
# A finger drawn from one point to another over about half a second.
stroke() {
    xdotool mousemove --window "$wid" "$(wx "$1")" "$(wy "$2")" mousedown 1 2>/dev/null
    local i
    for i in 1 2 3 4 5 6 7 8; do
        xdotool mousemove --window "$wid" "$(wx $(($1 + ($3 - $1) * i / 8)))" "$(wy $(($2 + ($4 - $2) * i / 8)))" 2>/dev/null
        sleep 0.06
    done
    xdotool mouseup 1 2>/dev/null
}

# The colour of one point of the game's screen in the window, as "r g b", read from the X server.
pixel() {
    python3 - "$((X + $(wx "$1")))" "$((Y + $(wy "$2")))" <<'PIXEL'
import ctypes, sys
x11 = ctypes.cdll.LoadLibrary("libX11.so.6")
x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XGetImage.restype = ctypes.c_void_p
x11.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_uint,
                          ctypes.c_uint, ctypes.c_ulong, ctypes.c_int]
x11.XGetPixel.restype = ctypes.c_ulong
x11.XGetPixel.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int]
x11.XDefaultRootWindow.restype = ctypes.c_ulong
x11.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
display = x11.XOpenDisplay(None)
image = x11.XGetImage(display, x11.XDefaultRootWindow(display), int(sys.argv[1]), int(sys.argv[2]), 1, 1,
                      0xFFFFFFFF, 2)
if not image:
    sys.exit(1)
pixel = x11.XGetPixel(image, 0, 0)
print((pixel >> 16) & 255, (pixel >> 8) & 255, pixel & 255)
PIXEL
}
green_at() { # x y: the point shows a green button
    local r g b
    read -r r g b < <(pixel "$1" "$2") || return 1
    [ "$g" -gt 150 ] && [ "$g" -gt $((r + 40)) ] && [ "$g" -gt $((b + 40)) ]
}
# A green button across a row of the screen: both its ends are green.
green_row() { green_at "$1" "$3" && green_at "$2" "$3"; }

# The server's news comes up at every start, its OK button green across the middle of the window: answered, so
# that the home is free. The scenario's presses wait for it for a few seconds.
answer_news() {
    local i
    for i in 1 2 3 4 5 6; do
        if green_row 260 508 359; then
            press 384 359
            sleep 1.5
            return 0
        fi
        sleep 1
    done
}

# entered DATA FROM STATE: the developer log, from its line FROM on, has the scene machine enter STATE.
entered() { tail -n +"$2" "$1/developer.log" 2>/dev/null | grep -q -- "-> $3\$"; }
# The version the save in DATA's preferences was last written with (enciphered, but new at each write), or
# nothing while the file is busy.
save_version() {
    python3 - "$1/preferences.db" <<'VERSION' 2>/dev/null
import sqlite3, sys
db = sqlite3.connect(f"file:{sys.argv[1]}?mode=ro", uri=True, timeout=1)
row = db.execute("select value from preferences where key = 'StorageVersion'").fetchone()
print("" if row is None else row[0])
VERSION
}
# saved_since DATA VERSION: the save has been written again since it had VERSION.
saved_since() {
    local now
    now=$(save_version "$1")
    [ -n "$now" ] && [ "$now" != "$2" ]
}
log_lines() { [ -f "$1/developer.log" ] && wc -l <"$1/developer.log" || echo 0; }

# start_game LABEL DATA: the game in the window, with every feature on and the developer log, which names each
# scene it enters; 0 once the home has come.
start_game() {
    local label=$1 data=$2
    from=$(($(log_lines "$data") + 1))
    env -u WAYLAND_DISPLAY "$quilla" --data-dir "$data" --all-features --developer >"$work/$label.out" \
        2>"$work/$label.err" &
    app=$!
    find_window || return 1
    wait_for 600 entered "$data" "$from" Home
}

# Presses from the home of the window into a scenario, up to its moment; 0 when it was reached. What follows the
# moment runs on in the background (taps, strokes; its process in presser) until the kill.
presser=""
into() { # scenario data
    local data=$2 round
    case $1 in
        flower)
            for round in 1 2 3; do
                press 508 232
                wait_for 60 entered "$data" "$from" QuillaGame && break
            done
            entered "$data" "$from" QuillaGame || return 1
            # Taps over the pots, whatever they take.
            (sleep 2.5; for p in 200,700 400,700 600,700 200,500 400,500 600,500 200,900 400,900; do
                press "${p%,*}" "${p#*,}"; sleep 0.3; done) &
            presser=$!
            ;;
        screw | streak-level)
            for round in 1 2 3; do
                press 692 369
                wait_for 60 entered "$data" "$from" Game && break
            done
            entered "$data" "$from" Game || return 1
            (sleep 2; for p in 285,856 390,696 223,463 358,528 139,696 409,511 479,551 602,661; do
                press "${p%,*}" "${p#*,}"; sleep 0.3; done) &
            presser=$!
            ;;
        brushing)
            for round in 1 2 3; do
                press 692 509
                sleep 2.5
                press 594 734
                wait_for 60 entered "$data" "$from" FlushGame && break
            done
            entered "$data" "$from" FlushGame || return 1
            # The moment is the mower's first stroke.
            sleep 2
            (for y in 240 300 360 420 480 540; do stroke 40 "$y" 728 "$y"; stroke 728 "$y" 40 "$y"; done) &
            presser=$!
            ;;
        makeover)
            for round in 1 2 3; do
                press 532 396
                sleep 2.5
                press 384 164
                wait_for 60 entered "$data" "$from" Asmr && break
            done
            entered "$data" "$from" Asmr || return 1
            # The leaves tapped away (the first step); the moment is the sponge's first stroke over the mud (the
            # second).
            sleep 2.5
            press 381 974
            sleep 1.5
            (for mud in 506,703 266,688 375,839 339,611; do stroke 132 134 "${mud%,*}" "${mud#*,}"; sleep 0.5; done) &
            presser=$!
            ;;
        claim)
            # The day's gift comes up by itself at the start, before or after the news; its claim button is green.
            for round in 1 2 3 4 5 6 7 8 9 10; do
                green_row 240 528 250 && break
                green_row 260 508 359 && { press 384 359; sleep 1.5; }
                sleep 1
            done
            if ! green_row 240 528 250; then
                press 99 1130
                wait_for 50 green_row 240 528 250 || return 1
            fi
            sleep 1
            press 384 250
            ;;
        golden)
            press 99 837
            sleep 2.5
            press 575 882
            sleep 2.5
            press 384 197
            sleep 2.5
            # The store's dialog: its yes is green.
            wait_for 50 green_at 240 573 || return 1
            press 384 573
            ;;
        streak-claim)
            # The win streak's button: the race shows the last hop, which wins the challenge.
            press 99 541
            ;;
    esac
}

# The facts each rule reads, as the driver prints them; for the win streak, the race is opened first so that it
# settles the level last entered.
facts_of() {
    case $1 in
        flower) printf 'save StorageCurrency.items.301.count\nsave StorageQXGame.mainLevel' ;;
        screw) printf 'save StorageCurrency.items.301.count\nsave StorageScrewMatch.curLevel' ;;
        brushing) printf 'save StorageGlobal.flushGame.finishLevelIds\nsave StorageCurrency.items.202.count' ;;
        makeover) printf 'save StorageM3Game.asmr.levelInfos[0].maxComplete\nsave StorageM3Game.asmr.levelInfos[0].isFinished\nsave StorageM3Game.asmr.levelInfos[0].getRewardId\nsave StorageCurrency.items.201.count' ;;
        claim) printf 'save StorageHome.dailySignData.claimDay\nsave StorageCurrency.items.201.count' ;;
        golden) printf 'save StorageM3Game.activityData.battlePassData\nsave StorageCommon.revenueCount' ;;
        streak-*) printf 'save StorageCurrency.items.301.count\nsave StorageScrewMatch.curLevel\nsave StorageCurrency.items.201.count\nsave %s' "$streak" ;;
    esac
}
look_of() {
    case $1 in
        brushing) printf 'click UIBtn_FlushGame\nuntil UIFlushEntrance/Root/UIBg/Title 10\nclick ButtonGreen\nuntil UIWashMain/ToolRoot 15\nhome 60\n' ;;
        streak-*) printf 'click UIPopupWinStreak/Button\nwait 8\nhome 60\n' ;;
    esac
}
save_of() {
    case $1 in
        claim) echo daily ;;
        streak-level) echo streak ;;
        streak-claim) echo streak7 ;;
        *) echo home ;;
    esac
}

# What the store's ledger holds: "PAID UNCONFIRMED".
ledger() {
    python3 - "$1/store.json" <<'LEDGER'
import json, os, sys
if not os.path.exists(sys.argv[1]):
    print("0 0")
    sys.exit()
with open(sys.argv[1]) as f:
    kept = json.load(f)
print(len(kept.get("Paid") or []), len(kept.get("Unconfirmed") or []))
LEDGER
}

# json_field JSON PATH: one field of a JSON value, such as winstreak53.level; the first entry of an object stands
# for its only key when the path begins with "*".
json_field() {
    python3 - "$1" "$2" <<'FIELD'
import json, sys
value = json.loads(sys.argv[1])
for part in sys.argv[2].split("."):
    value = next(iter(value.values())) if part == "*" else value[part]
print(json.dumps(value) if not isinstance(value, bool) else str(value).lower())
FIELD
}

# The rule of a scenario over the facts before (the save's) and after (the next start's); prints the problem or
# nothing, then what it saw.
judge() { # scenario before-log after-log data
    local s=$1 b=$2 a=$3 data=$4 got="" problem=""
    case $s in
        flower | screw)
            local level=StorageQXGame.mainLevel
            [ "$s" = screw ] && level=StorageScrewMatch.curLevel
            local e0 e1 l0 l1
            e0=$(fact "$b" StorageCurrency.items.301.count) e1=$(fact "$a" StorageCurrency.items.301.count)
            l0=$(fact "$b" "$level") l1=$(fact "$a" "$level")
            got="energy $e0 -> $e1, level $l0 -> $l1"
            { [ "$l1" -eq "$l0" ] && [ "$e1" -eq $((e0 - 1)) ]; } || { [ "$l1" -eq $((l0 + 1)) ] && [ "$e1" -eq "$e0" ]; } \
                || problem=y
            ;;
        brushing)
            local f0 f1 k0 k1
            f0=$(fact "$b" StorageGlobal.flushGame.finishLevelIds) f1=$(fact "$a" StorageGlobal.flushGame.finishLevelIds)
            k0=$(fact "$b" StorageCurrency.items.202.count) k1=$(fact "$a" StorageCurrency.items.202.count)
            got="finished $f0 -> $f1, keys $k0 -> $k1"
            { [ -n "$f0" ] && [ "$f1" = "$f0" ] && [ "$k1" -eq "$k0" ]; } || problem=y
            ;;
        makeover)
            local m0 m1 done rewards c0 c1
            m0=$(fact "$b" "StorageM3Game.asmr.levelInfos[0].maxComplete")
            m1=$(fact "$a" "StorageM3Game.asmr.levelInfos[0].maxComplete")
            done=$(fact "$a" "StorageM3Game.asmr.levelInfos[0].isFinished")
            rewards=$(fact "$a" "StorageM3Game.asmr.levelInfos[0].getRewardId")
            c0=$(fact "$b" StorageCurrency.items.201.count) c1=$(fact "$a" StorageCurrency.items.201.count)
            got="steps ${m0:-0}% -> ${m1:-0}%, finished $done, rewards $rewards, coins $c0 -> $c1"
            { [ "${m1:-0}" -ge "${m0:-0}" ] && [ "$done" != true ] && { [ -z "$rewards" ] || [ "$rewards" = "[]" ]; } \
                && [ "$c1" -eq "$c0" ]; } || problem=y
            ;;
        claim)
            local d0 d1 c0 c1
            d0=$(fact "$b" StorageHome.dailySignData.claimDay) d1=$(fact "$a" StorageHome.dailySignData.claimDay)
            c0=$(fact "$b" StorageCurrency.items.201.count) c1=$(fact "$a" StorageCurrency.items.201.count)
            got="day $d0 -> $d1, coins $c0 -> $c1"
            { [ "$d1" -eq "$d0" ] && [ "$c1" -eq "$c0" ]; } || { [ "$d1" -eq $((d0 + 1)) ] && [ "$c1" -eq $((c0 + 100)) ]; } \
                || problem=y
            ;;
        golden)
            local paid unconfirmed paid0 counted bought energy
            read -r paid unconfirmed <<<"$(ledger "$data")"
            paid0=$(cat "$work/golden-paid")
            paid=$((paid - paid0))
            counted=$(($(fact "$a" StorageCommon.revenueCount) - $(fact "$b" StorageCommon.revenueCount)))
            bought=$(json_field "$(fact "$a" StorageM3Game.activityData.battlePassData)" '*.isBuy')
            energy=$(json_field "$(fact "$a" StorageM3Game.activityData.battlePassData)" '*.isAddEnergy')
            got="paid $paid, counted $counted, pass $bought (energy $energy), $unconfirmed unconfirmed"
            local want=false
            [ "$paid" -eq 1 ] && want=true
            { [ "$paid" -le 1 ] && [ "$unconfirmed" -eq 0 ] && [ "$counted" -eq "$paid" ] && [ "$bought" = "$want" ] \
                && [ "$energy" = "$want" ]; } || problem=y
            ;;
        streak-level | streak-claim)
            local r0 r1 e0 e1 l0 l1 c0 c1 lv0 lv1 won in robots share
            r0=$(fact "$b" "$streak") r1=$(fact "$a" "$streak")
            e0=$(fact "$b" StorageCurrency.items.301.count) e1=$(fact "$a" StorageCurrency.items.301.count)
            l0=$(fact "$b" StorageScrewMatch.curLevel) l1=$(fact "$a" StorageScrewMatch.curLevel)
            c0=$(fact "$b" StorageCurrency.items.201.count) c1=$(fact "$a" StorageCurrency.items.201.count)
            lv0=$(json_field "$r0" '*.enterLevel') lv1=$(json_field "$r1" '*.level')
            won=$(json_field "$r1" '*.challengeResult') in=$(json_field "$r1" '*.inChallenge')
            robots=$(json_field "$r1" '*.robotCount')
            share=$(((5000 + robots) / (robots + 1)))
            got="screw level $l0 -> $l1, energy $e0 -> $e1, challenge levels $lv0 -> $lv1 (in $in, won $won, $robots robots), coins $c0 -> $c1"
            if [ "$s" = streak-level ]; then
                # Lost with the level left: the energy spent, the challenge over, nothing paid.
                { [ "$l1" -eq "$l0" ] && [ "$e1" -eq $((e0 - 1)) ] && [ "$in" = false ] && [ "$won" = false ] \
                    && [ "$lv1" -eq "$lv0" ] && [ "$c1" -eq "$c0" ]; } \
                    || { [ "$l1" -eq $((l0 + 1)) ] && [ "$won" = true ] && [ "$lv1" -eq 7 ]; } || problem=y
            else
                # Won, and the share paid once.
                { [ "$won" = true ] && [ "$in" = false ] && [ "$lv1" -eq 7 ] && [ "$c1" -eq $((c0 + share)) ]; } || problem=y
            fi
            ;;
    esac
    [ -n "$problem" ] && echo "FAILED $got" || echo "$got"
}

# The facts of each save that the scenarios start from, read once on a copy.
before_facts() { # scenario
    local s=$1 name="before-$1"
    [ -f "$work/$name.log" ] && return 0
    rm -rf "$work/$name-data" && cp -r "$work/save-$(save_of "$s")" "$work/$name-data"
    local facts
    facts=$(facts_of "$s")
    # A makeover level not played yet has no record of its steps.
    [ "$s" = makeover ] && facts='save StorageCurrency.items.201.count'
    drive "$name" "$work/$name-data" "gone UILogin 20\n$facts" || { echo "the facts before $s: $(reason "$name")"; return 1; }
    [ "$s" = golden ] && ledger "$work/save-home" | cut -d' ' -f1 >"$work/golden-paid"
    rm -rf "$work/$name-data"
}

one() { # run number, scenario
    local n=$1 s=$2 data="$work/run-$1-data" label="run-$1"
    rm -rf "$data" && cp -r "$work/save-$(save_of "$s")" "$data"
    before_facts "$s" || { echo "kill $n ($s): FAILED $(tail -1 "$work/before-$s.log")"; return; }
    if ! start_game "$label" "$data"; then
        echo "kill $n ($s): FAILED the game did not reach the home in the window: $(tail -3 "$work/$label.err" | tr '\n' ' ')"
        kill -9 "$app" 2>/dev/null
        return
    fi
    local delay=$(((n * 7919 + RANDOM) % 400))
    [ $((n % 2)) -eq 0 ] && delay=$((400 + (n * 7919 + RANDOM) % 3600))
    # The home's own arrival (rewards flying in, its music) settles first.
    sleep 2
    import -window root "$work/$label-start.png" 2>/dev/null
    [ "$s" = claim ] || answer_news
    if ! into "$s" "$data"; then
        import -window root "$work/$label-lost.png" 2>/dev/null
        echo "kill $n ($s): FAILED the presses did not reach the scenario (picture $label-lost.png)"
        kill -9 "$app" 2>/dev/null
        return
    fi
    if [[ $s == flower || $s == screw || $s == streak-level ]]; then
        local version=""
        wait_for 50 eval 'version=$(save_version "$data"); [ -n "$version" ]'
        wait_for 200 saved_since "$data" "$version" \
            || { echo "kill $n ($s): FAILED the save was not written within 20 s of the level's start"; kill -9 "$app"; return; }
    fi
    sleep "$(awk "BEGIN{print $delay/1000}")"
    local scene
    scene=$(tail -n +"$from" "$data/developer.log" | grep -o 'Fsm .*' | tail -1)
    kill -9 "$app" 2>/dev/null
    wait "$app" 2>/dev/null
    [ -n "$presser" ] && kill "$presser" 2>/dev/null && wait "$presser" 2>/dev/null
    presser=""
    rm -f "$data/quilla.lock"
    local when="$delay ms after its moment, at '$scene'"
    # The next start in the window: the home, no error, a clean quit.
    local next="$label-next"
    if ! start_game "$next" "$data"; then
        echo "kill $n ($s, $when): FAILED the next start did not reach the home: $(tail -3 "$work/$next.err" | tr '\n' ' ')"
        kill -9 "$app" 2>/dev/null
        return
    fi
    sleep 3
    import -window root "$work/$next.png" 2>/dev/null
    kill -TERM "$app" 2>/dev/null
    wait "$app"
    local rc=$?
    app=""
    rm -f "$data/quilla.lock"
    if [ "$rc" -ne 0 ] || ! grep -q '^quit after' "$work/$next.out"; then
        echo "kill $n ($s, $when): FAILED the next start did not quit cleanly (exit $rc)"
        return
    fi
    if grep -q '^error' "$work/$next.err"; then
        echo "kill $n ($s, $when): FAILED the next start logged: $(grep -m1 '^error' "$work/$next.err")"
        return
    fi
    # The facts after it, a pending purchase given a minute of game time.
    local after="$label-after"
    if ! drive "$after" "$data" "$settle\nwait 65\nhome 30\n$(look_of "$s")\n$(facts_of "$s")"; then
        echo "kill $n ($s, $when): FAILED reading the save after it: $(reason "$after")"
        return
    fi
    local verdict
    verdict=$(judge "$s" "before-$s" "$after" "$data")
    if [[ $verdict == FAILED* ]]; then
        echo "kill $n ($s, $when): $verdict"
    else
        echo "kill $n ($s, $when): passed ($verdict)"
        rm -rf "$data" "$work/$label-pictures" "$work/$after-pictures"
    fi
}

start_display
prepare
results="$work/results"
: >"$results"
for n in $(seq 1 "$runs"); do
    s=${scenarios[$(((n - 1) % ${#scenarios[@]}))]}
    if [[ $s == streak-* ]] && [ ! -d "$work/save-streak" ]; then
        echo "kill $n ($s): skipped, the win streak does not run today" | tee -a "$results"
        continue
    fi
    if [ "$s" = golden ] && [ ! -f "$work/pass-runs" ]; then
        echo "kill $n ($s): skipped, the flower pass does not run today" | tee -a "$results"
        continue
    fi
    one "$n" "$s" >>"$results"
    tail -n 1 "$results"
done
echo "logs in $work"
passed=$(grep -c ': passed' "$results")
failed=$(grep -c ': FAILED' "$results")
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
