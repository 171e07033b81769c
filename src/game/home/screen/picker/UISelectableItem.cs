/*
 * Wraps one cell's scene object and switches its children on and off to show selection, badges and
 * icon. The constructor looks the children up, leaves the cell unselected with its animator off,
 * and binds the click; the owner then drives it through the setters. A child that was not found is
 * skipped. Only updateStatus starts something that runs over time, the PlayUnlock coroutine.
 */
using System.Collections;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;
using Quilla.Engine.Ui;

/// <summary>One style cell of the item picker: the style's icon, its selection and its badges.</summary>
public sealed class UISelectableItem : Framework.Wrapper.UISceneObjectWrapper
{
    private const string UnlockState = "FurnitureItem_unlock_animate";
    private const float UnlockDelay = 0.3f;
    private const float UnlockLength = 3.3f;

    private readonly Image? _icon;
    private readonly SceneObject? _goSelect;

    // The guide mark is never looked up, so showing it does nothing.
    private readonly SceneObject? _goGuide = null;
    private readonly SceneObject? _goNoBadge;
    private readonly SceneObject? _goPremiumBadge;
    private readonly SceneObject? _goSelectedBase;
    private readonly SceneObject? _goNormalBase;
    private readonly SceneObject? _goNewTag;
    private readonly Animator? _animator;
    private bool showPriceBadge;

    public UISelectableItem(
        SceneObject cell,
        string iconPath,
        KestSDK.Storage.StorageNode? savedNode,
        string indicatorPath,
        string buttonPath,
        Action onClick
    )
        : base(cell)
    {
        _icon = TryGetItem<Image>(iconPath);
        _goSelect = TryGetItem(indicatorPath);
        _goNoBadge = TryGetItem("NoBadge");
        _goPremiumBadge = TryGetItem("WithPremiumBadge");
        _goSelectedBase = TryGetItem("SelectedBase");
        _goNormalBase = TryGetItem("NormalBase");
        _goNewTag = TryGetItem("UINewTag");
        _animator = cell.GetComponent<Animator>();
        // Stays off until updateStatus(true) turns it on for the unlock animation.
        if (_animator is not null)
            _animator.Enabled = false;
        SetSelected(false, false);
        updateStatus(false);
        BindButton(buttonPath, onClick);
    }

    /// <summary>
    /// Read back from the scene, so it stays false for a cell without a "SelectedBase" child, even
    /// after SetSelected(true, false).
    /// </summary>
    public bool IsSelected => _goSelectedBase?.ActiveSelf == true;

    public bool ShowsPriceBadge => showPriceBadge;

    public void SetSelected(bool selected, bool showRVPrice)
    {
        _goSelectedBase?.SetActive(selected);
        _goNormalBase?.SetActive(!selected);
        // With showRVPrice a selected cell still swaps its base but keeps the indicator hidden.
        _goSelect?.SetActive(selected && !showRVPrice);
    }

    public void updateStatus(bool newTag)
    {
        if (!newTag || _animator is null)
            return;
        _animator.Enabled = true;
        Framework.CoroutineManager.Instance?.StartCoroutine(PlayUnlock());
    }

    private IEnumerator PlayUnlock()
    {
        yield return Wait.Seconds(UnlockDelay);
        if (_animator is null)
            yield break;
        // A missing state skips only the play; the wait and the switching off below still happen,
        // about 3.6 seconds (0.3 + 3.3) after the start.
        if (_animator.HasState(UnlockState))
            _animator.Play(UnlockState);
        yield return Wait.Seconds(UnlockLength);
        _animator.Enabled = false;
    }

    public void ShowBadge(bool showNoBadge, bool showPremiumBadge, bool showPriceBadge)
    {
        _goNoBadge?.SetActive(showNoBadge);
        _goPremiumBadge?.SetActive(showPremiumBadge);
        // The price badge has no scene object here: the flag is only kept for ShowsPriceBadge to
        // report.
        this.showPriceBadge = showPriceBadge;
    }

    public void SetIcon(Sprite? icon)
    {
        // A null sprite leaves the present picture in place.
        if (_icon is not null && icon is not null)
            _icon.Sprite = icon;
    }

    public void SetNew(bool isNew) => _goNewTag?.SetActive(isNew);

    public void ShowGuide(bool bShow) => _goGuide?.SetActive(bShow);

    public void onLockClick() { }
}
