#!/usr/bin/env bash
# Sturdiness runs of the whole game through the playtest driver, many at a time:
#
#   tools/soak/soak.sh monkey RUNS [MINUTES]   random presses from fresh and advanced saves, then back to the home
#   tools/soak/soak.sh modes RUNS [SECONDS]    random presses in each mode in turn (with the features off and on), from
#                                              saves taken further in every mode, and back to the home each time
#   tools/soak/soak.sh modekill RUNS           SIGKILL mid screw level, brushing, makeover step, daily claim, golden
#                                              pass purchase, win-streak level, win-streak prize and flower level;
#                                              the next start must forfeit or keep each as its rules say
#   tools/soak/soak.sh kill RUNS               SIGKILL at a random moment of a first start, of play or of a purchase,
#                                              or moments after the store wrote its ledger during a purchase; then a
#                                              new start on the same data, whose wallet must match the ledger
#   tools/soak/soak.sh offers RUNS             with every feature on, the golden pass, each gift pack and the paid
#                                              line of the endless chain bought, cancelled or failed, with SIGKILL
#                                              moments after the store wrote its ledger or at a random moment; the
#                                              next start must grant each paid offer exactly once
#   tools/soak/soak.sh rewards RUNS [KIND...]  each kind of reward (a clean-up entry, a mail, a makeover level, a flower
#                                              win, a screw win, a coupon, and those of tools/soak/rewards-*.sh; RUNS
#                                              "each" for one of every kind) earned from a save of its own, SIGKILL at a
#                                              write of one data file after the moment it is earned; the next start
#                                              must show it marked and paid once, or neither (tools/soak/rewards.sh;
#                                              SOAK_REWARD_FILE arms every run on that one file)
#   tools/soak/soak.sh damage [BUNDLES]        every file of an advanced save's data folder, after a session of three
#                                              levels won (write-ahead logs, the store's ledger and the error log
#                                              included) cut short, filled with noise or removed (with BUNDLES, only
#                                              that many downloaded bundles); the progress must survive
#
# SOAK_JOBS sets how many runs go side by side (4 by default), SOAK_DIR where logs and data folders go (a fresh
# temporary folder by default; kept when a run fails), SOAK_CONFIGURATION the driver's build (Debug by default),
# SOAK_DRIVER a driver already built to use as it is (an older build, to see a fault before its mend). Each run
# prints one line; the last line is "N passed, N failed", and the exit code is 1 when any run failed.
set -uo pipefail
cd "$(dirname "$0")/../.."

jobs=${SOAK_JOBS:-4}
work=${SOAK_DIR:-$(mktemp -d -t quilla-soak-XXXXXX)}
mkdir -p "$work"
configuration=${SOAK_CONFIGURATION:-Debug}
driver=${SOAK_DRIVER:-tools/playtest/bin/$configuration/net10.0/Quilla.Playtest.dll}

build() {
    [ -n "${SOAK_DRIVER:-}" ] && return 0
    dotnet build tools/playtest -c "$configuration" -v q -nologo -m:3 >"$work/build.log" 2>&1 \
        || { echo "the playtest driver does not build; see $work/build.log"; exit 2; }
}

# run NAME SCRIPT-TEXT [driver options...]: one driver run, its output in NAME.log; 0 when every line held.
run() {
    local name=$1 text=$2
    shift 2
    printf '%s\n' "$text" >"$work/$name.play"
    dotnet "$driver" --out "$work/$name-pictures" "$@" "$work/$name.play" >"$work/$name.log" 2>&1
}

# Why a run failed: the failing line and its reason.
reason() { grep -m1 -A1 '^FAILED' "$work/$1.log" | tr '\n' ' ' | sed 's/  */ /g'; }

# The purchase of a bundle from the decoration shop, from wherever the game stands.
purchase_script() {
    printf 'home 60\nwait 8\nhome 30\nwait 8\nhome 30\nclick UIBtn_Decration\nwait 2\nclick UIShopBundleNormal/ButtonBuy\nuntil UISimulatedService/Root/ButtonYes 5\nwait 1\nclick UISimulatedService/Root/ButtonYes\nuntil CommonGetReward/Root/Button 10\nwait 1\nclick CommonGetReward/Root/Button\nwait 5'
}

# What the store's ledger of a data folder holds: "PAID UNCONFIRMED", the transactions it took and those the game
# has not confirmed yet; "0 0" without a ledger, "unreadable" when it cannot be read.
ledger() { # data folder
    python3 - "$1/store.json" <<'LEDGER'
import json, os, sys
if not os.path.exists(sys.argv[1]):
    print("0 0")
    sys.exit()
try:
    with open(sys.argv[1]) as f:
        kept = json.load(f)
    print(len(kept.get("Paid") or []), len(kept.get("Unconfirmed") or []))
except Exception:
    print("unreadable")
LEDGER
}

# An advanced save: consent given, the first tutorials done, twelve levels won, one bundle bought, back at the home
# with the local server's copy up to date.
prepare() {
    [ -d "$work/advanced" ] && return 0
    run prepare "$(printf 'click AgreeButton\ngone UILogin 20\nplay 1-12\n%s\nhome 30\nwait 40\nhome 30\nsave StorageQXGame.mainLevel 13' "$(purchase_script)")" \
        --data-dir "$work/advanced" \
        || { echo "the advanced save could not be made: $(reason prepare)"; exit 2; }
    rm -f "$work/advanced/quilla.lock"
    run facts "$(printf 'save StorageQXGame.mainLevel\nsave StorageCurrency.items.201.count\nsave StorageCommon.revenueCount')" \
        --data-dir "$work/advanced" || { echo "the advanced save could not be read: $(reason facts)"; exit 2; }
    rm -f "$work/advanced/quilla.lock"
    value facts StorageQXGame.mainLevel >"$work/advanced-level"
    value facts StorageCurrency.items.201.count >"$work/advanced-coins"
    value facts StorageCommon.revenueCount >"$work/advanced-revenue"
    ledger "$work/advanced" | cut -d' ' -f1 >"$work/advanced-paid"
}

# value LOG PATH: the value a `save PATH` line printed into LOG.log, or nothing.
value() { grep -m1 -o "$2 = [0-9]*" "$work/$1.log" | grep -o '[0-9]*$'; }

copy_advanced() { rm -rf "$1" && cp -r "$work/advanced" "$1"; }

tally() { # results file
    local passed failed
    passed=$(grep -c ' passed' "$1" || true)
    failed=$(grep -c ' FAILED' "$1" || true)
    echo "$passed passed, $failed failed"
    [ "$failed" -eq 0 ]
}

