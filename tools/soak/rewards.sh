# The rewards soak, sourced by soak.sh: for each kind of reward, a script that earns it, killed at the WRITES-th
# write of one file of the data folder (the save's database or its write-ahead log, the local server's, its
# claims log, the store's ledger) after the script reached the moment the reward is earned. The next start gets
# time for whatever it still owes; then the reward's mark and the wallet must agree with a run that was never
# killed: marked and paid once, or neither.

reward_kinds=(flush mail makeover flower screw coupon)

# A kind kept in a file of its own, tools/soak/rewards-*.sh, adds its name to reward_kinds and answers the questions
# below through functions named after the kind and the question (starchest_script, starchest_facts, ...); a
# question it leaves out gets the answer of the kinds here. Besides these, it may have a save of its own to start
# from: KIND_prepare makes it once, in the soak's own shell before the kinds' first runs, and KIND_base names its
# folder under the soak's work folder; KIND_state says what its runs compare.
# Any function of the soak so named answers for the kind, whatever it was written for: no other may take such a
# name.
own() { # question kind [arguments]
    declare -F "$2_$1" >/dev/null || return 1
    "$2_$1" "${@:3}"
}

reward_base() { own base "$1" || printf rewards; }

# The files a kind's kills arm on, in turn; a file the moment does not write ends the run without a kill.
reward_files() { # kind
    own files "$1" && return
    case $1 in
        mail | coupon) printf 'preferences.db-wal server.db-wal server-claims.log preferences.db-wal preferences.db' ;;
        *) printf 'preferences.db-wal preferences.db-wal preferences.db' ;;
    esac
}

# A kill follows one of the first writes after the moment, in half the runs of each kind at once (within 60 ms), in
# the other half by up to six seconds: a player's pace leaves seconds between a mark and what a window writes after
# it.
reward_delay_ms=6000

# How many of the writes after the moment a kill may follow: the cleaning writes a few before its mark.
reward_writes() { own writes "$1" && return; case $1 in flush | flower | screw | coupon) printf 6 ;; *) printf 3 ;; esac; }

# The save the kinds start from: the advanced save with six screw levels won (which opens the cottage's clean-up,
# not yet the shed's, and the makeovers), the cottage's first five parts cleaned and the makeovers' introduction
# seen.
prepare_rewards() {
    [ -d "$work/rewards" ] && return 0
    copy_advanced "$work/rewards-making"
    run prepare-rewards "$(printf 'all-features\nhome 60\nseed StorageScrewMatch.curLevel 7\nseed StorageGlobal.flushGame.finishLevelIds [1,2,3,4,5]\nrestart\nhome 60\nclick AsmrButton/Button\nuntil SkeletalGroup/SkipButton 10\nclick SkeletalGroup/SkipButton\nuntil Creature/Button 10\nhome 60\nwait 8\nhome 30')" \
        --data-dir "$work/rewards-making" \
        || { echo "the rewards' save could not be made: $(reason prepare-rewards)"; exit 2; }
    rm -f "$work/rewards-making/quilla.lock"
    mv "$work/rewards-making" "$work/rewards"
}

reward_features() { own features "$1" && return; case $1 in makeover) printf 'all-features\n' ;; esac; }

# What a kind's check prints: its mark, then the wallet.
reward_facts() { # kind
    own facts "$1" && return
    local wallet='save StorageCurrency.items.201.count\nsave StorageCurrency.items.202.count'
    case $1 in
        flush) printf "save StorageGlobal.flushGame.androidFinishLevelIds\nsave StorageGlobal.flushGame.finishLevelIds\n$wallet" ;;
        makeover) printf "save StorageM3Game.asmr.levelInfos[0].isFinished\nsave StorageM3Game.asmr.levelInfos[0].getRewardId\n$wallet" ;;
        flower) printf "save StorageQXGame.mainLevel\n$wallet" ;;
        screw) printf "save StorageScrewMatch.curLevel\n$wallet" ;;
        mail | coupon) printf "$wallet" ;;
    esac
}

# The strokes that clean the cottage's sixth and last part, as flush.play has them.
flush_strokes() { # first
    local y
    for y in $(seq "$1" 40 $(($1 + 1000))); do printf 'drag 40,%s 728,%s\ndrag 728,%s 40,%s\n' "$y" "$y" "$y" "$y"; done
}

