using Kestova;
using Kestova.Config.Stars;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

/// <summary>
/// The star chest: the flower of the cycle in its pot, the stars collected against the three thresholds, and the
/// rewards of the stages reached. Each stage's marker is saved in the same step as its grant, so closing the
/// window during the pot's animation loses nothing: the next opening pays what is still waiting.
/// </summary>
[Window(UINameConst.UIStarsBox)]
public sealed class UIStarsBoxController : UIWindowController
{
    private const float SliderSeconds = 1.5f;
    private const float RewardDelaySeconds = 1f;
    private const float SwitchSeconds = 1.5f;
    private const float RefreshSeconds = 2.2f;
    private const string ChestPicture = "box1";
    private const string Animations =
        "appear: clips/window-pop-in, disappear: clips/window-pop-out";
    private const string SeedlingState = "1_shumiao";
    private const string FlowersState = "2_flowers";
    private const string FinalState = "3_final_flowers";

    private Button? continueButton;
    private Button? closeButton;
    private Slider? slider;
    private Label? starsText;
    private Label? firstText;
    private Label? secondText;
    private Label? finalText;
    private Image? stateIcon;
    private SceneObject? pot;

    // What the inset shows while a new cycle's pot is kept hidden before it grows.
    private SceneObject? newFlower;
    private Image? flower;
    private Image? flower1;
    private Image? skeletal;
    private Animator? potAnimator;
    private List<StarChest> rows = [];
    private int sunvalue;

    // The routine that leads to the next gift; a close stops it, so no gift opens over a window on its way out.
    private Routine? rewards;

    public int SunValue => sunvalue;

    /// <summary>The skin the flower shows, by its type's name; null before a stage that shows it.</summary>
    public string? FlowerSkin { get; private set; }

    private static StorageRaise Save => StarsBoxModel.Storage;
    private static StarsBoxModel Model => StarsBoxModel.Instance;

    protected override void PrivateAwake()
    {
        continueButton = GetItem<Button>("Root/ContinueButton");
        closeButton = GetItem<Button>("Root/CloseButton");
        continueButton?.OnClick.AddListener(CloseStarsBox);
        closeButton?.OnClick.AddListener(CloseStarsBox);
        slider = GetItem<Slider>("Root/InsideGroup/Slider");
        starsText = GetItem<Label>("Root/InsideGroup/Slider/StarsIcon/NumberText");
        firstText = GetItem<Label>("Root/InsideGroup/Slider/Tree1/NumberText");
        secondText = GetItem<Label>("Root/InsideGroup/Slider/Tree2/NumberText");
        finalText = GetItem<Label>("Root/InsideGroup/Slider/BoxIcon/NumberText");
        stateIcon = GetItem<Image>("Root/FlowerpotStateIcon");
        newFlower = GetItem("Root/NewFlower");
        var anchor = GetItem("Root/FlowerpotPoint");
        pot = anchor is null
            ? null
            : ShopCardBuilder.Instantiate(StarsBoxModel.itempath, anchor.Transform);
        if (pot is not null)
        {
            flower = pot.Transform.Find("Flower")?.SceneObject.GetComponent<Image>();
            flower1 = pot.Transform.Find("Flower (1)")?.SceneObject.GetComponent<Image>();
            skeletal = pot.Transform.Find("Skeletal/shuhua")?.SceneObject.GetComponent<Image>();
            potAnimator = pot.GetComponent<Animator>();
        }
        rows = Model.GetStarChestsListIndex();
        var animator = EnsureAnimator(Animations);
        if (animator.HasState(UIAnimationConst.Appear))
            animator.Play(UIAnimationConst.Appear);
        rewards = StartRoutine(Opening());
    }

    /// <summary>What both buttons do: leave, and let the return home go on with its next popup.</summary>
    public void CloseStarsBox()
    {
        StopRoutine(rewards);
        rewards = null;
        Model.StarChestsList.Clear();
        CloseWithAnimator(null, true);
    }

    // The return home's next popup waits until this one has played its way out, so the two never stand one over
    // the other. Hiding the window for a grant does not come through here.
    public override void OnCloseWindow(bool destroy)
    {
        base.OnCloseWindow(destroy);
        BackHomeControl.FinishCurrentPop();
    }

    private IEnumerator<object?> Opening()
    {
        if (StarChestStages.Of(rows) is not { } stages)
            yield break;
        var save = Save;
        sunvalue = save.TotalStars;
        ShowNumbers(stages, sunvalue);
        if (save.TotalStars == 0)
            save.LastShowedStars = 0;
        if (slider is not null)
            slider.Value = save.LastShowedStars;
        var stage = stages.StageOf(sunvalue);
        if (StarChestMarkers.RewardWaiting(stage, save.CurInList))
            StartRoutine(RewardInit(stage));
        else
            ShowRow(stage);
        if (slider is not null)
            Tweening
                .To(() => slider.Value, v => slider.Value = v, sunvalue, SliderSeconds)
                .SetTarget(this);
        yield return Wait.Seconds(SliderSeconds);
        yield return FlowerAnimatior();
    }