monkey_one() { # seed minutes
    local seed=$1 seconds=$(($2 * 60)) name="monkey-$1" from=fresh args=()
    if [ $((seed % 2)) -eq 0 ]; then
        from=advanced
        copy_advanced "$work/$name-data"
        args=(--data-dir "$work/$name-data")
    fi
    if run "$name" "$(printf 'monkey %s\nhome' "$seconds")" --seed "$seed" "${args[@]}"; then
        echo "monkey seed $seed from $from: passed ($(grep -m1 '^home:' "$work/$name.log"))"
        rm -rf "$work/$name-data" "$work/$name-pictures"
    else
        echo "monkey seed $seed from $from: FAILED $(reason "$name")"
    fi
}

# The saves the modes' monkeys start from: the advanced save taken further in each mode by the driver, fifteen
# screw levels and a bonus level won, the flush game's first two levels brushed; with every feature on, also the
# makeovers' introduction seen. One is made with the features off, one with them on.
prepare_modes() { # plain|all
    local base="$work/modes-$1"
    [ -d "$base" ] && return 0
    local features="" extra=""
    if [ "$1" = all ]; then
        features='all-features\n'
        extra='click AsmrButton/Button\nuntil SkeletalGroup/SkipButton 10\nclick SkeletalGroup/SkipButton\nuntil Creature/Button 10\nhome 60\n'
    fi
    # Level by level, with the way home between: with every feature on, the home's offers open between levels.
    local screw="" level
    for level in $(seq 1 15); do screw+="play screw $level\nhome 60\nwait 8\nhome 30\n"; done
    copy_advanced "$base-making"
    run "prepare-modes-$1" "$(printf "${features}home 60\n${screw}play bonus\nhome 60\nseed StorageGlobal.flushGame.finishLevelIds [1,2]\nrestart\nhome 60\n${extra}save StorageScrewMatch.curLevel 15")" \
        --data-dir "$base-making" \
        || { echo "the $1 modes' save could not be made: $(reason "prepare-modes-$1")"; exit 2; }
    rm -f "$base-making/quilla.lock"
    mv "$base-making" "$base"
}

# The saves the win-streak kills start from, taken from the modes' save with every feature on: a challenge begun
# and six of its levels won; and the same with its seventh won too, the race not opened since.
prepare_streak() {
    [ -d "$work/streak7" ] && return 0
    local six="" i
    for i in 1 2 3 4 5 6; do six+="play screw\nhome 60\nwait 8\nhome 30\n"; done
    rm -rf "$work/streak-making" && cp -r "$work/modes-all" "$work/streak-making"
    run prepare-streak "$(printf "all-features\nhome 60\nwait 8\nhome 30\nclick UIPopupWinStreak/Button\nuntil UITileWinStreak/Root/BeginGroup/ContinueButton 10\nclick UITileWinStreak/Root/BeginGroup/ContinueButton\nuntil UITileWinStreakMatch/Root/Text 10\nclick UITileWinStreakMatch/Root/ButtonClose\nuntil UITileWinStreakMain/Root/TopGroup/CloseBtn 10\nclick UITileWinStreakMain/Root/TopGroup/CloseBtn\ngone UITileWinStreakMain 5\n${six}save $streak.winstreak22.inChallenge true")" \
        --data-dir "$work/streak-making" || { echo "the win streak's save could not be made: $(reason prepare-streak)"; exit 2; }
    rm -f "$work/streak-making/quilla.lock"
    cp -r "$work/streak-making" "$work/streak6"
    run prepare-streak7 "$(printf "all-features\nhome 60\nplay screw\nhome 60\nwait 8\nhome 30\nsave $streak.winstreak22.enterLevel 7")" \
        --data-dir "$work/streak-making" || { echo "the win streak's last level could not be won: $(reason prepare-streak7)"; exit 2; }
    rm -f "$work/streak-making/quilla.lock"
    mv "$work/streak-making" "$work/streak7"
}

# The modes a monkey starts in, each as the lines that go there from the home: features off, then with every
# feature on (where the makeovers and the activities are there too).
mode_names=(flower home decorate screw bonus flush flower home decorate screw bonus flush makeover activities)
mode_entry() { # mode
    case $1 in
        flower) printf 'start' ;;
        home) printf 'wait 1' ;;
        decorate) printf 'click UIBtn_Room\nwait 2' ;;
        screw) printf 'click UIBtn_Screw\nuntil UIGame/Root/Column/UITex_Level 20' ;;
        bonus) printf 'click UIBtn_Bonus\nclick Contiune\nuntil UIScrewGame_Bonus/Root/Column/UIBtn_Set 20' ;;
        flush) printf 'click UIBtn_FlushGame\nuntil UIFlushEntrance/Root/UIBg/Title 10\nclick ButtonGreen\nwait 3' ;;
        makeover) printf 'click AsmrButton/Button\nuntil Creature/Button 10\nclick Creature/Button\nuntil UILevel/Root/CloseButton 20' ;;
        activities) printf 'click BattlePassInlet/Button\nuntil UIBattlePassMain 10' ;;
    esac
}

# One monkey run in a mode: three rounds of going into the mode from the home, random presses for SECONDS of game
# time, and the way home, which must be found each time; any error in the log fails the run.
mode_one() { # run number, seconds
    local n=$1 seconds=$2 index=$((($1 - 1) % 14)) names
    read -ra names <<<"$mode_names_text"
    local mode=${names[$index]} features=plain name="mode-$1" data="$work/mode-$1-data" script=""
    [ "$index" -ge 6 ] && features=all
    rm -rf "$data" && cp -r "$work/modes-$features" "$data"
    [ "$features" = all ] && script='all-features\n'
    local round
    for round in 1 2 3; do script+="home 60\n$(mode_entry "$mode")\nmonkey $seconds\nhome 60\n"; done
    if run "$name" "$(printf "$script")" --seed "$n" --data-dir "$data"; then
        echo "monkey in $mode ($features, seed $n): passed ($(grep '^home:' "$work/$name.log" | tail -1))"
        rm -rf "$data" "$work/$name-pictures"
    else
        echo "monkey in $mode ($features, seed $n): FAILED $(reason "$name")"
    fi
}

# Kill scenarios, in turn: a first start, play from the advanced save, a purchase from the advanced save killed at
# a random moment, and one killed moments after the store wrote its ledger.
kill_script() {
    case $1 in
        0) printf 'click AgreeButton\ngone UILogin 20\nplay 1-3' ;;
        1) printf 'play 13-16' ;;
        *) purchase_script ;;
    esac
}

