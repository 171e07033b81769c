# A kind for the rewards soak, sourced by rewards.sh: a reward given for watching a video. The shop's free coins,
# watched to the end in the local ads' stand-in from the decoration shop; the view the ad service counts is the
# mark, and the coins are the reward. The script ends in a wait that outlasts the kill's delay.

reward_kinds+=(video)

video_facts() {
    printf 'save StorageHome.adData.adPlayRecords.MONETIZATION_AD_EVENT_PLACEMENT_R_SHOP_COIN.playCount\n'
    printf 'save StorageCurrency.items.201.count\nsave StorageCurrency.items.202.count'
}
video_script() {
    printf 'home 60\nwait 8\nhome 30\n%s\n' "$(video_facts)"
    printf 'click UIBtn_Decration\nuntil UIShopMain 5\nwait 1\ndrag 384,300 384,1000\nwait 1\n'
    printf 'click UIShopRVCoinItem/Root/ButtonBuyCoin\nuntil UISimulatedAd/Root/Countdown 5\nwait 6\n'
    printf '# armed\nclick UISimulatedAd/Root/ButtonContinue\nuntil CommonGetReward/Root/Button 5\nwait 1\nclick CommonGetReward/Root/Button\n'
    printf 'gone CommonGetReward 5\nwait 1\nhome 30\nwait 6\n'
}

export -f video_facts video_script