    private IEnumerator<object?> RewardInit(int stage)
    {
        switch (stage)
        {
            case StarChestStages.Seedling:
                ShowRow(0);
                break;
            case StarChestStages.Growth1:
            case StarChestStages.Growth2:
                ShowRow(stage - 1);
                yield return Wait.RealSeconds(SwitchSeconds);
                ShowRow(stage);
                break;
            default:
                ShowRow(StarChestStages.Flowering);
                break;
        }
    }

    /// <summary>
    /// Pays what the stages reached have waiting, one reward window at a time: the final chest (which starts the
    /// next cycle), else the second stage (which includes the first when that was jumped), else the first.
    /// </summary>
    private IEnumerator<object?> FlowerAnimatior()
    {
        var markers = Save.CurInList;
        if (markers.Contains(StarChestMarkers.ReachedFinal))
        {
            yield return FinalReward();
            yield break;
        }
        if (
            markers.Contains(StarChestMarkers.Reached2)
            && !markers.Contains(StarChestMarkers.Granted2)
        )
        {
            var reward = StarsBoxModel.DrawReward(StarChestStages.Growth2, rows, markers);
            FlowerStartAnimatior();
            yield return Wait.Seconds(RewardDelaySeconds);
            Grant(reward, StarChestMarkers.Granted2);
            yield break;
        }
        // Once the second stage is paid, its reward held the first stage's share: the first is never paid after it.
        if (
            markers.Contains(StarChestMarkers.Reached1)
            && !markers.Contains(StarChestMarkers.Granted1)
            && !markers.Contains(StarChestMarkers.Granted2)
        )
        {
            FlowerStartAnimatior();
            var reward = StarsBoxModel.DrawReward(StarChestStages.Growth1, rows, markers);
            yield return Wait.Seconds(RewardDelaySeconds);
            Grant(reward, StarChestMarkers.Granted1);
        }
    }

    private IEnumerator<object?> FinalReward()
    {
        SetInteractable(continueButton, false);
        FlowerStartAnimatior();
        SetInteractable(closeButton, false);
        yield return Wait.Seconds(RewardDelaySeconds);
        Hide();
        SetInteractable(continueButton, true);
        SetInteractable(closeButton, true);
        var reward = StarsBoxModel.DrawReward(StarChestStages.Flowering, rows, Save.CurInList);
        // The grant's own lowering comes before the new cycle starts the count at 0, so it never reads -1.
        Save.CurIndex--;
        var type = Model.SelectRandomNumber();
        var chest = CommonGetRewardBoxController.Show(
            reward,
            ChestPicture,
            () =>
            {
                if (IsDestroyed)
                    return;
                Show();
                rewards = StartRoutine(RefesenceInit());
                GameBIManager.Instance.SendGameEvent(
                    BiEventOrvanta1.Types.GameEventType.GameEventFlowerChestGet,
                    type.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    Newtonsoft.Json.JsonConvert.SerializeObject(
                        reward.Select(r => new { id = (int)r.id, r.count })
                    )
                );
                Save.CurInList.Add(StarChestMarkers.FinalClaimed);
            }
        );
        chest?.SetTitle(GiftTitle);
        // The chest is paid as its window opens, in the same write of the save as the new cycle that ends the old
        // one: a game stopped at any moment after it neither loses the chest nor finds it to pay again.
        Pay(reward);
    }

    // The reward windows opened here say whose gift they hold.
    private const string GiftTitleKey = "UI_stars_box_gift_title";

    private static string GiftTitle =>
        LocalizationManager.Instance.GetLocalizedString(GiftTitleKey);

    // The marker and the grant go together, in one write of the save, as the reward window opens. The garden
    // steps aside for its gift (whose title says whose gift it is) and comes back, grown, once the gift is
    // claimed. Hiding the window ends this routine, so the grant comes before it.
    private void Grant(List<ResData> reward, int marker)
    {
        Save.CurInList.Add(marker);
        Save.CurIndex--;
        Pay(reward);
        Hide();
        CommonGetRewardController.Show(reward, Show)?.SetTitle(GiftTitle);
    }

    // The bar counts the items up as they fly home from the reward window, so the grant announces nothing.
    private static void Pay(List<ResData> reward) =>
        RewardLedger.PayNow(
            reward.Select(r => ((int)r.id, r.count)),
            Reason(),
            dispatchEvent: false
        );