# kill_at_store_write PID DATA WRITES DELAY_MS: SIGKILL to PID DELAY_MS after the WRITES-th write of the store's
# ledger in DATA (or after two minutes without it). Prints what the kill followed.
kill_at_store_write() {
    python3 - "$@" <<'WATCH'
import os, signal, sys, time
pid, path, writes, delay = int(sys.argv[1]), os.path.join(sys.argv[2], "store.json"), int(sys.argv[3]), int(sys.argv[4])
def version():
    try:
        st = os.stat(path)
        return (st.st_ino, st.st_mtime_ns, st.st_size)
    except FileNotFoundError:
        return None
last, seen, deadline = version(), 0, time.monotonic() + 120
while time.monotonic() < deadline:
    now = version()
    if now != last:
        seen, last = seen + 1, now
        if seen >= writes:
            time.sleep(delay / 1000)
            os.kill(pid, signal.SIGKILL)
            print(f"{delay} ms after the store's write {seen}")
            sys.exit()
    try:
        os.kill(pid, 0)
    except ProcessLookupError:
        print(f"the run ended after {seen} store write(s)")
        sys.exit()
    time.sleep(0.0005)
os.kill(pid, signal.SIGKILL)
print(f"two minutes with {seen} store write(s)")
WATCH
}

# The bundle bought in the purchase scenario adds this many coins; the home may pay a chest of at most
# chest_coins on the way, so a purchase granted once shows as a rise between purchase_coins and that plus chest_coins.
purchase_coins=2500
chest_coins=2400

kill_one() { # run number
    local n=$1 scenario=$(($1 % 4)) name="kill-$1" data="$work/kill-$1-data"
    local what=(first-start play purchase purchase)
    rm -rf "$data"
    [ "$scenario" -ne 0 ] && copy_advanced "$data"
    printf '%s\n' "$(kill_script $scenario)" >"$work/$name.play"
    dotnet "$driver" --out "$work/$name-pictures" --seed "$n" --data-dir "$data" "$work/$name.play" \
        >"$work/$name.log" 2>&1 &
    local pid=$! when
    if [ "$scenario" -eq 3 ]; then
        # The store writes its ledger when it takes the money and again when the game confirms the purchase.
        when=$(kill_at_store_write "$pid" "$data" $((1 + n / 4 % 2)) $(((n * 7919 + RANDOM) % 60)))
    else
        # At a random moment between 0.3 s and the time such a run takes.
        local limit=(6000 9000 9000)
        local delay=$((300 + (n * 7919 + RANDOM) % ${limit[$scenario]}))
        sleep "$(awk "BEGIN{print $delay/1000}")"
        kill -9 "$pid" 2>/dev/null
        when="after $delay ms"
    fi
    wait "$pid" 2>/dev/null
    local won
    won=$(grep -o 'won level [0-9]*' "$work/$name.log" | tail -1 | grep -o '[0-9]*$')
    rm -f "$data/quilla.lock"
    # The next start; a purchase paid and not yet completed is completed within a minute of it.
    local check="$name-after"
    if ! run "$check" "$(printf 'home 90\nwait 65\nhome 30\nsave StorageQXGame.mainLevel\nsave StorageCurrency.items.201.count\nsave StorageCommon.revenueCount')" \
        --seed "$n" --data-dir "$data"; then
        echo "kill $n (${what[$scenario]}, $when): FAILED the next start: $(reason "$check")"
        return
    fi
    local level coins revenue
    level=$(value "$check" StorageQXGame.mainLevel)
    coins=$(value "$check" StorageCurrency.items.201.count)
    revenue=$(value "$check" StorageCommon.revenueCount)
    local problem="" detail=""
    if [ -n "$won" ] && [ "${level:-0}" -le "$won" ]; then
        problem="level $won was won before the kill but the save offers level $level"
    fi
    if [ "$scenario" -ge 2 ] && [ -z "$problem" ]; then
        # What the store took, what the game counted and what the wallet shows agree: each purchase paid is
        # confirmed and granted exactly once.
        local kept paid unconfirmed rise bundles counted
        kept=$(ledger "$data")
        if [ "$kept" = unreadable ]; then
            problem="the store's ledger cannot be read"
        else
            read -r paid unconfirmed <<<"$kept"
            paid=$((paid - $(cat "$work/advanced-paid")))
            counted=$((${revenue:-0} - $(cat "$work/advanced-revenue")))
            rise=$((coins - $(cat "$work/advanced-coins")))
            bundles=$(((rise - rise % purchase_coins) / purchase_coins))
            if [ "$unconfirmed" -ne 0 ]; then
                problem="$unconfirmed paid purchase(s) still unconfirmed after the pending step"
            elif [ "$rise" -lt 0 ] || [ $((rise % purchase_coins)) -ge "$chest_coins" ] \
                || [ "$bundles" -ne "$paid" ] || [ "$counted" -ne "$paid" ]; then
                problem="the store took $paid payment(s); the game counted $counted and the coins rose by $rise ($bundles bundle(s))"
            fi
            detail=", paid $paid"
        fi
    fi
    if [ -n "$problem" ]; then
        echo "kill $n (${what[$scenario]}, $when): FAILED $problem"
    else
        echo "kill $n (${what[$scenario]}, $when): passed (level ${level}, coins ${coins}$detail${won:+, last win seen $won})"
        rm -rf "$data" "$work/$name-pictures" "$work/$check-pictures"
    fi
}

# kill_at_line PID PROGRESS LINE DELAY_MS: SIGKILL to PID DELAY_MS after its driver began line LINE of its
# script, as the driver's progress file PROGRESS tells (or after two minutes without it). Prints what it followed.
kill_at_line() {
    python3 - "$@" <<'WATCH'
import os, re, signal, sys, time
pid, path, line, delay = int(sys.argv[1]), sys.argv[2], int(sys.argv[3]), int(sys.argv[4])
at = re.compile(r"^[^:]*:(\d+): ")
deadline = time.monotonic() + 120
while time.monotonic() < deadline:
    try:
        with open(path) as f:
            m = at.match(f.read())
    except FileNotFoundError:
        m = None
    if m and int(m.group(1)) >= line:
        time.sleep(delay / 1000)
        try:
            os.kill(pid, signal.SIGKILL)
        except ProcessLookupError:
            print(f"the run ended within {delay} ms of line {m.group(1)}")
            sys.exit()
        print(f"{delay} ms into line {m.group(1)}")
        sys.exit()
    try:
        os.kill(pid, 0)
    except ProcessLookupError:
        print(f"the run ended before line {line}")
        sys.exit()
    time.sleep(0.002)
os.kill(pid, signal.SIGKILL)
print(f"two minutes without line {line}")
WATCH
}

