using Kestova;
using Kestova.Config.Stars;
using KestSDK.Network.API.Protocol;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

/// <summary>
/// The star chest's button on the home screen: a slider of the stars towards the last chest, the picture of the
/// stage being filled, and a short arrival animation with the number of new stars. A tap opens the chest.
/// </summary>
public sealed class UIStarsEntrance : EntranceDataBase
{
    public const string Path = "MainWorld/Entrance/Templates/Button_StarsBox";

    private const float SliderSeconds = 2f;
    private const float ArrivalSeconds = 2.2f;
    private const string ArrivalState = "work";
    private const string SunPath = "Button_StarsBox/Root/Slider/Sun";

    // The new stars fly in as suns while the return home waits for them, the last landing just before it goes on,
    // so that the home reads as busy until the chest's own window can come. Seconds, but the spread (canvas units
    // each way from the screen's middle).
    private const int MaxFlyingSuns = 6;
    private const float FirstSunLeaves = 0.3f;
    private const float SunSpacing = 0.25f;
    private const float SunFlight = 0.8f;
    private const float SunSpread = 120f;

    // Where the suns start is only for the eye: drawn from a stream of their own, it leaves the game's random draws
    // (the chest's rewards among them) as they were, and the same run still gives the same pictures.
    private static readonly Random SunPlaces = new(17);

    public Slider? slider1;
    public int sunvalue;
    public Image? Icon;
    public List<StarChest> storageRaise = [];
    public Button? UIbtn_BG1;
    public Label? red_text;
    public Label? animator_text;
    public Animator? animator;
    public Transform? _transform;
    public Tween? sequence;

    public UIStarsEntrance(EntranceType type, Transform? parent, int order)
        : base(type, parent, order) { }

    public override bool CanShow() => true;

    public override bool CanShowRedPoint() => false;

    public override string GetPath() => Path;

    public override void InitUINode(SceneObject root)
    {
        _transform = root.Transform;
        slider1 = Find<Slider>("Button_StarsBox/Root/Slider");
        goRedPoint = _transform.Find("Button_StarsBox/Root/Reddots")?.SceneObject;
        animator = root.GetComponent<Animator>();
        red_text = goRedPoint?.Transform.Find("Text")?.SceneObject.GetComponent<Label>();
        entranceButton = Find<Button>("Button_StarsBox/Root/UIBtn_BG");
        entranceButton?.OnClick.AddListener(OnClickBtn);
        goRedPoint?.SetActive(false);
        animator_text = Find<Label>("Button_StarsBox/IconBG/TextNum");
        UIbtn_BG1 = Find<Button>("Button_StarsBox/Root/UIBtn_BG1");
        UIbtn_BG1?.OnClick.AddListener(OnClickBtn);
        Icon = Find<Image>("Button_StarsBox/Root/UIImg_Icon");
        storageRaise = StarsBoxModel.Instance.GetStarChestsListIndex();
        if (animator is not null)
            animator.Enabled = false;
        // The button listens for as long as it stands on the home; a home made again makes a new one.
        root.Listen(StarsBoxModel.SunChangedEvent, SunSliderChanged);
        root.Listen(UIStarsManager.PlaySunAnimator, PlaySunAnimation);
        Resfers();
    }

    /// <summary>Shows the collected total and the stage's picture, recording the stage reached.</summary>
    public void Resfers()
    {
        storageRaise = StarsBoxModel.Instance.GetStarChestsListIndex();
        if (slider1 is null || Icon is null || StarChestStages.Of(storageRaise) is not { } stages)
            return;
        var save = StarsBoxModel.Storage;
        slider1.MaxValue = stages.Final;
        sunvalue = save.TotalStars;
        slider1.Value = save.TotalStars;
        var markers = save.CurInList;
        switch (stages.StageOf(sunvalue))
        {
            case StarChestStages.Seedling when sunvalue >= 0:
                SetPicture(0);
                break;
            case StarChestStages.Growth1:
                SetPicture(1);
                AddOnce(StarChestMarkers.Reached1);
                break;
            case StarChestStages.Growth2:
                SetPicture(2);
                AddOnce(StarChestMarkers.Reached2);
                break;
            case StarChestStages.Flowering when !markers.Contains(StarChestMarkers.FinalClaimed):
                SetPicture(3);
                AddOnce(StarChestMarkers.ReachedFinal);
                break;
        }
    }

    /// <summary>On a new total: the slider runs from the last shown total to it, then the stage is recorded.</summary>
    public void SunSliderChanged(BaseEvent evt)
    {
        var save = StarsBoxModel.Storage;
        storageRaise = StarsBoxModel.Instance.GetStarChestsListIndex();
        if (evt.datas is not [int total, ..] || slider1 is null || Icon is null)
            return;
        if (StarChestStages.Of(storageRaise) is not { } stages)
            return;
        if (UIbtn_BG1 is not null)
            UIbtn_BG1.Interactable = false;
        slider1.MaxValue = stages.Final;
        sunvalue = total;
        slider1.Value = save.LastShowedStars;
        var slider = slider1;
        Tweening.To(() => slider.Value, v => slider.Value = v, sunvalue, SliderSeconds);
        CommonUtils.DelayedCall(SliderSeconds, () => SliderArrived(stages), true);
    }

