using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace Home.SM;

/// <summary>
/// The window of a won normal screw level: the coins and keys it brings, the way to the next level that brings a
/// new obstacle, a video that doubles the keys, and the way home. It grants nothing itself: it owes the rewards in
/// the reward ledger, which the return home pays, and the weekly challenge's screws go to the challenge alone.
/// </summary>
[Window(UINameConst.UIWin_GameVictory)]
public sealed class UIGameVictoryController : ScrewWindowBase
{
    public const string VideoPlacement = "MONETIZATION_AD_EVENT_PLACEMENT_R_GAME_WIN_SC";

    private const int CoinsRow = 5;
    private const int KeysRow = 6;
    private const int HardCoinsRow = 7;
    private const int HardKeysRow = 8;
    private const int VictorySound = 1666;
    private const float RewardsAloneY = 0;
    private const string VideoButton = "Root/ButtonsGroup/UIBtn_Fitment";

    public ScrewMatchData? screwMatchData;
    public int getCount_GoldCoin;
    public int getCount_DecorateCoin;
    public Dictionary<int, int>? winRes;

    private static IScrewWindowGame Game => ScrewWindows.Game;

    protected override void PrivateAwake()
    {
        ScrewServices.CloseLevelPopups(withNormalPause: true);
        // A video that loads while the window stands open brings its button.
        SceneObject
            .AddComponent<RewardedVideoArrival>()
            .Watch(VideoPlacement, () => Show(GetItem(VideoButton), true));
    }

    /// <summary>The back key collects, as continue does.</summary>
    public override Button? BackKeyButton() => CloseOr("Root/ButtonsGroup/UIBtn_Continue");

    public override void OnOpenWindow(object?[] objs)
    {
        screwMatchData = Game.InGameData;
        var hard = screwMatchData?.LevelConfig?.difficultyLevel == (int)EGameDifficulty.Difficult;
        getCount_GoldCoin =
            ScrewTexts.LevelGlobal(CoinsRow) * (hard ? ScrewTexts.LevelGlobal(HardCoinsRow) : 1);
        getCount_DecorateCoin =
            ScrewTexts.LevelGlobal(KeysRow) * (hard ? ScrewTexts.LevelGlobal(HardKeysRow) : 1);
        ClientUtils.AdaptiveBanner(SceneObject);
        ScrewServices.PlaySound(VictorySound);
        Bind("Root/ButtonsGroup/UIBtn_Continue", () => CloseThen(() => Leave(false)));
        Bind(VideoButton, OnVideo);
        Show(GetItem(VideoButton), AdSubSystem.Instance?.CanPlayRV(VideoPlacement) == true);
        ShowReward("RewardItem1", ResourceId.Coin, getCount_GoldCoin);
        ShowReward("RewardItem2", ResourceId.Key, getCount_DecorateCoin);
        ShowProgress();
        AddRes(null);
    }

    public override void OnCloseWindow(bool destroy) => winRes?.Clear();

    private void ShowReward(string item, ResourceId id, int count)
    {
        var path = "Root/MiddleGroup/RewardGroup/" + item;
        Write(GetItem<Label>(path + "/UITxt_Count"), LocaleNumbers.Grouped(count));
        if (
            GetItem<Image>(path + "/UIIcon_Coin") is { } icon
            && ItemModel.Instance.GetItemSprite((int)id, ResourceIconType.Big) is { } sprite
        )
            icon.Sprite = sprite;
    }