# The kills in the modes, in turn: a screw level, a brushing (the flush game's third level, mowed),
# a makeover's second step, the daily sign-in's claim, the golden pass's purchase, a screw level inside a
# win-streak challenge (its seventh), the claim of a won challenge's prize and a flower level carrying a win streak. Each script prints the save
# before, in lines that the check reads, then reaches the line the kill follows (its number is given beside it).
# The driver runs many times faster than real time, so each script ends in a wait long enough to outlast the
# watcher's delay of up to 400 ms after that line.
mode_kills=(screw brushing makeover claim golden streak-level streak-claim flower)
streak=StorageM3Game.activityData.activityWinStreak
mode_kill_script() { # scenario
    local home='home 60\nwait 8\nhome 30\n'
    case $1 in
        # Line 14: the level under way, two screws taken, its energy paid (the unlimited energy of the save's
        # bundle run out first) and written.
        screw) printf "${home}seed StorageCurrency.items.301 {id:301,count:4,timestamp:0}\nrestart\nhome 60\nsave StorageCurrency.items.301.count\nsave StorageScrewMatch.curLevel\nclick UIBtn_Screw\nuntil UIGame/Root/Column/UITex_Level 20\nmove\nmove\nwait 3\nwait 600" ;;
        # Line 13: the mower's first strokes over the flush game's third level.
        brushing) printf "${home}save StorageGlobal.flushGame.finishLevelIds\nsave StorageCurrency.items.202.count\nclick UIBtn_FlushGame\nuntil UIFlushEntrance/Root/UIBg/Title 10\nclick ButtonGreen\nuntil UIWashMain/ToolRoot 15\nwait 1\ndrag 40,240 728,240\ndrag 728,240 40,240\nwait 600" ;;
        # Line 16: the sponge's first stroke over her face, the second step half done, the first kept.
        makeover) printf "all-features\n${home}save StorageCurrency.items.201.count\nsave StorageCurrency.items.202.count\nclick AsmrButton/Button\nuntil Creature/Button 10\nclick Creature/Button\nuntil UILevel/Root/CloseButton 20\nwait 1.5\nclick Makeover/Girl/Leaves\nwait 1.5\nsave StorageM3Game.asmr.levelInfos[0].maxComplete\ndrag Makeover/Sponge/collision Makeover/Girl/Mud/Cheek\nwait 600" ;;
        # Line 11: the claim pressed.
        claim) printf "all-features\n${home}save StorageHome.dailySignData.claimDay\nsave StorageCurrency.items.201.count\nuntil UIDailySignButton/Root/UIBtn_BG 10\nclick UIDailySignButton/Root/UIBtn_BG\nuntil UIPopupDailySign/Root/ButtonGroup/ButtonClaim 5\nwait 1\nclick UIPopupDailySign/Root/ButtonGroup/ButtonClaim\nwait 600" ;;
        # Line 14: the challenge's seventh level under way, as the screw level above.
        streak-level) printf "all-features\n${home}seed StorageCurrency.items.301 {id:301,count:4,timestamp:0}\nrestart\nhome 60\n$(streak_facts)\nclick UIBtn_Screw\nuntil UIGame/Root/Column/UITex_Level 20\nmove\nmove\nwait 3\nwait 600" ;;
        # Line 9: the race opened after the seventh win; its last hop wins the challenge and pays the share.
        streak-claim) printf "all-features\n${home}$(streak_facts)\nclick UIPopupWinStreak/Button\nwait 600" ;;
        # Line 15: a flower level above the streak's lock level under way, two moves made, its energy paid and a
        # streak of three carried into it.
        flower) printf "${home}seed StorageCurrency.items.301 {id:301,count:4,timestamp:0}\nseed $flower_streak 3\nrestart\nhome 60\n$(flower_kill_facts)\nstart\nmove\nmove\nwait 3\nwait 600" ;;
    esac
}
# The golden pass's runs are the offers' own; they name no line.
mode_kill_line=(14 13 16 11 0 14 9 15)

# What the win-streak kills read: the energy, the screw level, the coins and the challenge's record.
streak_facts() { printf 'save StorageCurrency.items.301.count\nsave StorageScrewMatch.curLevel\nsave StorageCurrency.items.201.count\nsave %s' "$streak"; }

# streak_field LOG FIELD: a field of the challenge's record that a `save` line printed into LOG.log.
streak_field() {
    python3 - "$(grep -m1 -F "$streak = " "$work/$1.log" | sed 's/^[^=]*= //')" "$2" <<'FIELD'
import json, sys
value = next(iter(json.loads(sys.argv[1]).values()))[sys.argv[2]]
print(str(value).lower() if isinstance(value, bool) else value)
FIELD
}

# The flower game's saved win streak, and what the flower kills read: the energy, the main level, the streak and
# the failures counted on the main level.
flower_streak=StorageGlobal.glodenHatter.winningStreakCnt
flower_kill_facts() { printf 'save StorageCurrency.items.301.count\nsave StorageQXGame.mainLevel\nsave %s\nsave StorageQXGame.mainLevelFailCnt' "$flower_streak"; }

# The win streak's pot, shared by the player and the robots still standing at the end.
streak_pot=5000

# What the daily sign-in's first day gives.
first_day_coins=100