# The script of a kind: the facts before, the way to the moment, a line "# armed" just before the moment, and
# the way on as a player would go, and a wait that outlasts the kill's delay.
reward_script() { # kind
    # A kind of its own writes the whole way, its facts and its "# armed" line included.
    if declare -F "$1_script" >/dev/null; then
        reward_features "$1"
        "$1_script"
        printf 'wait 8\n'
        return
    fi
    reward_features "$1"
    printf 'home 60\nwait 8\nhome 30\n%b\n' "$(reward_facts "$1")"
    case $1 in
        flush)
            printf 'click UIBtn_FlushGame\nuntil UIFlushEntrance/Root/UIBg/Title 10\nclick ButtonGreen\nuntil UIWashMain/ToolRoot 15\nwait 1\n'
            # The part is clean at 85 per cent, a few strokes before the last: the kill arms at the first.
            printf '# armed\n'
            flush_strokes 120
            printf 'until UIFlushGameResult/Root/Close_Btn 12\nwait 1\nclick UIFlushGameResult/Root/Close_Btn\nhome 30\n'
            ;;
        mail)
            printf 'click UIMailInlet/Root/UIBtn_BG\nuntil ReplayButton 5\nwait 1\n# armed\nclick ReplayButton\nuntil CommonGetReward/Root/Button 5\nclick CommonGetReward/Root/Button\nhome 30\n'
            ;;
        coupon)
            # A coupon comes through a link that opens the game; its reward window waits behind the home's others.
            printf '# armed\nrestart "quilla://open?route=coupon&couponId=FIRSTBLOOM"\nhome 60\nwait 3\nhome 30\n'
            ;;
        makeover)
            printf 'click AsmrButton/Button\nuntil Creature/Button 10\nclick Creature/Button\nuntil UILevel/Root/CloseButton 20\nwait 1.5\nclick Makeover/Girl/Leaves\nwait 1.5\n'
            printf 'drag Makeover/Sponge/collision Makeover/Girl/Mud/Cheek\nwait 1\ndrag Makeover/Sponge/collision Makeover/Girl/Mud/LeftCheek\nwait 1\ndrag Makeover/Sponge/collision Makeover/Girl/Mud/Brow\nwait 1\ndrag Makeover/Sponge/collision Makeover/Girl/Mud/Chin\nwait 1.5\n'
            printf 'drag 150,700 600,700\ndrag 600,700 150,700\ndrag 150,760 600,760\ndrag 600,760 150,760\nwait 3.5\n# armed\nclick Makeover/Girl/RinseSpot\nuntil UIGameSuccess/Root/Frame/UI_button/BtQuit 15\nwait 1\nclick BtQuit\nhome 30\n'
            ;;
        # Armed as the bot's play ends: the win is being written.
        flower) printf 'start\nfinish\n# armed\nuntil UILevelSettlement/Root/ButtonGroup/GetButton 10\nwait 1\nclick GetButton\nhome 30\n' ;;
        screw) printf 'click UIBtn_Screw\nuntil UIGame/Root/Column/UITex_Level 20\nfinish\n# armed\nuntil UIGameVictory/Root/ButtonsGroup/UIBtn_Continue 20\nwait 1\nclick UIGameVictory/Root/ButtonsGroup/UIBtn_Continue\nhome 30\n' ;;
    esac
    printf 'wait 8\n'
}

# The check after a kill, and the last part of the run never killed: a new start, whose home pays what is owed
# and whose mail and coupons ask after claims never answered, then the facts.
reward_check_script() { # kind
    reward_features "$1"
    printf 'home 90\nwait 10\nhome 30\n%b\n' "$(reward_facts "$1")"
}

# reward_state LOG KIND DATA: the mark and the wallet a run printed, as "MARK|COINS KEYS"; the claims the local
# server recorded join the mark of a kind it keeps.
reward_state() {
    local log=$1 kind=$2 data=$3 mark
    own state "$kind" "$log" "$data" && return
    mark=$(grep -E '^[^ ]* = ' "$work/$log.log" | grep -v 'StorageCurrency' | sed 's/ *$//' | tr '\n' ';')
    case $kind in
        mail | coupon) mark+="claims $(grep -c . "$data/server-claims.log" 2>/dev/null || echo 0)" ;;
    esac
    printf '%s|%s %s' "$mark" "$(fact "$log" StorageCurrency.items.201.count)" "$(fact "$log" StorageCurrency.items.202.count)"
}

