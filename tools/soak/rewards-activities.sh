# The rewards soak's kinds for the activities, sourced by rewards.sh: the star chest's final chest, a level of the
# flower pass, a step of the weekly challenge, a chest of the endless chain, each earned as a player earns it, and
# the golden pass paid in a run killed before the game took it, taken by a start without network and granted by
# the next one online.
# The state set up for a kind is seeded in its script before its facts, so a kill never lands on the seeding.

reward_kinds+=(starchest pass weekly endless pending)

# What every kind here compares, beside its marks: the items its rewards are drawn from.
activity_wallet() { # item ids...
    local id
    for id in "$@"; do printf 'save StorageCurrency.items.%s.count\n' "$id"; done
}

# The state of a run of one of these kinds: every mark the facts printed, then every item count.
activity_state() { # log
    local marks wallet
    marks=$(grep -E '^[^ ]* = ' "$work/$1.log" | grep -v 'StorageCurrency' | sed 's/ *$//' | tr '\n' ';')
    wallet=$(grep -E '^StorageCurrency[^ ]* = ' "$work/$1.log" | sed 's/ *$//' | tr '\n' ';')
    printf '%s|%s' "$marks" "$wallet"
}

# The home that every script starts from, with the popups of a start answered.
activity_home() { printf 'home 60\nwait 8\nhome 30\n'; }

# The star chest: its flower grown to the final stage and the earlier stages paid, so that the home opens the chest
# by itself at the next start and pays its coins as its reward window opens. The chest draws 500, 800 or 1000
# coins, so its state names the draw rather than the count.
starchest_files() { printf 'preferences.db-wal preferences.db-wal preferences.db'; }
starchest_writes() { printf 3; }
starchest_facts() {
    printf 'save StorageGlobal.raise.thisFlowerType\nsave StorageGlobal.raise.totalStars\nsave StorageGlobal.raise.curInList\n'
    activity_wallet 201 202
}
starchest_script() {
    activity_home
    printf 'seed StorageGlobal.raise.thisFlowerType 3\nseed StorageGlobal.raise.totalStars 72\nseed StorageGlobal.raise.lastShowedStars 72\nseed StorageGlobal.raise.curInList [1,4,2,5,3]\n'
    starchest_facts
    # Armed once the chest's window has opened: it pays two or three seconds later.
    printf 'restart\nuntil UIStarsBox 40\n# armed\nuntil CommonGetRewardBox/Root/ButtonGroup/GetButton 40\nwait 1\nclick CommonGetRewardBox/Root/ButtonGroup/GetButton\ngone CommonGetRewardBox 5\nwait 3\nhome 30\n'
}
starchest_state() { # log
    local coins base draw
    coins=$(fact "$1" StorageCurrency.items.201.count)
    base=$(grep -m1 -o 'StorageCurrency.items.201.count = [0-9]*' "$work/reward-ref-starchest.log" | grep -o '[0-9]*$')
    case $((${coins:-0} - ${base:-0})) in
        0) draw="no chest" ;;
        500 | 800 | 1000) draw="one chest" ;;
        *) draw="coins $base -> $coins" ;;
    esac
    # The new flower is drawn at random too: only whether it changed counts. The new cycle's list gains its one
    # marker as the chest's window closes, after the grant: a kill between the two leaves it out, and all it does
    # is keep a new flower already in bloom from being marked again by the home's button.
    grep -E '^StorageGlobal.raise.(totalStars|curInList) = ' "$work/$1.log" | sed 's/ *$//; s/^\(StorageGlobal.raise.curInList = \)\[6\]$/\1[]/' | tr '\n' ';'
    grep -q '^StorageGlobal.raise.thisFlowerType = 3' "$work/$1.log" && printf 'flower 3;' || printf 'new flower;'
    printf '|%s keys %s' "$draw" "$(fact "$1" StorageCurrency.items.202.count)"
}

# The flower pass: its first opening's tutorial leads to the first level's free slot, whose tap collects what the
# pass holds claimable (on this save, that level's 50 coins) through the pass's own window.
pass_features() { printf 'all-features\n'; }
pass_files() { printf 'preferences.db-wal preferences.db-wal preferences.db'; }
pass_writes() { printf 3; }
pass_facts() {
    printf 'save StorageM3Game.activityData.battlePassData.battlepass10.freeStates\nsave StorageM3Game.activityData.battlePassData.battlepass10.goldStates\n'
    activity_wallet 201 202 1001 1005
}
pass_script() {
    activity_home
    printf 'seed StorageM3Game.activityData.battlePassData.battlepass10.passCount 2\nseed StorageM3Game.activityData.battlePassData.battlepass10.isJoinGame true\n'
    pass_facts
    # The pass's first opening walks its tutorial: the bar, then the first level's free slot, whose tap collects.
    printf 'click BattlePassInlet/Button\nuntil UIBattlePassMain/Root/ChooseGroup/Free/SliderGuide 10\nwait 2\nclick UIBattlePassMain/Root/ChooseGroup/Free/SliderGuide\nuntil UIGuidePortrait/UIGuideNPC 5\nwait 1\n# armed\nclick 204,590\nuntil CommonGetReward/Root/Button 10\nwait 1\nclick CommonGetReward/Root/Button\ngone CommonGetReward 5\nwait 2\nhome 30\n'
}
pass_state() { activity_state "$1"; }

