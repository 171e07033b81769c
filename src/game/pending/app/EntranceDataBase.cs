using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// Base of the home screen's entrance buttons; the home's entrance column is not built yet, so only the making
/// of an entrance from its template is here.
/// </summary>
public abstract class EntranceDataBase
{
    public EntranceType EntranceType;
    public int Order;
    public SceneObject? goEntrance;
    public SceneObject? goRedPoint;
    public Label? textCountDown;
    public SceneObject? goBtnClaim;
    public SceneObject? goCountDown;
    public Button? entranceButton;

    /// <summary>Stores type and order, places a copy of the entrance's template under the parent and builds it.</summary>
    protected EntranceDataBase(EntranceType type, Transform? parent, int order)
    {
        EntranceType = type;
        Order = order;
        goEntrance = ShopCardBuilder.Instantiate(GetPath(), parent);
        if (goEntrance is not null)
            InitUINode(goEntrance);
    }

    public virtual bool CanShow() => false;

    public virtual bool CanShowRedPoint() => false;

    public virtual void UpdateState() { }

    public abstract string GetPath();

    public virtual void InitUINode(SceneObject root) { }

    public virtual void UpdateEntranceState() { }

    public virtual void OnClickBtn() { }
}