mode_kill_one() { # run number
    local n=$1 names
    read -ra names <<<"$mode_kills_text"
    local scenario=${names[$(($1 % ${#names[@]}))]}
    if [ "$scenario" = golden ]; then
        # The offers' runs whose offer is the golden pass, in turn bought (killed after the store's first or
        # second write), cancelled and failed.
        offer_one $((6 * (n / ${#names[@]}))) | sed 's/^/kill: /'
        return
    fi
    local lines
    read -ra lines <<<"$mode_kill_lines_text"
    local line=${lines[$(($1 % ${#names[@]}))]} name="modekill-$1" data="$work/modekill-$1-data" from=modes-plain
    [ "$scenario" = makeover ] || [ "$scenario" = claim ] && from=modes-all
    [ "$scenario" = streak-level ] && from=streak6
    [ "$scenario" = streak-claim ] && from=streak7
    rm -rf "$data" && cp -r "$work/$from" "$data"
    printf '%s\n' "$(mode_kill_script "$scenario")" >"$work/$name.play"
    rm -f "$work/$name.progress"
    dotnet "$driver" --out "$work/$name-pictures" --seed "$n" --data-dir "$data" --progress "$work/$name.progress" \
        "$work/$name.play" >"$work/$name.log" 2>&1 &
    local pid=$! when
    when=$(kill_at_line "$pid" "$work/$name.progress" "$line" $(((n * 7919 + RANDOM) % 400)))
    wait "$pid" 2>/dev/null
    rm -f "$data/quilla.lock"
    if [[ $when != *"into line"* ]]; then
        echo "kill $n ($scenario): FAILED the run did not reach its line: $when $(reason "$name")"
        return
    fi
    # The next start: the home, then the values the rule reads; a flush visit is entered again to see where it
    # goes on.
    local facts look=""
    case $scenario in
        screw) facts='save StorageCurrency.items.301.count\nsave StorageScrewMatch.curLevel' ;;
        brushing)
            facts='save StorageGlobal.flushGame.finishLevelIds\nsave StorageCurrency.items.202.count'
            look='click UIBtn_FlushGame\nuntil UIFlushEntrance/Root/UIBg/Title 10\nclick ButtonGreen\nuntil UIWashMain/ToolRoot 15\nhome 60\n'
            ;;
        makeover) facts='save StorageM3Game.asmr.levelInfos[0].maxComplete\nsave StorageM3Game.asmr.levelInfos[0].isFinished\nsave StorageM3Game.asmr.levelInfos[0].getRewardId\nsave StorageCurrency.items.201.count\nsave StorageCurrency.items.202.count' ;;
        claim) facts='save StorageHome.dailySignData.claimDay\nsave StorageCurrency.items.201.count' ;;
        # The race opened first: it settles the level last entered.
        streak-*) facts="click UIPopupWinStreak/Button\nwait 8\nhome 60\n$(streak_facts)" ;;
        flower) facts="$(flower_kill_facts)" ;;
    esac
    local features=""
    [ "$from" != modes-plain ] && features='all-features\n'
    local check="$name-after"
    if ! run "$check" "$(printf "${features}home 90\n$facts\n${look}")" --seed "$n" --data-dir "$data"; then
        echo "kill $n ($scenario, $when): FAILED the next start: $(reason "$check")"
        return
    fi
    local problem="" got=""
    case $scenario in
        screw)
            # A level cut short is lost as one left: its energy stays spent and the level stays to play. A level
            # won before the kill keeps its win and has its energy back.
            local e0 l0 e1 l1
            e0=$(fact "$name" StorageCurrency.items.301.count) l0=$(fact "$name" StorageScrewMatch.curLevel)
            e1=$(fact "$check" StorageCurrency.items.301.count) l1=$(fact "$check" StorageScrewMatch.curLevel)
            got="energy $e0 -> $e1, screw level $l0 -> $l1"
            { [ "$l1" -eq "$l0" ] && [ "$e1" -eq $((e0 - 1)) ]; } || { [ "$l1" -eq $((l0 + 1)) ] && [ "$e1" -eq "$e0" ]; } \
                || problem="$got"
            ;;
        brushing)
            # The level brushed half-way is not finished: the next visit starts it over; nothing is handed out
            # before the whole entry is done.
            local before after keys0 keys1
            before=$(grep -m1 -o 'finishLevelIds = .*' "$work/$name.log" | sed 's/.* = //')
            after=$(grep -m1 -o 'finishLevelIds = .*' "$work/$check.log" | sed 's/.* = //')
            keys0=$(fact "$name" StorageCurrency.items.202.count) keys1=$(fact "$check" StorageCurrency.items.202.count)
            got="finished $before -> $after, keys $keys0 -> $keys1"
            { [ -n "$before" ] && [ "$after" = "$before" ] && [ "$keys1" -eq "$keys0" ]; } || problem="$got"
            ;;
        makeover)
            # The steps kept stay kept; the level is not finished and pays nothing, neither its coins nor its key.
            local before after finished rewards c0 c1 k0 k1
            before=$(fact "$name" StorageM3Game.asmr.levelInfos[0].maxComplete)
            after=$(fact "$check" StorageM3Game.asmr.levelInfos[0].maxComplete)
            finished=$(fact "$check" StorageM3Game.asmr.levelInfos[0].isFinished)
            rewards=$(grep -m1 -o 'getRewardId = .*' "$work/$check.log" | sed 's/.* = //')
            c0=$(fact "$name" StorageCurrency.items.201.count) c1=$(fact "$check" StorageCurrency.items.201.count)
            k0=$(fact "$name" StorageCurrency.items.202.count) k1=$(fact "$check" StorageCurrency.items.202.count)
            got="steps $before% -> $after%, finished $finished, rewards $rewards, coins $c0 -> $c1, keys $k0 -> $k1"
            { [ "${before:-0}" -gt 0 ] && [ "$after" -ge "$before" ] && [ "$finished" = false ] \
                && [ "$rewards" = "[]" ] && [ "$c1" -eq "$c0" ] && [ "$k1" -eq "$k0" ]; } || problem="$got"
            ;;
        claim)
            # Claimed and paid, or neither: never one without the other, never twice.
            local d0 d1 c0 c1
            d0=$(fact "$name" StorageHome.dailySignData.claimDay) d1=$(fact "$check" StorageHome.dailySignData.claimDay)
            c0=$(fact "$name" StorageCurrency.items.201.count) c1=$(fact "$check" StorageCurrency.items.201.count)
            got="day $d0 -> $d1, coins $c0 -> $c1"
            { [ "$d1" -eq "$d0" ] && [ "$c1" -eq "$c0" ]; } \
                || { [ "$d1" -eq $((d0 + 1)) ] && [ "$c1" -eq $((c0 + first_day_coins)) ]; } || problem="$got"
            ;;
        flower)
            # A level cut short is lost as one left without the failure window: its energy stays spent, the level
            # stays to play, no failure is counted, and the streak it carried is gone. A level won before the kill
            # has its energy back and the streak one higher.
            local e0 e1 l0 l1 s0 s1 f0 f1
            e0=$(fact "$name" StorageCurrency.items.301.count) e1=$(fact "$check" StorageCurrency.items.301.count)
            l0=$(fact "$name" StorageQXGame.mainLevel) l1=$(fact "$check" StorageQXGame.mainLevel)
            s0=$(fact "$name" "$flower_streak") s1=$(fact "$check" "$flower_streak")
            f0=$(fact "$name" StorageQXGame.mainLevelFailCnt) f1=$(fact "$check" StorageQXGame.mainLevelFailCnt)
            got="energy $e0 -> $e1, main level $l0 -> $l1, streak $s0 -> $s1, failures $f0 -> $f1"
            { [ "$s0" -gt 0 ] && [ "$f1" -eq "$f0" ]; } && {
                { [ "$l1" -eq "$l0" ] && [ "$e1" -eq $((e0 - 1)) ] && [ "$s1" -eq 0 ]; } \
                    || { [ "$l1" -eq $((l0 + 1)) ] && [ "$e1" -eq "$e0" ] && [ "$s1" -eq $((s0 + 1)) ]; }
            } || problem="$got"
            ;;
        streak-*)
            local e0 e1 l0 l1 c0 c1 entered level won in robots share
            e0=$(fact "$name" StorageCurrency.items.301.count) e1=$(fact "$check" StorageCurrency.items.301.count)
            l0=$(fact "$name" StorageScrewMatch.curLevel) l1=$(fact "$check" StorageScrewMatch.curLevel)
            c0=$(fact "$name" StorageCurrency.items.201.count) c1=$(fact "$check" StorageCurrency.items.201.count)
            entered=$(streak_field "$name" enterLevel) level=$(streak_field "$check" level)
            won=$(streak_field "$check" challengeResult) in=$(streak_field "$check" inChallenge)
            robots=$(streak_field "$check" robotCount)
            share=$(((streak_pot + robots) / (robots + 1)))
            got="screw level $l0 -> $l1, energy $e0 -> $e1, challenge levels $entered -> $level (in $in, won $won, $robots robots), coins $c0 -> $c1"
            if [ "$scenario" = streak-level ]; then
                # The level cut short is lost as one left, and the challenge with it: nothing is paid. Were it
                # won before the kill, the challenge is won and its share paid once.
                { [ "$l1" -eq "$l0" ] && [ "$e1" -eq $((e0 - 1)) ] && [ "$in" = false ] && [ "$won" = false ] \
                    && [ "$level" -eq "$entered" ] && [ "$c1" -eq "$c0" ]; } \
                    || { [ "$l1" -eq $((l0 + 1)) ] && [ "$won" = true ] && [ "$level" -eq 7 ] \
                        && [ "$c1" -ge $((c0 + share)) ]; } || problem="$got"
            else
                # The seventh win stands: the challenge is won and the share paid exactly once.
                { [ "$won" = true ] && [ "$in" = false ] && [ "$level" -eq 7 ] && [ "$c1" -eq $((c0 + share)) ]; } \
                    || problem="$got"
            fi
            ;;
    esac
    if [ -n "$problem" ]; then
        echo "kill $n ($scenario, $when): FAILED $problem"
    else
        echo "kill $n ($scenario, $when): passed ($got)"
        rm -rf "$data" "$work/$name-pictures" "$work/$check-pictures"
    fi
}

# offer_script OFFER ANSWER: from the home to the store's dialog of the offer, answered Yes, Cancel or Fail.
offer_script() {
    local open
    case $1 in
        golden) open='click BattlePassInlet/Button\nuntil UIBattlePassMain/Root/ChooseGroup/Gold/Gold/Bg 10\nwait 1\nclick UIBattlePassMain/Root/ChooseGroup/Gold/Gold/Bg\nuntil UIBattlePassBuy/Root/ConfirmButton 10\nwait 1\nclick UIBattlePassBuy/Root/ConfirmButton' ;;
        low) open='click UIPopupThreeGiftPack/Button\nuntil ThreeGiftPackMain/Root/Low/BuyButton 5\nwait 1\nclick ThreeGiftPackMain/Root/Low/BuyButton' ;;
        centre) open='click UIPopupThreeGiftPack/Button\nuntil ThreeGiftPackMain/Root/Centre/BuyButton 5\nwait 1\nclick ThreeGiftPackMain/Root/Centre/BuyButton' ;;
        high) open='click UIPopupThreeGiftPack/Button\nuntil ThreeGiftPackMain/Root/High/BuyButton 5\nwait 1\nclick ThreeGiftPackMain/Root/High/BuyButton' ;;
        super) open='click UIPopupThreeGiftPack/Button\nuntil ThreeGiftPackMain/Root/BuyButton 5\nwait 1\nclick ThreeGiftPackMain/Root/BuyButton' ;;
        # The current line leads the list; its buy button stands where the free lines' claim buttons stood.
        line) open='click EndlessTreasureButton/Root/Button\nuntil EndlessTreasureMain/Root/MainGroup/CloseButton 5\nwait 3\nclick 233,534' ;;
    esac
    printf "all-features\nhome 90\n$open\nuntil UISimulatedService/Root/Button%s 5\nwait 1\nclick UISimulatedService/Root/Button%s\nwait 10" "$2" "$2"
}