# The weekly challenge: the screw level of this save collects 15 screws, which fill its first step of 10; the step's
# 100 coins are granted as the bar on the home fills, and fly home at the tap on the bar.
weekly_features() { printf 'all-features\n'; }
weekly_files() { printf 'preferences.db-wal preferences.db-wal preferences.db'; }
weekly_writes() { printf 6; }
weekly_facts() {
    printf 'save StorageScrewMatch.curLevel\nsave StorageHome.weeklyChallengeData.curCollectGroupIndex\nsave StorageHome.weeklyChallengeData.curGroupCollectNum\nsave StorageHome.weeklyChallengeData.rewardRecord\nsave StorageHome.weeklyChallengeData.curClaimedGroupNum\n'
    activity_wallet 201 202 1100
}
weekly_script() {
    activity_home
    # The challenge's own item is not held yet: it is seeded at none, so that the facts can read it. The star chest
    # starts a new flower, so that the win's suns open no garden gift (a random draw) on the way home.
    printf 'until WeekChallengeGroup/RewardSlider/BtnPop 10\nseed StorageCurrency.items.1100 {id:1100,count:0,timestamp:0}\n'
    printf 'seed StorageGlobal.raise.totalStars 0\nseed StorageGlobal.raise.lastShowedStars 0\nseed StorageGlobal.raise.curInList []\n'
    weekly_facts
    printf 'click UIBtn_Screw\nuntil UIGame/Root/Column/UITex_Level 20\n# armed\nfinish\nuntil UIGameVictory/Root/ButtonsGroup/UIBtn_Continue 20\nwait 1\nclick UIGameVictory/Root/ButtonsGroup/UIBtn_Continue\nuntil WeekChallengeGroup/RewardSlider/ClaimHint/Text 30\nwait 1\nclick WeekChallengeGroup/RewardSlider/ButtonStart\nwait 4\nhome 30\n'
}
weekly_state() { activity_state "$1"; }

# The endless chain: its first free line taken from its own window, the chest's coins granted as it opens; closing
# the window shows what it gave.
endless_features() { printf 'all-features\n'; }
endless_files() { printf 'preferences.db-wal preferences.db-wal preferences.db'; }
endless_writes() { printf 3; }
endless_facts() {
    printf 'save StorageM3Game.activityData.endlessData.treasure22.treasureRewardLineIdx\n'
    activity_wallet 201 202 1001
}
endless_script() {
    activity_home
    endless_facts
    printf 'until EndlessTreasureButton/Root/Button 10\nclick EndlessTreasureButton/Root/Button\nuntil EndlessTreasureMain/Root/MainGroup/CloseButton 5\nwait 2\n# armed\nclick 233,534\nwait 4\nclick EndlessTreasureMain/Root/MainGroup/CloseButton\nuntil CommonGetReward/Root/Button 5\nwait 1\nclick CommonGetReward/Root/Button\ngone CommonGetReward 5\nhome 30\n'
}
endless_state() { activity_state "$1"; }

# The golden pass paid in a run killed moments after the store took the money; the next start has no network: the
# store delivers the purchase and is told it was taken, but the server never names the pass's period, so the game
# keeps the payment aside in the preferences. The start after that, online, grants the pass as the period is
# known: that start is the one killed here, at a write of the save's database after it began. The store never
# delivers a purchase again once it was told it was taken, so the state holds the store's ledger too: the pass
# unowned with the purchase confirmed is a pass lost. The script's facts come after the start has granted the pass,
# so its "before" is the pass owned as well, and a start that lost it passes as neither.
pending_base() { printf pending; }
pending_prepare() {
    [ -d "$work/pending" ] && return 0
    prepare_offers
    local data="$work/pending-making" try pid
    # A kill that comes only after the game granted the pass leaves nothing to keep aside: made again until one
    # comes before it.
    for try in 1 2 3 4 5; do
        rm -rf "$data" && cp -r "$work/offers" "$data"
        printf '%s\n' "$(offer_script golden Yes)" >"$work/pending-making.play"
        dotnet "$driver" --out "$work/pending-making-pictures" --data-dir "$data" "$work/pending-making.play" \
            >"$work/pending-making.log" 2>&1 &
        pid=$!
        kill_at_store_write "$pid" "$data" 1 0 >/dev/null
        wait "$pid" 2>/dev/null
        rm -f "$data/quilla.lock"
        [ "$(ledger "$data")" = "1 1" ] || continue
        # Offline, the start's requests fail and say so in the log.
        run pending-offline "$(printf 'all-features\nlenient\nwait 40\nhome 90\nwait 30\nsave StorageM3Game.activityData.battlePassData.battlepass10.isBuy false')" \
            --offline --data-dir "$data" || continue
        rm -f "$data/quilla.lock"
        [ "$(ledger "$data")" = "1 0" ] && mv "$data" "$work/pending" && return 0
    done
    echo "no save with the golden pass's payment kept aside could be made: $(reason pending-offline)"
    exit 2
}
pending_features() { printf 'all-features\n'; }
pending_files() { printf 'preferences.db-wal preferences.db-wal preferences.db'; }
# The start grants the kept payment as its second write of the log goes in: the kills keep to the first few.
pending_writes() { printf 3; }
pending_facts() {
    printf 'save StorageM3Game.activityData.battlePassData.battlepass10.isBuy\nsave StorageM3Game.activityData.battlePassData.battlepass10.isAddEnergy\nsave StorageCommon.revenueCount\n'
}
pending_script() { printf '# armed\nhome 90\nwait 10\nhome 30\n'; pending_facts; }
pending_state() { # log data
    printf '%s|store %s' "$(activity_state "$1")" "$(ledger "$2")"
}

export -f activity_wallet activity_state activity_home
export -f starchest_files starchest_writes starchest_facts starchest_script starchest_state
export -f pass_features pass_files pass_writes pass_facts pass_script pass_state
export -f weekly_features weekly_files weekly_writes weekly_facts weekly_script weekly_state
export -f endless_features endless_files endless_writes endless_facts endless_script endless_state
export -f pending_base pending_features pending_files pending_writes pending_facts pending_script pending_state
