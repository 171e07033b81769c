using System.Collections;
using System.Globalization;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Hollowmere.Activity.WinStreak;

/// <summary>
/// What the two warnings share: the level reached out of the challenge's levels, the caller's actions, the
/// button sound and the hide step before a close.
/// </summary>
public abstract class WinStreakWarningWindow : UIWindowController
{
    private const string ButtonSound = "sfx_button_m";
    private const string HideState = "ArcheryPop_hide";

    protected Animator? _animator;
    protected Action? quitCallBack;
    protected Action? stayCallBack;

    protected static ActivityWinStreakManager Model => ActivityWinStreakManager.Instance;

    protected override void PrivateAwake() => _animator = GetComponent<Animator>();

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        quitCallBack = objs.Length > 0 ? objs[0] as Action : null;
        stayCallBack = objs.Length > 1 ? objs[1] as Action : null;
        if (GetItem<Label>("Root/Icon/BG/Count") is { } count)
            count.Text = (Model.StorageWinStreak?.Level ?? 0) + "/" + Model.MaxLevel;
    }

    protected static void Sound() => AudioManager.Instance.PlaySound(ButtonSound, 1);

    /// <summary>Plays the hide animation, waits for it, then goes on.</summary>
    protected void HideThen(Action then) =>
        StartRoutine(CommonUtils.PlayAnimation(_animator, HideState, null, then, false));

    protected void Close() => UIManager.Instance.CloseWindow(WindowName, true);

    /// <summary>
    /// The back key answers as the close button does, so that a level the warning holds paused plays on again
    /// rather than staying paused behind no window.
    /// </summary>
    public override bool OnBack()
    {
        BackKeyPress.Press(this, UIManager.OverlayLayers);
        return true;
    }

    /// <summary>Lets the running screw level play on.</summary>
    protected static void ResumeLevel() =>
        Home.SM.ScrewWindows.Game.InGameData?.SetGameState(Home.SM.EGameState.InGame);
}

/// <summary>The warning when the player quits a running level: quit, stay, or close and play on.</summary>
[Window(ActivityWinStreakManager.UIFailTip, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class UITileWinStreakQuitLevelController : WinStreakWarningWindow
{
    protected override void PrivateAwake()
    {
        base.PrivateAwake();
        GetItem<Button>("Root/CloseBtn")?.OnClick.AddListener(OnClickClose);
        GetItem<Button>("Root/QuitBtn")?.OnClick.AddListener(OnClickGive);
        GetItem<Button>("Root/StayBtn")?.OnClick.AddListener(OnClickStay);
    }

    public void OnClickClose()
    {
        Sound();
        HideThen(() =>
        {
            Close();
            ResumeLevel();
        });
    }

    public void OnClickGive()
    {
        Sound();
        HideThen(() =>
        {
            quitCallBack?.Invoke();
            Close();
        });
    }

    public void OnClickStay()
    {
        Sound();
        HideThen(() =>
        {
            stayCallBack?.Invoke();
            ResumeLevel();
            Close();
        });
    }
}

/// <summary>The warning when the player gives up a failed level: give up, or keep playing for coins.</summary>
[Window(ActivityWinStreakManager.UIQuitTip, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class UITileWinStreakQuitTipController : WinStreakWarningWindow
{
    public int cost;

    protected override void PrivateAwake()
    {
        base.PrivateAwake();
        GetItem<Button>("Root/e_CloseBtn")?.OnClick.AddListener(OnClickClose);
        GetItem<Button>("Root/e_GiveBtn")?.OnClick.AddListener(OnClickGive);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        cost = objs.Length > 2 && objs[2] is int price ? price : 0;
        if (GetItem<Label>("Root/e_GiveBtn/Energy/TileText") is { } label)
            label.Text = cost.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickClose()
    {
        Sound();
        HideThen(() =>
        {
            Close();
            quitCallBack?.Invoke();
        });
    }

    /// <summary>With the coins for the revive the window goes first; without, the revive's own offer answers.</summary>
    public void OnClickGive()
    {
        Sound();
        if (ItemModel.Instance.GetNum((int)ResourceId.Coin) >= cost)
            HideThen(() =>
            {
                stayCallBack?.Invoke();
                Close();
            });
        else
            stayCallBack?.Invoke();
    }
}
