# More kinds for the rewards soak, sourced by rewards.sh: the daily sign-in's gift, a bonus screw level's win and
# the no-ads bundle, each earned as a player earns it. Each script ends in a wait that outlasts the kill's delay.

reward_kinds+=(dailysign bonus noads)

rest_wallet() { printf 'save StorageCurrency.items.201.count\nsave StorageCurrency.items.202.count'; }
rest_home() { printf 'home 60\nwait 8\nhome 30\n'; }

# The daily sign-in: its first day claimed from the home's button; the claim count is the mark.
dailysign_features() { printf 'all-features\n'; }
dailysign_writes() { printf 2; }
dailysign_facts() { printf 'save StorageHome.dailySignData.claimDay\n%s' "$(rest_wallet)"; }
dailysign_script() {
    rest_home
    printf '%s\n' "$(dailysign_facts)"
    printf 'until UIDailySignButton/Root/UIBtn_BG 10\nclick UIDailySignButton/Root/UIBtn_BG\nuntil UIPopupDailySign/Root/ButtonGroup/ButtonClaim 5\nwait 1\n'
    printf '# armed\nclick UIPopupDailySign/Root/ButtonGroup/ButtonClaim\nuntil CommonGetReward/Root/Button 5\nwait 1\nclick CommonGetReward/Root/Button\n'
    printf 'until UIPopupDailySign/Root/UIBg/ButtonClose 5\nwait 1\nclick UIPopupDailySign/Root/UIBg/ButtonClose\nhome 30\nwait 6\n'
}

export -f rest_wallet rest_home
export -f dailysign_features dailysign_writes dailysign_facts dailysign_script

# A bonus screw level: won by the bot from the home's Bonus button, its row marked passed as the victory window
# hands its keys home; the row passed is the mark.
bonus_facts() { printf 'save StorageGlyde.passBonusScrewLevels\n%s' "$(rest_wallet)"; }
bonus_writes() { printf 6; }
bonus_script() {
    rest_home
    printf '%s\n' "$(bonus_facts)"
    printf 'click UIBtn_Bonus\nclick Contiune\nuntil UIScrewGame_Bonus/Root/Column/UIBtn_Set 20\nfinish\n'
    printf '# armed\nuntil UIScrewGameVictory_Bonus/Root/ButtonsGroup/UIBtn_Fitment 20\nwait 1\nclick UIScrewGameVictory_Bonus/Root/ButtonsGroup/UIBtn_Fitment\nhome 30\nwait 6\n'
}

export -f bonus_facts bonus_writes bonus_script

# The no-ads bundle (no ads and coins), bought through the window of the home's "No ads+" button once the main
# level opens the offer. A purchase paid and not yet granted at the kill is granted within a minute of the next
# start, so the check waits that long. The marks: no ads, and the purchases the game counted.
noads_marks() { printf 'save StorageHome.shopData.gotNoAds\nsave StorageCommon.revenueCount\n%s' "$(rest_wallet)"; }
noads_facts() { printf 'wait 65\nhome 30\n%s' "$(noads_marks)"; }
noads_files() { printf 'store.json preferences.db-wal store.json preferences.db-wal preferences.db'; }
noads_writes() { printf 2; }
noads_script() {
    rest_home
    printf 'seed StorageQXGame.mainLevel 20\nrestart\n'
    rest_home
    printf '%s\n' "$(noads_marks)"
    printf 'click Button_ShopNoAdsMore/Root/UIBtn_BG\nuntil UISkipAds/Root/UIBg/WindowsGroup/ButtonBuy 10\nwait 1\nclick UISkipAds/Root/UIBg/WindowsGroup/ButtonBuy\nuntil UISimulatedService/Root/ButtonYes 5\nwait 1\n'
    printf '# armed\nclick UISimulatedService/Root/ButtonYes\nhome 60\nwait 3\nhome 30\nwait 6\n'
}

export -f noads_marks noads_facts noads_files noads_writes noads_script
