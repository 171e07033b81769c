# More kinds of reward for the rewards soak, sourced by rewards.sh: the daily sign-in's gift, the no-ads offer
# bought in the shop, and a bonus screw level's win handed home.

reward_kinds+=(dailysign)

# The daily sign-in: its first day claimed from the home's button; the claim count is the mark.
kind_dailysign_features() { printf 'all-features\n'; }
kind_dailysign_facts() { printf 'save StorageHome.dailySignData.claimDay'; }
kind_dailysign_script() {
    printf 'until UIDailySignButton/Root/UIBtn_BG 10\nclick UIDailySignButton/Root/UIBtn_BG\nuntil UIPopupDailySign/Root/ButtonGroup/ButtonClaim 5\nwait 1\n'
    printf '# armed\nclick UIPopupDailySign/Root/ButtonGroup/ButtonClaim\nuntil CommonGetReward/Root/Button 5\nwait 1\nclick CommonGetReward/Root/Button\n'
    printf 'until UIPopupDailySign/Root/UIBg/ButtonClose 5\nwait 1\nclick UIPopupDailySign/Root/UIBg/ButtonClose\nhome 30\n'
}

export -f kind_dailysign_features kind_dailysign_facts kind_dailysign_script
