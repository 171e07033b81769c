# More kinds for the rewards soak, sourced by rewards.sh: the daily sign-in's gift, each earned as a player earns it.

reward_kinds+=(dailysign)

rest_wallet() { printf 'save StorageCurrency.items.201.count\nsave StorageCurrency.items.202.count'; }
rest_home() { printf 'home 60\nwait 8\nhome 30\n'; }

# The daily sign-in: its first day claimed from the home's button; the claim count is the mark.
dailysign_features() { printf 'all-features\n'; }
dailysign_facts() { printf 'save StorageHome.dailySignData.claimDay\n%s' "$(rest_wallet)"; }
dailysign_script() {
    rest_home
    printf '%s\n' "$(dailysign_facts)"
    printf 'until UIDailySignButton/Root/UIBtn_BG 10\nclick UIDailySignButton/Root/UIBtn_BG\nuntil UIPopupDailySign/Root/ButtonGroup/ButtonClaim 5\nwait 1\n'
    printf '# armed\nclick UIPopupDailySign/Root/ButtonGroup/ButtonClaim\nuntil CommonGetReward/Root/Button 5\nwait 1\nclick CommonGetReward/Root/Button\n'
    printf 'until UIPopupDailySign/Root/UIBg/ButtonClose 5\nwait 1\nclick UIPopupDailySign/Root/UIBg/ButtonClose\nhome 30\n'
}

export -f rest_wallet rest_home
export -f dailysign_features dailysign_facts dailysign_script
