#!/usr/bin/env bash
# Sturdiness runs of the whole game through the playtest driver, many at a time:
#
#   tools/soak/soak.sh monkey RUNS [MINUTES]   random presses from fresh and advanced saves, then back to the home
#   tools/soak/soak.sh kill RUNS               SIGKILL at a random moment of a first start, of play or of a purchase,
#                                              then a new start on the same data
#   tools/soak/soak.sh damage [BUNDLES]        every file of an advanced save's data folder cut short, filled with
#                                              noise or removed (with BUNDLES, only that many downloaded bundles)
#
# SOAK_JOBS sets how many runs go side by side (4 by default), SOAK_DIR where logs and data folders go (a fresh
# temporary folder by default; kept when a run fails), SOAK_CONFIGURATION the driver's build (Debug by default). Each run prints one line; the last line is
# "N passed, N failed", and the exit code is 1 when any run failed.
set -uo pipefail
cd "$(dirname "$0")/../.."

jobs=${SOAK_JOBS:-4}
work=${SOAK_DIR:-$(mktemp -d -t quilla-soak-XXXXXX)}
mkdir -p "$work"
configuration=${SOAK_CONFIGURATION:-Debug}
driver=tools/playtest/bin/$configuration/net10.0/Quilla.Playtest.dll

build() {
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

# An advanced save: consent given, the first tutorials done, twelve levels won, back at the home.
prepare() {
    [ -d "$work/advanced" ] && return 0
    run prepare "$(printf 'click AgreeButton\ngone UILogin 20\nplay 1-12\nhome\nsave StorageQXGame.mainLevel 13')" \
        --data-dir "$work/advanced" \
        || { echo "the advanced save could not be made: $(reason prepare)"; exit 2; }
    rm -f "$work/advanced/quilla.lock"
}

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

# Kill scenarios, in turn: a first start, play from the advanced save, a purchase from the advanced save.
kill_script() {
    case $1 in
        0) printf 'click AgreeButton\ngone UILogin 20\nplay 1-3' ;;
        1) printf 'play 13-16' ;;
        2) printf 'home 60\nwait 8\nhome 30\nwait 8\nhome 30\nclick UIBtn_Decration\nwait 2\nclick UIShopBundleNormal/ButtonBuy\nuntil UISimulatedService/Root/ButtonYes 5\nwait 1\nclick UISimulatedService/Root/ButtonYes\nuntil CommonGetReward/Button 10\nwait 1\nclick CommonGetReward/Button\nwait 5' ;;
    esac
}

# The bundle bought in the purchase scenario adds this many coins; the home may pay a chest of at most
# chest_coins on the way, so a purchase granted once shows as a rise between purchase_coins and that plus chest_coins.
purchase_coins=2500
chest_coins=2400