    /// <summary>After the final chest: the new cycle's thresholds, and any stage its carried stars reach.</summary>
    private IEnumerator<object?> RefesenceInit()
    {
        rows = Model.GetStarChestsListIndex();
        if (StarChestStages.Of(rows) is not { } stages)
            yield break;
        ShowPot(false);
        var save = Save;
        sunvalue = save.TotalStars;
        ShowNumbers(stages, sunvalue);
        if (slider is not null)
            slider.Value = sunvalue;
        var stage = stages.StageOf(sunvalue);
        if (stage == StarChestStages.Flowering)
        {
            // So many stars were carried that the new flower is already in bloom: it shows so, and its chest is
            // paid at the next opening rather than leaving the pot empty.
            ShowPot(true);
            ShowRow(stage);
            SetSkin(save.ThisFlowerType);
            yield break;
        }
        ShowRow(stage);
        if (stage == StarChestStages.Growth1)
            save.CurInList.Add(StarChestMarkers.Reached1);
        if (stage == StarChestStages.Growth2)
            save.CurInList.Add(StarChestMarkers.Reached2);
        yield return Wait.RealSeconds(RefreshSeconds);
        if (potAnimator is not null)
            potAnimator.Enabled = true;
        save.IsResetIndex = true;
        if (stage == StarChestStages.Growth2)
            FlowerSkin = StarsBoxModel.SkinOf(save.ThisFlowerType) ?? FlowerSkin;
        if (stage == StarChestStages.Seedling)
            FlowerStartAnimatior();
        else
            yield return FlowerAnimatior();
        EventDispatcher.Instance.DispatchEvent(StarsBoxModel.SunChangedEvent, save.TotalStars);
    }

    private void FlowerStartAnimatior()
    {
        ShowPot(true);
        if (Model.StarChestsList.Count == 0)
            rows = Model.GetStarChestsListIndex();
        var save = Save;
        if (
            rows.Count == 0
            || rows[0].Type != save.ThisFlowerType
            || StarChestStages.Of(rows) is not { } stages
        )
            return;
        var stage = stages.StageOf(save.TotalStars);
        var state = stage switch
        {
            StarChestStages.Growth2 => FlowersState,
            StarChestStages.Flowering => FinalState,
            _ => SeedlingState,
        };
        if (potAnimator is not null && potAnimator.HasState(state))
            potAnimator.Play(state);
        if (stage >= StarChestStages.Growth2)
            SetSkin(save.ThisFlowerType);
        save.LastShowedStars = sunvalue;
    }

    // The pot goes while a new cycle begins; a sparkling seed keeps its place until it comes back to grow.
    private void ShowPot(bool shown)
    {
        pot?.SetActive(shown);
        newFlower?.SetActive(!shown);
    }

    private void SetSkin(int type)
    {
        if (StarsBoxModel.SkinOf(type) is not { } skin)
            return;
        FlowerSkin = skin;
        if (skeletal is not null && Sprite("bloom_" + skin) is { } bloom)
            skeletal.Sprite = bloom;
    }

    private void ShowRow(int index)
    {
        if (index < 0 || index >= rows.Count)
            return;
        var row = rows[index];
        foreach (var image in new[] { flower, flower1 })
        {
            if (image is not null && Sprite(row.ShowIcon) is { } picture)
                image.Sprite = picture;
        }
        if (stateIcon is not null && Sprite(row.RewardShow) is { } preview)
            stateIcon.Sprite = preview;
    }

    private void ShowNumbers(StarChestStages stages, int total)
    {
        if (slider is not null)
            slider.MaxValue = stages.Final;
        SetText(starsText, total);
        SetText(firstText, stages.First);
        SetText(secondText, stages.Second);
        SetText(finalText, stages.Final);
        // The two growth marks stand along the bar where their thresholds fall.
        PlaceMark(firstText, stages.First, stages.Final);
        PlaceMark(secondText, stages.Second, stages.Final);
    }

    private static void PlaceMark(Label? text, int threshold, int final)
    {
        if (text?.Transform.Parent?.SceneObject.RectTransform is not { } mark || final <= 0)
            return;
        var x = Math.Clamp((float)threshold / final, 0f, 1f);
        mark.AnchorMin = new System.Numerics.Vector2(x, mark.AnchorMin.Y);
        mark.AnchorMax = new System.Numerics.Vector2(x, mark.AnchorMax.Y);
    }

    private void Hide()
    {
        SceneObject.SetActive(false);
    }

    private void Show()
    {
        if (IsDestroyed)
            return;
        SceneObject.SetActive(true);
    }

    private static GameBIManager.ItemChangeReasonArgs Reason() =>
        new() { reason = ItemChangeReason.FlowerChest };

    private static Quilla.Engine.Assets.Sprite? Sprite(string? name) =>
        string.IsNullOrEmpty(name) ? null : SpriteLibrary.TryGet(StarsBoxModel.Atlas + "/" + name);

    private static void SetText(Label? label, int value)
    {
        if (label is not null)
            label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button is not null)
            button.Interactable = on;
    }
}
