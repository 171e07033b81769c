using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>
/// One button of the home's entrance columns: it knows its template, when it shows, and what a tap does. The
/// controller only makes it, keeps it by kind and refreshes it.
/// </summary>
public abstract class EntranceDataBase
{
    public SceneObject? goEntrance;
    public SceneObject? goRedPoint;
    public Button? entranceButton;
    public Kestova.LocalizeRichTextLabel? textCountDown;
    public SceneObject? goBtnClaim;
    public SceneObject? goCountDown;

    /// <summary>Stores kind and order and makes the button under <paramref name="parent"/>.</summary>
    protected EntranceDataBase(EntranceType type, Transform? parent, int order)
    {
        EntranceType = type;
        Order = order;
        CreatEntrance(parent);
    }

    public EntranceType EntranceType { get; }

    public int Order { get; }

    public virtual bool CanShow() => false;

    public virtual bool CanShowRedPoint() => true;

    /// <summary>Refreshes the button's extra parts, such as a count-down.</summary>
    public virtual void UpdateState() { }

    public virtual string GetPath() => "";

    /// <summary>Looks up the button's parts and binds its tap; runs once, right after the button is made.</summary>
    public virtual void InitUINode(SceneObject root) { }

    public virtual void UpdateEntranceState() => UpdateState();

    public virtual void OnClickBtn() { }

    /// <summary>Shows the button exactly when it may show, with its red point and extra parts.</summary>
    public void UpdateEntrance()
    {
        if (goEntrance is null)
            return;
        var show = CanShow();
        goEntrance.SetActive(show);
        if (!show)
            return;
        goRedPoint?.SetActive(CanShowRedPoint());
        UpdateState();
    }

    private void CreatEntrance(Transform? parent)
    {
        if (goEntrance is not null)
            return;
        var path = GetPath();
        if (string.IsNullOrEmpty(path))
            return;
        goEntrance = ShopCardBuilder.Instantiate(path, parent);
        if (goEntrance is null)
            return;
        InitUINode(goEntrance);
    }

    /// <summary>The part at <paramref name="path"/> under the button.</summary>
    protected SceneObject? Part(string path) => Children.Find(goEntrance, path);

    /// <summary>Binds the button at <paramref name="path"/> to this entrance's tap.</summary>
    protected void BindButton(string path)
    {
        entranceButton = Part(path)?.GetComponent<Button>();
        entranceButton?.OnClick.AddListener(OnClickBtn);
    }
}