kill_one() { # run number
    local n=$1 scenario=$(($1 % 3)) name="kill-$1" data="$work/kill-$1-data"
    local what=(first-start play purchase)
    local coins_before=""
    rm -rf "$data"
    if [ "$scenario" -ne 0 ]; then
        copy_advanced "$data"
        coins_before=$(cat "$work/advanced-coins")
    fi
    printf '%s\n' "$(kill_script $scenario)" >"$work/$name.play"
    # The process is killed at a random moment between 0.3 s and the time such a run takes.
    local limit=(6000 9000 9000)
    local delay=$((300 + (n * 7919 + RANDOM) % ${limit[$scenario]}))
    dotnet "$driver" --out "$work/$name-pictures" --seed "$n" --data-dir "$data" "$work/$name.play" \
        >"$work/$name.log" 2>&1 &
    local pid=$!
    sleep "$(awk "BEGIN{print $delay/1000}")"
    kill -9 "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
    local won
    won=$(grep -o 'won level [0-9]*' "$work/$name.log" | tail -1 | grep -o '[0-9]*$')
    rm -f "$data/quilla.lock"
    local check="$name-after"
    if ! run "$check" "$(printf 'home 90\nsave StorageQXGame.mainLevel\nsave StorageCurrency.items.201.count\nsave StorageCommon.revenueCount')" \
        --seed "$n" --data-dir "$data"; then
        echo "kill $n (${what[$scenario]}, after ${delay} ms): FAILED the next start: $(reason "$check")"
        return
    fi
    local level coins paid
    level=$(grep -m1 -o 'StorageQXGame.mainLevel = [0-9]*' "$work/$check.log" | grep -o '[0-9]*$')
    coins=$(grep -m1 -o 'StorageCurrency.items.201.count = [0-9]*' "$work/$check.log" | grep -o '[0-9]*$')
    paid=$(grep -m1 -o 'StorageCommon.revenueCount = [0-9]*' "$work/$check.log" | grep -o '[0-9]*$')
    local problem=""
    if [ -n "$won" ] && [ "${level:-0}" -le "$won" ]; then
        problem="level $won was won before the kill but the save offers level $level"
    fi
    if [ "$scenario" -eq 2 ] && [ -n "$coins_before" ]; then
        # Paid once and granted once, or neither: the coins rose by one bundle exactly when one purchase counts.
        local rise=$((coins - coins_before)) bundles
        bundles=$(((rise - rise % purchase_coins) / purchase_coins))
        if [ "$rise" -lt 0 ] || [ $((rise % purchase_coins)) -ge "$chest_coins" ] || [ "$bundles" != "${paid:-0}" ]; then
            problem="coins rose by $rise from $coins_before with ${paid:-0} purchase(s) counted: a $purchase_coins-coin bundle granted $bundles time(s)"
        fi
    fi
    if [ -n "$problem" ]; then
        echo "kill $n (${what[$scenario]}, after ${delay} ms): FAILED $problem"
    else
        echo "kill $n (${what[$scenario]}, after ${delay} ms): passed (level ${level}, coins ${coins}, purchases ${paid:-0}${won:+, last win seen $won})"
        rm -rf "$data" "$work/$name-pictures" "$work/$check-pictures"
    fi
}

damage_one() { # file mode
    local file=$1 mode=$2 name data size
    name="damage-$(echo "$file" | tr '/.' '__')-$mode"
    data="$work/$name-data"
    copy_advanced "$data"
    size=$(stat -c %s "$data/$file")
    case $mode in
        cut) truncate -s $((size / 2)) "$data/$file" ;;
        noise) head -c "$size" /dev/urandom >"$data/$file" ;;
        gone) rm -f "$data/$file" ;;
    esac
    if ! run "$name" "$(printf 'lenient\nhome 90')" --data-dir "$data"; then
        echo "damage $file $mode: FAILED $(reason "$name")"
        return
    fi
    # What could not be read of the player's own data (the preferences, and the local server's copy of the save)
    # is kept beside it, not thrown away.
    if { [ "$file" = preferences.db ] || [ "$file" = server.db ]; } && [ "$mode" != gone ] && [ "$size" -gt 0 ] \
        && ! ls "$data/$file".damaged-* >/dev/null 2>&1; then
        echo "damage $file $mode: FAILED the damaged $file was not kept aside"
        return
    fi
    # A start that logged nothing leaves no error log at all.
    local errors=0
    [ -f "$data/error.log" ] && errors=$(grep -c '^[^ ]* [^ ]* error' "$data/error.log" || true)
    echo "damage $file $mode: passed ($errors errors logged)"
    rm -rf "$data" "$work/$name-pictures"
}

export -f run reason copy_advanced monkey_one kill_one kill_script damage_one
export work driver purchase_coins chest_coins

command=${1:-}
case $command in
    monkey)
        runs=${2:?how many runs}
        minutes=${3:-10}
        build
        prepare
        seq 1 "$runs" | xargs -P "$jobs" -I{} bash -c "monkey_one {} $minutes" | tee "$work/results"
        ;;
    kill)
        runs=${2:?how many runs}
        build
        prepare
        run coins "save StorageCurrency.items.201.count" --data-dir "$work/advanced" \
            && grep -o 'count = [0-9]*' "$work/coins.log" | grep -o '[0-9]*$' >"$work/advanced-coins"
        rm -f "$work/advanced/quilla.lock"
        seq 1 "$runs" | xargs -P "$jobs" -I{} bash -c 'kill_one {}' | tee "$work/results"
        ;;
    damage)
        bundles=${2:-}
        build
        prepare
        (
            cd "$work/advanced" || exit 2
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
        sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'
        exit 2
        ;;
esac
echo "logs in $work"
tally "$work/results"
