using System.Collections;
using System.Globalization;
using Hollowmere.Activity.BattlePass;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Storage;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The battle pass's button in the home's left column: the time left (or that rewards wait), a dot while anything
/// is claimable, a bar toward the next level, and a short animation when the player comes home after a counted win.
/// </summary>
public abstract class PassInlet<TPass> : Aux_ItemBase
    where TPass : PassModel, ISinglePass<TPass>
{
    public const string WinState = "BattlePassInlet";
    public const string IdleState = "UIBattlePassInlet_Idle";
    private const string ClaimKey = "&key.UI_button_claim";
    private const float TickSeconds = 1f;

    private Animator? iconAni;
    private Label? _timerText;
    private Routine? updateTimer;
    private Label? infoText;
    private SceneObject? infoObj;
    private Image? progressImage;
    private Label? _countText;
    private bool isinit;

    protected static PassModel Pass => TPass.Instance;

    /// <summary>The home page the button belongs to: the game whose wins its pass counts.</summary>
    protected abstract UIHomeMainController.UIType ShowKind { get; }

    /// <summary>A pass's factory for the left column: a button while the pass shows, none otherwise.</summary>
    protected static Aux_ItemBase? Create<T>(Transform parent)
        where T : PassInlet<TPass>, new()
    {
        if (!Pass.ShowActive())
            return null;
        return ShopCardBuilder.Instantiate(Pass.Names.HomeButtonPath, parent)?.AddComponent<T>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (isinit)
            return;
        rightAuxItemBaseSortType = UIHomeMainController.RightAuxItemBaseSortType.BattlePass;
        iconAni = GetComponent<Animator>();
        showType = ShowKind;
        infoObj = Transform.Find("Info")?.SceneObject;
        infoText = Transform.Find("Info/Text")?.SceneObject.GetComponent<Label>();
        progressImage = Transform.Find("Fill")?.SceneObject.GetComponent<Image>();
        _timerText = Transform.Find("TimeGroup/TextTime")?.SceneObject.GetComponent<Label>();
        _countText = Transform.Find("IconBG/TextTime")?.SceneObject.GetComponent<Label>();
        SceneObject.SetActive(false);
        this.Listen(Pass.Names.BuySuccessEvent, OnBuySuccess);
        this.Listen(Pass.Names.ClaimedEvent, OnClaimedReward);
        this.Listen(Pass.Names.ProgressBarEvent, OnClaimedReward);
        this.Listen(Pass.Names.FlyEffectEvent, OnEventGameVictory);
        RefUI();
        RefProgressBar();
        isinit = true;
    }

    public override void UpdateUI()
    {
        showType = ShowKind;
        OnCreate();
        SceneObject.SetActive(Pass.ShowActive());
        if (!SceneObject.ActiveInHierarchy)
            return;
        StopRoutine(updateTimer);
        updateTimer = StartRoutine(UpdateTimer());
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Pass.OpenMainUI(false);
    }

    /// <summary>The dot: shown while anything is claimable.</summary>
    public void RefUI()
    {
        infoObj?.SetActive(Pass.CalculateCaimableCount() > 0);
        if (infoText is not null)
            infoText.Text = "";
    }

    public void RefProgressBar()
    {
        if (progressImage is null)
            return;
        var next = Pass.GetNextLevel();
        var need = Pass.GetThisLevelNeedPassCount(next);
        // A level that needs nothing (a box step of 0) shows as full.
        progressImage.FillAmount = need <= 0 ? 1f : (float)Pass.GetPassLevelCount(next) / need;
    }

    public void OnBuySuccess(BaseEvent evt) => RefUI();

    public void OnClaimedReward(BaseEvent evt)
    {
        RefUI();
        RefProgressBar();
    }

    /// <summary>The win animation, when a counted win waits to be shown.</summary>
    public void OnEventGameVictory(BaseEvent evt)
    {
        if (!Pass.ShowActive() || Pass.IsActivityInReward())
            return;
        if (!Preferences.HasKey(Pass.Names.WinFlag) || Preferences.GetInt(Pass.Names.WinFlag) == 1)
            return;
        if (_countText is not null)
            _countText.Text = Pass.PassExp.ToString(CultureInfo.InvariantCulture);
        if (!SceneObject.ActiveInHierarchy)
            return;
        StartRoutine(
            CommonUtils.PlayAnimation(iconAni, WinState, IdleState, () => Pass.PassExp = 0, true)
        );
        Preferences.SetInt(Pass.Names.WinFlag, 1);
    }

    /// <summary>Once a second: shown while the pass shows, with its time left or the claim text.</summary>
    public IEnumerator UpdateTimer()
    {
        while (true)
        {
            SceneObject.SetActive(Pass.ShowActive());
            if (_timerText is not null)
                _timerText.Text =
                    Pass.CalculateCaimableCount() > 0
                        ? LocalizationManager.Instance.GetLocalizedString(ClaimKey)
                        : Pass.GetLeftText();
            yield return Wait.Seconds(TickSeconds);
        }
    }
}
