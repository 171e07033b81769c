# A kind for the rewards soak, sourced by rewards.sh: the win-streak challenge's prize. Its seventh level is won in
# the save it starts from (the modekill's own, made from the modes' save with every feature on) and the race not
# opened since; opening the race from the home settles the level and pays the player's share of the pot, in the
# write of the save that ends the challenge won. A start that never saw it settles it the same way.

reward_kinds+=(winstreak)

winstreak_prepare() {
    prepare_modes all
    prepare_streak
}
winstreak_base() { printf streak7; }
winstreak_features() { printf 'all-features\n'; }
winstreak_files() { printf 'preferences.db-wal preferences.db-wal preferences.db'; }
winstreak_writes() { printf 3; }
# The race opened first, as a player back at the home opens it: it settles the level last entered.
winstreak_facts() {
    printf 'click UIPopupWinStreak/Button\nwait 8\nhome 60\nsave StorageCurrency.items.201.count\nsave %s\n' "$streak"
}
winstreak_script() {
    printf 'home 60\nwait 8\nhome 30\nsave StorageCurrency.items.201.count\nsave %s\n' "$streak"
    printf '# armed\nclick UIPopupWinStreak/Button\nwait 8\nhome 60\nwait 6\n'
}
# The robots left are drawn as the level settles, so the share differs from run to run: the state names whether the
# share those robots leave was paid once, rather than the count.
winstreak_state() { # log
    local coins base robots share paid
    coins=$(fact "$1" StorageCurrency.items.201.count)
    base=$(grep -m1 -o 'StorageCurrency.items.201.count = [0-9]*' "$work/reward-ref-winstreak.log" | grep -o '[0-9]*$')
    robots=$(streak_field "$1" robotCount)
    share=$(((streak_pot + robots) / (robots + 1)))
    case $((${coins:-0} - ${base:-0})) in
        0) paid="nothing" ;;
        "$share") paid="one share" ;;
        # Any other count is wrong whatever the run never killed did: the run's own name keeps it from matching.
        *) paid="coins $base -> $coins with $robots robots in $1" ;;
    esac
    printf 'level %s in %s won %s|%s' "$(streak_field "$1" level)" "$(streak_field "$1" inChallenge)" \
        "$(streak_field "$1" challengeResult)" "$paid"
}

export -f winstreak_prepare winstreak_base winstreak_features winstreak_files winstreak_writes
export -f winstreak_facts winstreak_script winstreak_state