    private void SliderArrived(StarChestStages stages)
    {
        var save = StarsBoxModel.Storage;
        save.LastShowedStars = save.TotalStars;
        if (UIbtn_BG1 is not null)
            UIbtn_BG1.Interactable = true;
        var t = save.TotalStars;
        var markers = save.CurInList;
        var stage = stages.StageOf(t);
        // Each arrival inside a stage appends its marker again: the chest counts arrivals, not stages.
        if (stage == StarChestStages.Growth1 && !markers.Contains(StarChestMarkers.Granted1))
            Mark(StarChestMarkers.Reached1);
        if (stage == StarChestStages.Growth2 && !markers.Contains(StarChestMarkers.Granted2))
            Mark(StarChestMarkers.Reached2);
        if (stage == StarChestStages.Flowering)
            Mark(StarChestMarkers.ReachedFinal);
        if (stage == StarChestStages.Seedling)
            SetPicture(0);
        else if (
            stage == StarChestStages.Flowering
            || StarChestMarkers.RewardWaiting(stage, markers)
        )
            SetPicture(stage);
    }

    /// <summary>The arrival animation with the number of new stars.</summary>
    public void PlaySunAnimation(BaseEvent _)
    {
        var save = StarsBoxModel.Storage;
        if (animator_text is null || animator is null || save.LastShowedStars == save.TotalStars)
            return;
        animator_text.Text = (save.TotalStars - save.LastShowedStars).ToString(
            System.Globalization.CultureInfo.InvariantCulture
        );
        animator.Enabled = true;
        if (animator.HasState(ArrivalState))
            animator.Play(ArrivalState);
        FlySuns(save.TotalStars - save.LastShowedStars);
        var played = animator;
        var bubble =
            animator_text.SceneObject.Transform.Parent?.SceneObject.GetComponent<CanvasGroup>();
        CommonUtils.DelayedCall(
            ArrivalSeconds,
            () =>
            {
                played.Enabled = false;
                // The animator stops on its last sampled frame, a hair before the clip's end, where the bubble
                // is still faintly there: it ends hidden, as the clip does.
                if (bubble.IsAlive())
                    bubble.Alpha = 0;
            },
            true
        );
    }

    /// <summary>Copies of the bar's sun, one a new star up to six, fly from the home's middle into the bar one after another.</summary>
    private void FlySuns(int newStars)
    {
        if (_transform?.Find(SunPath)?.SceneObject is not { } sun || newStars < 1)
            return;
        var home = UIHomeMainController.mainController;
        var parent = home.IsAlive() ? home!.GetAnimationParent() : _transform.Parent;
        if (parent is null)
            return;
        var to = sun.Transform.Position;
        var count = Math.Min(newStars, MaxFlyingSuns);
        for (var i = 0; i < count; i++)
        {
            var copy = SceneObject.Instantiate(sun, parent);
            copy.Name = FlyingSunName;
            copy.SetActive(false);
            copy.Transform.Reset();
            // From about the middle of the screen, so that they cross the home on their way, in the parent's units.
            copy.Transform.LocalPosition = new System.Numerics.Vector3(Spread(), Spread(), 0);
            var leaves = FirstSunLeaves + i * SunSpacing;
            Tweening
                .Sequence()
                .AppendInterval(leaves)
                .AppendCallback(() => copy.SetActive(true))
                .Append(copy.Transform.MoveTo(to, SunFlight).SetEase(Ease.InQuad))
                .OnComplete(() => SceneObject.Destroy(copy));
        }
    }

    private static float Spread() => (float)(SunPlaces.NextDouble() * 2 - 1) * SunSpread;

    /// <summary>The name of a sun on its way into the bar.</summary>
    public const string FlyingSunName = "FlyingSun";

    public override void OnClickBtn()
    {
        sequence?.Kill();
        sequence = null;
        GameBIManager.Instance.SendGameEvent(
            BiEventOrvanta1.Types.GameEventType.GameEventFlowerChestClick
        );
        UIManager.Instance.OpenHomeWindow(UINameConst.UIStarsBox);
    }

    private void Mark(int marker)
    {
        var save = StarsBoxModel.Storage;
        save.CurInList.Add(marker);
        save.CurIndex++;
    }

    private static void AddOnce(int marker)
    {
        var markers = StarsBoxModel.Storage.CurInList;
        if (!markers.Contains(marker))
            markers.Add(marker);
    }

    private void SetPicture(int row)
    {
        if (Icon is null || row >= storageRaise.Count)
            return;
        var name = storageRaise[row].MainIcon;
        Icon.Sprite = string.IsNullOrEmpty(name)
            ? null
            : SpriteLibrary.TryGet(StarsBoxModel.Atlas + "/" + name);
    }

    private T? Find<T>(string path)
        where T : Component => Children.Find<T>(_transform?.SceneObject, path);
}
