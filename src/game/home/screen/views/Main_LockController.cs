using Quilla.Engine.Ui;

/// <summary>A blurred backdrop of the room behind a lock; it acts only where a template carries it.</summary>
public sealed class Main_LockController : SuperMainController
{
    private Image? uiBgImage;

    protected override void OnCreate()
    {
        this.Listen(EventEnum.UpdateBlurSprite, UpdateBlurSprite);
        CommonUtils.NotchAdapte(FindObj("Root")?.Transform);
        uiBgImage = GetItem<Image>("UIBg");
    }

    public override void Show()
    {
        SceneObject.SetActive(true);
        UpdateBlurSprite(null);
    }

    public override void Hide() => SceneObject.SetActive(false);

    public void UpdateBlurSprite(BaseEvent? _) => RoomBlur.Apply(uiBgImage);
}
