/*
 * Lets other code reach the home window's bars, icons, fly targets, views and badges without
 * holding its parts. The public static calls go through mainController and give null or do nothing
 * while no home exists; the instance calls tolerate a missing part in the same way. Sorting orders
 * are raised while something must stand above a popup and then put back by the matching restore
 * call. Money calls are handed on to the registered views and side columns, and badge calls to the
 * entries that InitBubbleData has stored.
 */
using System.Collections;
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

public sealed partial class UIHomeMainController
{
    private const string UnlockEffect = "Templates/Effects/vfx_Unlock_001";
    private const string ShakeState = "shake";
    /// <summary>
    /// How long a copy of the unlock effect lives before it is destroyed.
    /// </summary>
    private const float UnlockEffectSeconds = 5f;

    // Above a popup the bars sit two orders over it, the fly canvas three over the window.
    private const int BarsAbovePopup = 2;
    private const int FlyAboveWindow = 3;

    public int ResSortingOrder => resCanvas?.SortingOrder ?? 0;

    public int FlySortingOrder => animationCanvas?.SortingOrder ?? 0;

    /// <summary>The bars over <paramref name="window"/>: its canvas order plus two.</summary>
    public void SetSortingOrder(UIWindow? window)
    {
        if (window?.canvas is not { } over || resCanvas is null)
            return;
        // Set outright, not added, so repeated calls don't pile up: a window at order 10 puts the
        // bars at 12.
        resCanvas.SortingOrder = over.SortingOrder + BarsAbovePopup;
    }

    /// <summary>
    /// Shifts the bars from where they stand now, so calls add up: 5 given twice raises them by 10.
    /// RestoreSortingOrder undoes the sum in one call.
    /// </summary>
    public void UpdateSortingOrder(int order)
    {
        if (resCanvas is not null)
            resCanvas.SortingOrder += order;
    }

    public void RestoreSortingOrder()
    {
        if (resCanvas is not null)
            resCanvas.SortingOrder = resSortingOrder;
    }

    public void UpdateFlySortingOrder(int order)
    {
        if (animationCanvas is not null)
            animationCanvas.SortingOrder += order;
    }

    public void RestoreFlySortingOrder()
    {
        // Worked out afresh from the window's present order, where the bars return to a stored
        // one: a window at 10 gives 13, and a missing window canvas counts as 0 and gives 3.
        if (animationCanvas is not null)
            animationCanvas.SortingOrder = (canvas?.SortingOrder ?? 0) + FlyAboveWindow;
    }

    /// <summary>
    /// Relative to the marker's parent, so it can't be compared with a position under another
    /// parent.
    /// </summary>
    public Vector3 FlyPos => flyPos?.Transform.LocalPosition ?? Vector3.Zero;

    public Transform? GetFlyPos() => flyPos?.Transform;

    /// <summary>
    /// Without a fly canvas the window itself serves, so the caller has a parent in either case.
    /// </summary>
    public Transform GetAnimationParent() => animationCanvas?.Transform ?? Transform;

    public Image? EnergyIcon => energyIcon;

    public static SceneObject? GetMoneyImage() => mainController?.moneyIcon?.SceneObject;

    public static Label? GetMoneyText() => mainController?.moneyText;

    /// <summary>The icon of the key-like bar a resource flies to.</summary>
    public static SceneObject? GetStarImage(ResourceId resourceId)
    {
        if (mainController is not { } home)
            return null;
        // Three ids have their own icon; any other follows the current room, so an unlisted id
        // gets the collect-key icon in a collect room and the star icon elsewhere.
        return resourceId switch
        {
            ResourceId.Key => home.starIcon?.SceneObject,
            ResourceId.GDWeeklyDoubleScore => home.weeklyChallengeIcon?.SceneObject,
            ResourceId.CollectKey => home.collectKeyIcon?.SceneObject,
            _ => InCollectRoom() ? home.collectKeyIcon?.SceneObject : home.starIcon?.SceneObject,
        };
    }

    /// <summary>
    /// Must stay in step with GetStarImage, with one difference: the weekly double score has its
    /// own icon but shares the key's text.
    /// </summary>
    public static Label? GetStarText(ResourceId resourceId)
    {
        if (mainController is not { } home)
            return null;
        return resourceId switch
        {
            ResourceId.Key or ResourceId.GDWeeklyDoubleScore => home.decoraText,
            ResourceId.CollectKey => home.collectKeyText,
            _ => InCollectRoom() ? home.collectKeyText : home.decoraText,
        };
    }

    public static SceneObject? GetWeeklyCollectImage() => GetMoneyImage();

    public static Transform? GetRootTransform() => mainController?.rootSceneObject?.Transform;

    /// <summary>
    /// Shows the bar of the flying resource alone; an id that is neither key hides both.
    /// RefreshKeyState later sets the pair by the current room again.
    /// </summary>
    public void FlyItem(ResourceId resouceId)
    {
        normalKeyObj?.SetActive(resouceId == ResourceId.Key);
        collectKeyObj?.SetActive(resouceId == ResourceId.CollectKey);
    }