# What the offers' check prints: the pass's purchase and its one-time energy, the gift pack's purchase, the chain's
# next line, the boosters the packs and the line hold, and the purchases the save counts.
offer_facts=$'save StorageM3Game.activityData.battlePassData.battlepass10.isBuy\nsave StorageM3Game.activityData.battlePassData.battlepass10.isAddEnergy\nsave StorageM3Game.activityData.activityThreeGiftPack.giftpack22.isBuy\nsave StorageM3Game.activityData.endlessData.treasure22.treasureRewardLineIdx\nsave StorageCurrency.items.1001.count\nsave StorageCurrency.items.1003.count\nsave StorageCurrency.items.1006.count\nsave StorageCommon.revenueCount'

# fact LOG PATH: the value, number or true/false, that a `save PATH` line printed into LOG.log.
fact() { grep -m1 -F "$2 = " "$work/$1.log" | sed 's/.* = //' | grep -o '^[0-9a-z]*'; }

# The save the offers start from: consent given, two levels won, the daily sign-in left for later, the pass's
# tutorial walked to its golden offer, the chain's two free lines taken; back at the home on 1 June with every
# offer open and nothing bought.
prepare_offers() {
    [ -d "$work/offers" ] && return 0
    run prepare-offers "$(printf 'all-features\nclick AgreeButton\ngone UILogin 20\nuntil UIBtn_Play 10\nplay 1-2\nuntil UIPopupDailySign/Root/UIBg/ButtonClose 30\nclick UIPopupDailySign/Root/UIBg/ButtonClose\ngone UIPopupDailySign 5\nuntil ThreeGiftPackMain/Root/CloseButton 30\nclick ThreeGiftPackMain/Root/CloseButton\ngone ThreeGiftPackMain 5\nuntil BattlePassInlet/Button 10\nclick BattlePassInlet/Button\nuntil UIBattlePassMain/Root/ChooseGroup/Free/SliderGuide 10\nclick UIBattlePassMain/Root/ChooseGroup/Free/SliderGuide\nuntil UIGuidePortrait/UIGuideNPC 5\nclick 204,590\nuntil CommonGetReward/Root/Button 10\nclick CommonGetReward/Root/Button\ngone CommonGetReward 5\nuntil UIGuidePortrait/UIGuideNPC 5\nclick UIBattlePassMain/Root/ChooseGroup/Gold/Gold/Bg\nuntil UIBattlePassBuy/Root/CloseButton 10\nclick UIBattlePassBuy/Root/CloseButton\ngone UIBattlePassBuy 5\nhome 60\nuntil EndlessTreasureButton/Root/Button 10\nclick EndlessTreasureButton/Root/Button\nuntil EndlessTreasureMain/Root/MainGroup/CloseButton 5\nwait 2\nclick 233,534\nwait 4\nclick 233,534\nwait 4\nclick EndlessTreasureMain/Root/MainGroup/CloseButton\ngone EndlessTreasureMain 5\nuntil CommonGetReward/Root/Button 5\nclick CommonGetReward/Root/Button\ngone CommonGetReward 5\nhome 60\nwait 40\nhome 30\nuntil UIPopupThreeGiftPack/Button 5\nuntil BattlePassInlet/Button 5\n%s' "$offer_facts")" \
        --data-dir "$work/offers" \
        || { echo "the offers' save could not be made: $(reason prepare-offers)"; rm -rf "$work/offers"; exit 2; }
    rm -f "$work/offers/quilla.lock"
    ledger "$work/offers" | cut -d' ' -f1 >"$work/offers-paid"
    for path in StorageCurrency.items.1001.count StorageCurrency.items.1003.count StorageCurrency.items.1006.count \
        StorageCommon.revenueCount StorageM3Game.activityData.endlessData.treasure22.treasureRewardLineIdx; do
        fact prepare-offers "$path" >"$work/offers-$path"
    done
}