# The run never killed of a kind: what a reward earned once leaves behind.
reward_reference() { # kind
    local kind=$1
    [ -f "$work/reward-$kind.after" ] && return 0
    local data="$work/reward-ref-$kind-data"
    rm -rf "$data" && cp -r "$work/$(reward_base "$kind")" "$data"
    run "reward-ref-$kind" "$(reward_script "$kind" | sed '$d')" --data-dir "$data" \
        || { echo "the $kind reward's own run failed: $(reason "reward-ref-$kind")"; return 1; }
    rm -f "$data/quilla.lock"
    run "reward-ref-$kind-after" "$(reward_check_script "$kind")" --data-dir "$data" \
        || { echo "the $kind reward's own check failed: $(reason "reward-ref-$kind-after")"; return 1; }
    reward_state "reward-ref-$kind" "$kind" "$work/$(reward_base "$kind")" >"$work/reward-$kind.before"
    reward_state "reward-ref-$kind-after" "$kind" "$data" >"$work/reward-$kind.after"
    rm -rf "$data"
}

prepare_reward_references() {
    local kind
    for kind in "${reward_kinds[@]}"; do own prepare "$kind"; done
    printf '%s\n' "${reward_kinds[@]}" | xargs -P "$jobs" -I{} bash -c 'reward_reference {}' || exit 2
}

# One kill: kind, file and write count follow from the run number, so that every kind meets every file.
reward_one() { # run number [kind]
    local n=$1 kinds
    read -ra kinds <<<"$reward_kinds_text"
    local kind=${2:-${kinds[$((n % ${#kinds[@]}))]}} files
    read -ra files <<<"$(reward_files "$kind")"
    # SOAK_REWARD_FILE names one file for every run instead.
    local file=${SOAK_REWARD_FILE:-${files[$((n / ${#kinds[@]} % ${#files[@]}))]}}
    # Whether the kill waits turns from one round of the kinds to the next, so that each kind meets both: with an
    # even number of kinds, the run's own parity would give a kind the same one every time.
    local slow=$(((n % ${#kinds[@]} + n / ${#kinds[@]}) % 2))
    local writes=$((1 + (n * 7919 + RANDOM) % $(reward_writes "$kind"))) delay=$(((n * 104729 + RANDOM) % (slow ? reward_delay_ms : 60)))
    local name="reward-$n" data="$work/reward-$n-data"
    rm -rf "$data" && cp -r "$work/$(reward_base "$kind")" "$data"
    reward_script "$kind" >"$work/$name.play"
    local armed
    armed=$(grep -n '^# armed' "$work/$name.play" | cut -d: -f1)
    rm -f "$work/$name.progress"
    # At a player's pace, so that what the game does between two writes takes its real time.
    QUILLA_PLAYTEST_PACE=60 dotnet "$driver" --out "$work/$name-pictures" --data-dir "$data" --progress "$work/$name.progress" \
        "$work/$name.play" >"$work/$name.log" 2>&1 &
    local pid=$! when
    when=$(python3 tools/soak/kill-on-write.py "$pid" "$data" "$file" "$writes" "$delay" "$work/$name.progress" "$((armed + 1))")
    wait "$pid" 2>/dev/null
    rm -f "$data/quilla.lock"
    if [[ $when != *" ms after write"* ]]; then
        # The moment wrote that file fewer times than asked, or the run failed before it: no kill was made.
        if grep -q '^FAILED' "$work/$name.log"; then
            echo "reward $n ($kind, $file): FAILED before the kill: $(reason "$name")"
        else
            echo "reward $n ($kind, $file): passed, not killed ($when)"
            rm -rf "$data" "$work/$name-pictures"
        fi
        return
    fi
    local check="$name-after"
    if ! run "$check" "$(reward_check_script "$kind")" --data-dir "$data"; then
        echo "reward $n ($kind, killed $when): FAILED the next start: $(reason "$check")"
        return
    fi
    rm -f "$data/quilla.lock"
    local before after got
    before=$(cat "$work/reward-$kind.before")
    after=$(cat "$work/reward-$kind.after")
    got=$(reward_state "$check" "$kind" "$data")
    # A kind whose run begins after its reward is earned has the same state before and after.
    if [ "$got" = "$after" ]; then
        echo "reward $n ($kind, killed $when): passed, earned and paid once (${got#*|})"
    elif [ "$got" = "$before" ]; then
        echo "reward $n ($kind, killed $when): passed, not earned (${got#*|})"
    else
        echo "reward $n ($kind, killed $when): FAILED before [$before], once [$after], got [$got]"
        return
    fi
    rm -rf "$data" "$work/$name-pictures" "$work/$check-pictures"
}

for kinds in tools/soak/rewards-*.sh; do
    [ -f "$kinds" ] && source "$kinds"
done

export -f own reward_base reward_reference reward_files reward_writes reward_features reward_facts flush_strokes reward_script reward_check_script reward_state reward_one
export reward_delay_ms reward_kinds_text="${reward_kinds[*]}"