    private void ShowProgress()
    {
        var group = GetItem("Root/MiddleGroup/SliderGroup");
        // The level just won, which the progress now counts among those won.
        var saved = Game.PlayingLevel;
        var next = Game.GetNextNewAdditionalPlayLevelId(saved);
        if (next < 0 || ScrewTexts.Obstacle(Obstacle(next)) is not { } obstacle)
        {
            Show(group, false);
            // Without the progress band the rewards take the middle of the paper.
            if (GetItem("Root/MiddleGroup/RewardGroup")?.RectTransform is { } rewards)
                rewards.AnchoredPosition = rewards.AnchoredPosition with { Y = RewardsAloneY };
            return;
        }
        ScrewTexts.SetImg(
            GetItem<Image>("Root/MiddleGroup/SliderGroup/Box/UIIcon_Bomb"),
            obstacle.Icon
        );
        var last = Math.Max(1, Game.GetLastNewAdditionalPlayLevelId(saved));
        var won = screwMatchData?.LevelId ?? saved;
        var done = won - last + 1;
        var span = Math.Max(1, next - last);
        if (GetItem<Slider>("Root/MiddleGroup/SliderGroup/Slider") is { } slider)
            slider.Value = Math.Clamp((float)done / span, 0, 1);
        Write(
            GetItem<Label>("Root/MiddleGroup/SliderGroup/Slider/UITxt_Slider"),
            ScrewTexts.Format("UI_Format1", done, span)
        );
        Show(group, true);
    }

    private static int Obstacle(int level) => ScrewTexts.LevelRow(level)?.AdditionalPlayId ?? 0;

    /// <summary>
    /// Records the rewards: without a video, the coins and keys, and the collected screws handed to the weekly
    /// challenge (which grants them itself, so they are shown but never handed home a second time); after a
    /// watched video, the keys once more. Each is owed in the reward ledger under a key of its own, in the write
    /// of the frame that marked the win or counted the view, and owing it again changes nothing.
    /// </summary>
    public void AddRes(string? videoPlacement)
    {
        winRes ??= [];
        // The level played, by its number: the saved level has moved past it already.
        var won = screwMatchData?.LevelId ?? Game.PlayingLevel;
        if (videoPlacement is null)
        {
            Add(ResourceId.Coin, getCount_GoldCoin);
            Add(ResourceId.Key, getCount_DecorateCoin);
            var collected = screwMatchData?.CollectScrewNum ?? 0;
            if (collected > 0)
                WeeklyChallengeModel.Instance.TryAddCollectItem(collected);
            Owe(
                WinKey(won),
                [(ResourceId.Coin, getCount_GoldCoin), (ResourceId.Key, getCount_DecorateCoin)]
            );
        }
        else
        {
            Add(ResourceId.Key, getCount_DecorateCoin);
            Owe(WinKey(won) + ":video", [(ResourceId.Key, getCount_DecorateCoin)]);
        }
        // The win was marked in the save in this frame: it reaches the disk now, owed rewards or none.
        ScrewSaves.WriteThisFrame();
    }

    /// <summary>The reward ledger's key of what a won normal screw level owes.</summary>
    public static string WinKey(int level) => "screw:" + ScrewServices.Decimal(level);

    private static void Owe(string key, (ResourceId Id, int Count)[] rewards)
    {
        if (rewards.All(r => r.Count <= 0))
            return;
        RewardLedger.Owe(
            key,
            rewards.Where(r => r.Count > 0).Select(r => ((int)r.Id, r.Count)),
            ScrewServices.LevelWinReason()
        );
    }

    private void Add(ResourceId id, int count)
    {
        if (count <= 0)
            return;
        winRes![(int)id] = winRes.GetValueOrDefault((int)id) + count;
    }

    private void OnVideo()
    {
        if (
            AdSubSystem.Instance is not { } ads
            || !ads.IsRVReady()
            || !ads.CanPlayRV(VideoPlacement)
        )
            return;
        ads.PlayRV(
            VideoPlacement,
            watched =>
            {
                if (!watched)
                    return;
                ads.canPlayInterstital = false;
                AddRes(VideoPlacement);
                CloseThen(() => Leave(true));
            },
            false
        );
    }

    private void Leave(bool watchedVideo)
    {
        ScrewServices.LevelInfo("pass", "", watchedVideo, getCount_DecorateCoin);
        var won = screwMatchData?.LevelId ?? 0;
        Game.ExitGame(EGameBackToHomeType.FromVictory);
        var name = nameof(GameEventType.GameEventFteLevel1BackMain)
            .Replace("1", ScrewServices.Decimal(won), StringComparison.Ordinal);
        if (Enum.TryParse<GameEventType>(name, out var firstTime))
            ScrewServices.Event(firstTime);
    }
}