# The offers' kill runs, in turn over the six offers: bought and killed moments (0 to 60 ms) after the store's
# first ledger write (the money taken) or its second (the game confirmed the purchase), or cancelled or failed and
# killed at a random moment. The next start, given a minute for purchases still pending and a look into the chain,
# must show each paid offer granted exactly once and nothing granted unpaid.
offer_one() { # run number
    # The live-ops offers, each bought from the home of the offers' save: the golden pass, the gift pack's low,
    # centre and high packs and its super pack, and the endless chain's paid line (its third, after two free ones).
    local offers=(golden low centre high super line)
    local n=$1 offer=${offers[$(($1 % 6))]} outcome=$(($1 / 6 % 4)) name="offer-$1" data="$work/offer-$1-data"
    local answers=(Yes Yes Cancel Fail)
    rm -rf "$data" && cp -r "$work/offers" "$data"
    printf '%s\n' "$(offer_script "$offer" "${answers[$outcome]}")" >"$work/$name.play"
    dotnet "$driver" --out "$work/$name-pictures" --seed "$n" --data-dir "$data" "$work/$name.play" \
        >"$work/$name.log" 2>&1 &
    local pid=$! when
    if [ "$outcome" -le 1 ]; then
        when=$(kill_at_store_write "$pid" "$data" $((outcome + 1)) $(((n * 7919 + RANDOM) % 60)))
    else
        local delay=$((300 + (n * 7919 + RANDOM) % 8000))
        sleep "$(awk "BEGIN{print $delay/1000}")"
        kill -9 "$pid" 2>/dev/null
        when="${answers[$outcome]}, after $delay ms"
    fi
    wait "$pid" 2>/dev/null
    rm -f "$data/quilla.lock"
    if [ "$outcome" -le 1 ] && [[ $when == "the run ended"* ]]; then
        echo "offer $n ($offer): FAILED the purchase never reached the store: $(reason "$name")"
        return
    fi
    local check="$name-after" look=""
    [ "$offer" = line ] && look='click EndlessTreasureButton/Root/Button\nuntil EndlessTreasureMain/Root/MainGroup/CloseButton 5\nwait 5\n'
    if ! run "$check" "$(printf "all-features\nhome 90\nwait 65\nhome 30\n$look$offer_facts")" --seed "$n" --data-dir "$data"; then
        echo "offer $n ($offer, $when): FAILED the next start: $(reason "$check")"
        return
    fi
    local kept paid unconfirmed
    kept=$(ledger "$data")
    if [ "$kept" = unreadable ]; then
        echo "offer $n ($offer, $when): FAILED the store's ledger cannot be read"
        return
    fi
    read -r paid unconfirmed <<<"$kept"
    paid=$((paid - $(cat "$work/offers-paid")))
    local d1001 d1003 d1006 counted line pass energy pack
    d1001=$(($(fact "$check" StorageCurrency.items.1001.count) - $(cat "$work/offers-StorageCurrency.items.1001.count")))
    d1003=$(($(fact "$check" StorageCurrency.items.1003.count) - $(cat "$work/offers-StorageCurrency.items.1003.count")))
    d1006=$(($(fact "$check" StorageCurrency.items.1006.count) - $(cat "$work/offers-StorageCurrency.items.1006.count")))
    counted=$(($(fact "$check" StorageCommon.revenueCount) - $(cat "$work/offers-StorageCommon.revenueCount")))
    line=$(($(fact "$check" StorageM3Game.activityData.endlessData.treasure22.treasureRewardLineIdx) - $(cat "$work/offers-StorageM3Game.activityData.endlessData.treasure22.treasureRewardLineIdx")))
    pass=$(fact "$check" StorageM3Game.activityData.battlePassData.battlepass10.isBuy)
    energy=$(fact "$check" StorageM3Game.activityData.battlePassData.battlepass10.isAddEnergy)
    pack=$(fact "$check" StorageM3Game.activityData.activityThreeGiftPack.giftpack22.isBuy)
    # What each offer grants of the three boosters, the chain's step, and which flags its purchase sets.
    local want1001=0 want1003=0 want1006=0 wantline=0 wantpass=false wantpack=false bought=false
    [ "$paid" -ge 1 ] && bought=true
    case $offer in
        golden) wantpass=$bought ;;
        low) want1001=$paid wantpack=$bought ;;
        centre) want1003=$((2 * paid)) wantpack=$bought ;;
        high) want1006=$((2 * paid)) wantpack=$bought ;;
        super) want1001=$paid want1003=$((2 * paid)) want1006=$((2 * paid)) wantpack=$bought ;;
        line) want1003=$((2 * paid)) wantline=$paid ;;
    esac
    local got="paid $paid, counted $counted, boosters +$d1001/+$d1003/+$d1006, chain +$line, pass $pass (energy $energy), pack $pack"
    if [ "$paid" -gt 1 ] || [ "$unconfirmed" -ne 0 ] || [ "$counted" -ne "$paid" ] \
        || [ "$d1001" -ne "$want1001" ] || [ "$d1003" -ne "$want1003" ] || [ "$d1006" -ne "$want1006" ] \
        || [ "$line" -ne "$wantline" ] || [ "$pass" != "$wantpass" ] || [ "$energy" != "$wantpass" ] \
        || [ "$pack" != "$wantpack" ]; then
        echo "offer $n ($offer, $when): FAILED $got, $unconfirmed unconfirmed"
    else
        echo "offer $n ($offer, $when): passed ($got)"
        rm -rf "$data" "$work/$name-pictures" "$work/$check-pictures"
    fi
}

