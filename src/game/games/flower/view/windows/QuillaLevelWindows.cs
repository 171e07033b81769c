using Game.GameCore.QuillaGame;
using Kestova;
using Kestova.Config.QuillaLevel;
using Quilla.Engine.Assets;
using Quilla.Engine.Ui;

/// <summary>
/// What the flower level's windows share: the seam to the running level, the two events by which they steer it,
/// the banner, the booster rows and reward rows of the level tables, and the "video not ready" notice.
/// </summary>
public static class QuillaLevelWindows
{
    /// <summary>The atlas of the level windows' own pictures and of the obstacles' icons.</summary>
    public const string ArtAtlas = "level-windows";

    public const int Coin = 201;
    public const int Key = 202;
    public const int Sunshine = 204;
    public const int Energy = 301;

    /// <summary>The main level from which a video placement without a row is offered.</summary>
    public const int DefaultVideoLockLevel = 10;

    private const string NoVideoKey = "UI_button_loading_ADS";
    private const string RewardCoinKey = "victoryRewardsCoin";
    private const string RewardKeyKey = "victoryRewardsDecoCoin";
    private const string LockLevelKey = "UI_common_level_short";

    /// <summary>The running level as the windows see it; tests put their own in place.</summary>
    public static IQuillaLevelPort Level { get; set; } = new QuillaLevelPort();

    public static int MainLevel => Level.MainLevel;

    /// <summary>Moves the level to a state at once: the change is complete when this returns.</summary>
    public static void SwitchState(GameState state, FINISH_TYPE? finishType = null) =>
        EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_SWITCH_STATE, [state, finishType])
        );

    /// <summary>Asks for the same level again; the retry happens on the bus's next frame.</summary>
    public static void RestartGame() =>
        EventDispatcher.Instance.DispatchEvent(EventEnum.QUILLA_RESTART_GAME);

    public static void HideBanner() => AdSubSystem.Instance?.HideBanner();

    /// <summary>Back into play, the level's banner shows again where the ad service allows it.</summary>
    public static void ShowBanner()
    {
        var ads = AdSubSystem.Instance;
        if (ads?.CanPlayBannder(ADConstDefine.BANNER_QX) == true)
            ads.PlayBanner(ADConstDefine.BANNER_QX);
    }

    /// <summary>The first booster row of an item, if the table has one.</summary>
    public static LevelProp? PropRow(int itemId) =>
        QuillaLevelConfigManager.Instance.LevelPropList?.FirstOrDefault(r => r.Itemid == itemId);

    /// <summary>The first booster row that becomes available at a level.</summary>
    public static LevelProp? PropRowUnlockedAt(int level) =>
        QuillaLevelConfigManager.Instance.LevelPropList?.FirstOrDefault(r =>
            r.UnlockLevel == level
        );

    /// <summary>Coins a won level of this difficulty gives.</summary>
    public static int RewardCoins(int difficulty) => ConfigAmount(RewardCoinKey + (difficulty + 1));

    /// <summary>Keys a won level of this difficulty gives.</summary>
    public static int RewardKeys(int difficulty) => ConfigAmount(RewardKeyKey + (difficulty + 1));

    /// <summary>
    /// The amount of a key-value row: the second comma field of its value; rows with fewer fields are skipped and
    /// the last row of the key wins; 0 without one.
    /// </summary>
    public static int ConfigAmount(string key)
    {
        var amount = 0;
        foreach (var row in QuillaLevelConfigManager.Instance.ConfigList ?? [])
        {
            if (row.Key != key || row.Value is null)
                continue;
            var fields = row.Value.Split(',');
            if (fields.Length >= 2 && int.TryParse(fields[1].Trim(), out var value))
                amount = value;
        }
        return amount;
    }

    /// <summary>A picture of the level windows' atlas, or null.</summary>
    public static Sprite? Art(string? name) =>
        string.IsNullOrEmpty(name) ? null : SpriteLibrary.TryGet($"{ArtAtlas}/{name}");

    /// <summary>
    /// The notice that a video is still on its way, when that is why no video may play for the placement: none is
    /// loaded. The day's cap or a cool-down shows nothing.
    /// </summary>
    public static void ShowNoVideoNoticeIfNotLoaded(string placement)
    {
        if (AdSubSystem.Instance?.IsRVNotFilled(placement) != false)
            ShowNoVideoNotice();
    }

    /// <summary>The notice that a video is still on its way; its button only closes it.</summary>
    public static void ShowNoVideoNotice() =>
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = LocalizationManager.Instance.GetLocalizedString(NoVideoKey),
                HasCloseButton = false,
                OKCallback = () => { },
            }
        );

    /// <summary>Plays a rewarded video where the service allows; when no ad is loaded says so; else does nothing.</summary>
    public static void PlayVideo(string placement, Action<bool> onResult)
    {
        var ads = AdSubSystem.Instance;
        if (ads?.CanPlayRV(placement) == true)
            ads.PlayRV(placement, onResult, true);
        else if (ads?.IsRVNotFilled(placement) != false)
            ShowNoVideoNotice();
    }

    /// <summary>The text of a video button: views left today of the daily limit.</summary>
    public static string VideoCountText(string placement)
    {
        var ads = AdSubSystem.Instance;
        return $"{ads?.GetRVLeftPlayTimes(placement) ?? 0}/{ads?.GetRvTotalCount(placement) ?? 0}";
    }

    /// <summary>Whether a video offer for the placement may show; never without the ad service.</summary>
    public static bool CanOfferVideo(string placement) =>
        AdSubSystem.Instance?.CanShowRVItem(placement) == true;

    public static bool CanPlayVideo(string placement) =>
        AdSubSystem.Instance?.CanPlayRV(placement) == true;

    /// <summary>
    /// Grants what a watched video of a placement gives, each with the reason "Ads", the main level, the item id
    /// and the placement, and writes the save in this frame: the view the ad service counted goes with it.
    /// </summary>
    public static void GrantVideoRewards(
        List<ResData> rewards,
        string placement,
        bool dispatchEvents
    ) =>
        RewardLedger.PayNow(
            rewards.Select(reward =>
                (
                    (int)reward.id,
                    reward.count,
                    Reason(
                        ItemChangeReason.Ads,
                        Decimal(MainLevel),
                        Decimal((int)reward.id),
                        placement
                    )
                )
            ),
            dispatchEvents
        );

    public static string Text(string key) => LocalizationManager.Instance.GetLocalizedString(key);

    public static string Format(string key, params object?[] values) =>
        LocalizationManager.Instance.GetLocalizedStringWithFormats(key, values);

    /// <summary>The short "Lv." badge of a booster that unlocks at a level, in the locale's own short form.</summary>
    public static string LockLevelText(int level) => Format(LockLevelKey, Decimal(level));

    /// <summary>A reason record for a wallet change.</summary>
    public static GameBIManager.ItemChangeReasonArgs Reason(
        ItemChangeReason reason,
        string? data1 = null,
        string? data2 = null,
        string? data3 = null
    ) =>
        new()
        {
            reason = reason,
            data1 = data1,
            data2 = data2,
            data3 = data3,
        };

    public static string Decimal(int value) =>
        value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