    public void StartFlyItem(ResourceId resouceId) => homeView?.StartFlyItem(resouceId);

    public void RefreshBtnState() => homeView?.RefreshBtnState();

    public void PlayResBarAnim(ResourceId id)
    {
        if (resBarAnimators.GetValueOrDefault(id) is { } animator && animator.HasState(ShakeState))
            animator.Play(ShakeState, 0, 0f);
    }

    public static void InitMoney(ResourceId resId, int money)
    {
        if (mainController is not { } home)
            return;
        // Walks a copy, because a view that adds or removes a controller during the call would
        // otherwise break the loop.
        foreach (var view in home.mainControllers.Values.ToList())
            view.InitMoney(resId, money);
        foreach (var column in home.auxiliaryControllers.Values.ToList())
            column.InitMoney(resId, money);
    }

    public static void MoneyAnim(ResourceId resId, int subNum, float time)
    {
        if (mainController is not { } home)
            return;
        foreach (var view in home.mainControllers.Values.ToList())
            view.MoneyAnim(resId, subNum, time);
        foreach (var column in home.auxiliaryControllers.Values.ToList())
            column.MoneyAnim(resId, subNum, time);
    }

    public static IMainController? GetAuxController(AuxUIType type) =>
        mainController?.auxiliaryControllers.GetValueOrDefault(type);

    /// <summary>
    /// A registered view that is not a Behaviour gives null, just like an unregistered type.
    /// </summary>
    public static Transform? GetMainToggleTransform(UIType type) =>
        (mainController?.mainControllers.GetValueOrDefault(type) as Behaviour)?.Transform;

    /// <summary>
    /// One badge is kept per view type; a second call for the same type replaces the first.
    /// </summary>
    public void InitBubbleData(string path, UIType type) =>
        bubbleDatas[type] = new BubbleData(SceneObject, path, type);

    public void InitAnimator(string path, UIType type)
    {
        if (GetItem(path)?.GetComponent<Quilla.Engine.Animation.Animator>() is { } animator)
            animators[type] = animator;
    }

    public static void UpdateBubbles()
    {
        if (mainController is not { } home)
            return;
        foreach (var badge in home.bubbleDatas.Values)
            badge.UpdateBubble(home.curUIType);
    }

    public static void HideBubbles()
    {
        if (mainController is not { } home)
            return;
        foreach (var badge in home.bubbleDatas.Values)
            badge.HideBubble();
    }

    /// <summary>
    /// Updates the badges as if the room view were showing, whatever curUIType says, and leaves
    /// curUIType as it is.
    /// </summary>
    public static void UpdateRoomBubbles()
    {
        if (mainController is not { } home)
            return;
        foreach (var badge in home.bubbleDatas.Values)
            badge.UpdateBubble(UIType.Room);
    }

    public void UpdateRedPoint(BaseEvent e)
    {
        // Only a first value of false gets through: [false, 3] refreshes the theme badge, while
        // [true], an empty list or null does nothing.
        if (e.datas is [false, ..] && bubbleDatas.TryGetValue(UIType.Theme, out var theme))
            theme.UpdateBubble(curUIType);
    }

    /// <summary>
    /// Runs on the shared coroutine manager, not on the window, so the wait does not depend on the
    /// home that was open at the call.
    /// </summary>
    public static void PlayUnLockRoomEffect(float delay) =>
        Framework.CoroutineManager.Instance?.StartCoroutine(UnlockEffectAfter(delay));

    private static IEnumerator UnlockEffectAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        // Looked up after the wait, since the home may have closed or been replaced meanwhile.
        if (mainController?.rootSceneObject is not { } root)
            yield break;
        if (
            KestSDK.Asset.ResourcesManager.Instance.LoadResource<SceneObject>(UnlockEffect)
            is not { } effect
        )
            yield break;
        var copy = SceneObject.Instantiate(effect, root.Transform);
        copy.Transform.SetAsFirstSibling();
        copy.SetActive(true);
        SceneObject.Destroy(copy, UnlockEffectSeconds);
    }

    /// <summary>Switches the main camera's blur on while it makes a room's picture, and off once it is saved.</summary>
    public static void SuperBlurEnabel(bool isEnabed)
    {
        if (mainController?.SuperBlur is { } blur)
            blur.Enabled = isEnabed;
    }

    /// <summary>The weekly widget plays the steps the last won level moved through.</summary>
    public IEnumerator HandleWeeklyChallenge()
    {
        if (homeView is not null)
            yield return homeView.PlayWeeklySteps();
        // Waits one more frame even with no home view, so the caller never finishes within the
        // same frame.
        yield return Wait.Frame;
    }

    public void UpdateGMBtn() { }

    public void InitGMBtn() { }

    public void UpdateLevelTag() { }

    public void UpdatePlayState() { }

    /// <summary>
    /// With no room manager the answer is false, which sends the icon and text choices to the
    /// normal key bar.
    /// </summary>
    private static bool InCollectRoom() => RoomManager.Instance?.IsCollectRoomCur() == true;
}
