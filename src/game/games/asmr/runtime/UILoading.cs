using System.Collections;
using Kestova.Config.ASMR;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;

namespace ASMR;

/// <summary>
/// The way into a makeover level and back out, through the transition, and the mode's own loading cover: a
/// full-screen window on the loading layer, kept by its class, that plays "appear" when it starts and "disappear"
/// before it goes. Going in or out does not put the cover up; <see cref="Close"/> takes it down when it is there.
/// </summary>
public sealed class UILoading : UIWindowForRcOnlyController
{
    /// <summary>Where the cover's template lives among the typed windows.</summary>
    public const string WindowPath = "Asmr/UILoading";
    public const string AppearState = "appear";
    public const string DisappearState = "disappear";

    public enum LoadingType
    {
        Enter = 0,
        Leave = 1,
    }

    public Label? DownloadingText;
    public float MaxWaitTime = 5;

    private Animator? _animator;
    private LoadingType _t;
    private int _levelId;

    public override bool IsUsedInTaskChokedEvent => false;
    public override UIWindowLayer WindowLayer => UIWindowLayer.Loading;
    public override bool UseFixedSort => true;
    public override string FixedSortName => "Top";
    public override int FixedSortOrder => 10000;
    public override bool PlayRootAnimation => false;

    /// <summary>The direction and level the cover was started for.</summary>
    public LoadingType Direction => _t;
    public int LevelId => _levelId;

    public static void Open(LoadingType type, Action? cbOnFinish, Level? levelConfig)
    {
        if (SceneFsm.Instance is not { } fsm)
            return;
        switch (type)
        {
            case LoadingType.Enter:
                fsm.ChangeState(
                    StatusType.Transition,
                    StatusType.Asmr,
                    new PlayRequest(StatusType.Asmr, levelConfig?.Id ?? 0)
                );
                break;
            case LoadingType.Leave:
                fsm.ChangeState(StatusType.Transition, StatusType.BackHome, false);
                break;
            default:
                return;
        }
        cbOnFinish?.Invoke();
    }

    /// <summary>Starts taking the cover down when it is open; without one nothing happens and nothing is called.</summary>
    public static void Close(Action? cbOnFinish = null)
    {
        if (
            UIManagerForRcOnly.Instance.GetOpenedWindow<UILoading>() is { } window
            && window.IsAlive()
        )
            window.StartClose(cbOnFinish);
    }

    protected override void PrivateAwake()
    {
        // The sorting layer is made by whoever first draws on it; the cover may come first.
        SortingLayers.Add(FixedSortName);
        EffectUIAnimation = false;
        isPlayDefaultOpenAudio = false;
        isPlayDefaultCloseAudio = false;
        _animator = WindowAnimator;
        DownloadingText = GetItem<Label>("DownloadingText");
        DownloadingText?.SceneObject.SetActive(false);
    }

    /// <summary>Keeps the direction and level and plays the cover in, calling <paramref name="cbOnFinish"/> once it is up.</summary>
    public void Init(int levelId, LoadingType t, Action? cbOnFinish)
    {
        _t = t;
        _animator = WindowAnimator ?? _animator;
        _levelId = levelId;
        StartRoutine(Opening(cbOnFinish));
    }

    /// <summary>Hides the download note and plays the cover out; then it closes and calls <paramref name="cbOnFinish"/>.</summary>
    public void StartClose(Action? cbOnFinish)
    {
        DownloadingText?.SceneObject.SetActive(false);
        StartRoutine(Closing(cbOnFinish));
    }

    private IEnumerator Opening(Action? cbOnFinish)
    {
        _animator?.Play(AppearState);
        yield return Wait.EndOfFrame;
        yield return Wait.Seconds(CurrentLength());
        cbOnFinish?.Invoke();
    }

    private IEnumerator Closing(Action? cbOnFinish)
    {
        _animator?.Play(DisappearState);
        yield return Wait.EndOfFrame;
        yield return Wait.Seconds(CurrentLength());
        CloseWindowWithinUIMgr(true, true);
        cbOnFinish?.Invoke();
    }

    private float CurrentLength() => _animator?.GetCurrentStateInfo(0).Length ?? 0;
}