# The data folder that damage mode starts from: the advanced save taken three levels further, its copy on the local
# server brought up to date, then the game killed on the home, so that the databases' write-ahead logs hold that
# session's progress; and an error log of an earlier run.
prepare_damage() {
    local base="$work/damage-base"
    [ -d "$base" ] && return 0
    copy_advanced "$base"
    printf 'home 90\nplay 13-15\nhome 90\nwait 40\nhome 30\nsave StorageQXGame.mainLevel\nwait 100000\n' >"$work/damage-base.play"
    dotnet "$driver" --out "$work/damage-base-pictures" --data-dir "$base" "$work/damage-base.play" \
        >"$work/damage-base.log" 2>&1 &
    local pid=$! waited=0
    until grep -q 'StorageQXGame.mainLevel = ' "$work/damage-base.log" || [ "$waited" -ge 3000 ]; do
        sleep 0.1
        waited=$((waited + 1))
    done
    sleep 2
    kill -9 "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
    rm -f "$base/quilla.lock"
    value damage-base StorageQXGame.mainLevel >"$work/damage-level"
    [ -s "$work/damage-level" ] || { echo "the damage mode's save could not be made: $(reason damage-base)"; exit 2; }
    [ -f "$base/error.log" ] || echo "2026-06-01T09:00:00.000Z 0 error an error of an earlier run" >"$base/error.log"
}

damage_one() { # file mode
    local file=$1 mode=$2 name data size
    name="damage-$(echo "$file" | tr '/.' '__')-$mode"
    data="$work/$name-data"
    rm -rf "$data" && cp -r "$work/damage-base" "$data"
    size=$(stat -c %s "$data/$file")
    case $mode in
        cut) truncate -s $((size / 2)) "$data/$file" ;;
        noise) head -c "$size" /dev/urandom >"$data/$file" ;;
        gone) rm -f "$data/$file" ;;
    esac
    # A save the start cannot read is a new player's until the login brings the server's copy, moments after the
    # home shows: the check waits for it as a player would. (A server copy that lost writes it had confirmed is
    # older than this device's: the player is asked which to keep, and the save holds this device's meanwhile.)
    if ! run "$name" "$(printf 'lenient\nhome 90\nwait 30\nsave StorageQXGame.mainLevel')" --data-dir "$data"; then
        echo "damage $file $mode: FAILED $(reason "$name")"
        return
    fi
    # The player's progress, the session's last levels included, survives the loss of any one file: the save and
    # the local server's copy back each other up.
    local level
    level=$(value "$name" StorageQXGame.mainLevel)
    if [ "${level:-0}" -lt "$(cat "$work/damage-level")" ]; then
        echo "damage $file $mode: FAILED the save offers level ${level:-none} where it offered $(cat "$work/damage-level")"
        return
    fi
    # What could not be read of the player's own data (the preferences, the local server's copy of the save and
    # the store's ledger) is kept beside it, not thrown away.
    if { [ "$file" = preferences.db ] || [ "$file" = server.db ] || [ "$file" = store.json ]; } \
        && [ "$mode" != gone ] && [ "$size" -gt 0 ] && ! ls "$data/$file".damaged-* >/dev/null 2>&1; then
        echo "damage $file $mode: FAILED the damaged $file was not kept aside"
        return
    fi
    # A start that logged nothing leaves no error log at all.
    local errors=0
    [ -f "$data/error.log" ] && errors=$(grep -c '^[^ ]* [^ ]* error' "$data/error.log" || true)
    echo "damage $file $mode: passed (level $level, $errors errors logged)"
    rm -rf "$data" "$work/$name-pictures"
}

source tools/soak/rewards.sh

export -f streak_facts flower_kill_facts streak_field run reason value fact ledger copy_advanced monkey_one mode_one mode_entry mode_kill_one mode_kill_script kill_at_line kill_one kill_script purchase_script kill_at_store_write damage_one offer_one offer_script
export work driver purchase_coins chest_coins offer_facts streak streak_pot flower_streak
export mode_names_text="${mode_names[*]}" mode_kills_text="${mode_kills[*]}" mode_kill_lines_text="${mode_kill_line[*]}" first_day_coins

command=${1:-}
case $command in
    monkey)
        runs=${2:?how many runs}
        minutes=${3:-10}
        build
        prepare
        seq 1 "$runs" | xargs -P "$jobs" -I{} bash -c "monkey_one {} $minutes" | tee "$work/results"
        ;;
    modes)
        runs=${2:?how many runs}
        seconds=${3:-60}
        build
        prepare
        prepare_modes plain
        prepare_modes all
        seq 1 "$runs" | xargs -P "$jobs" -I{} bash -c "mode_one {} $seconds" | tee "$work/results"
        ;;
    modekill)
        runs=${2:?how many runs}
        build
        prepare
        prepare_modes plain
        prepare_modes all
        prepare_streak
        [ "$runs" -ge 5 ] && prepare_offers
        seq 1 "$runs" | xargs -P "$jobs" -I{} bash -c 'mode_kill_one {}' | tee "$work/results"
        ;;
    kill)
        runs=${2:?how many runs}
        build
        prepare
        seq 1 "$runs" | xargs -P "$jobs" -I{} bash -c 'kill_one {}' | tee "$work/results"
        ;;
    offers)
        runs=${2:?how many runs}
        build
        prepare_offers
        seq 1 "$runs" | xargs -P "$jobs" -I{} bash -c 'offer_one {}' | tee "$work/results"
        ;;
    rewards)
        runs=${2:?how many runs}
        shift 2
        [ $# -gt 0 ] && reward_kinds=("$@") && export reward_kinds_text="$*"
        # "each": one kill of every kind.
        [ "$runs" = each ] && runs=${#reward_kinds[@]}
        build
        prepare
        prepare_rewards
        prepare_reward_references
        seq 0 $((runs - 1)) | xargs -P "$jobs" -I{} bash -c 'reward_one {}' | tee "$work/results"
        ;;
    damage)
        bundles=${2:-}
        build
        prepare
        prepare_damage
        (
            cd "$work/damage-base" || exit 2
            find . -type f ! -path './DownLoad/*' | sed 's|^\./||'
            if [ -n "$bundles" ]; then
                find DownLoad -type f | sort | awk -v n="$bundles" 'NR % 7 == 1 && c < n { print; c++ }'
            else
                find DownLoad -type f | sort
            fi
        ) >"$work/files"
        while read -r f; do for m in cut noise gone; do echo "$f $m"; done; done <"$work/files" \
            | xargs -P "$jobs" -L1 bash -c 'damage_one "$0" "$1"' | tee "$work/results"
        ;;
    *)
        sed -n '2,31p' "$0" | sed 's/^# \{0,1\}//'
        exit 2
        ;;
esac
echo "logs in $work"
tally "$work/results"
