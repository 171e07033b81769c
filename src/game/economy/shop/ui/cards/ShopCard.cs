using Hollowmere.Config.Global;
using Kestova;
using KestSDK.Network.API.Protocol;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// Base of the shop's product cards: a script on a fresh copy of its card template that looks its children up
/// once, shows one shop row and hands that row's id to the shop model when bought.
/// </summary>
public abstract class ShopCard : Behaviour
{
    /// <summary>The atlas of the shop's product pictures.</summary>
    public const string ShopAtlas = "shop";

    protected const string ButtonSound = "sfx_button_m";
    protected const string ShowState = "CoinItem_show";

    protected TableShop? _shopConfig;
    protected bool isInit;

    public TableShop? ShopConfig => _shopConfig;

    /// <summary>The child at a path below the card, or null; a missing child is reported once, as the windows do.</summary>
    protected T? Find<T>(string path)
        where T : Component
    {
        var found = Children.Find<T>(SceneObject, path);
        if (found is null)
            Log.Error($"{GetType().Name}: no {typeof(T).Name} at {path}");
        return found;
    }

    /// <summary>The child at a path below the card, without complaint when it is missing.</summary>
    protected SceneObject? Quiet(string path) => Children.Find(SceneObject, path);

    /// <summary>Makes the card's root itself a buy button when the template did not.</summary>
    protected void BindRootButton(Action onClick)
    {
        var root = GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        root.OnClick.AddListener(() => onClick());
    }

    protected void PlayShow()
    {
        if (GetComponent<Animator>() is { } animator && animator.HasState(ShowState))
            animator.Play(ShowState);
    }

    protected static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    /// <summary>The product picture of a row, kept as the template has it when the sprite is missing.</summary>
    protected static void SetIcon(Image? icon, string? sprite)
    {
        if (icon is null || string.IsNullOrEmpty(sprite))
            return;
        if (ItemIcons.Load(ShopAtlas, sprite) is { } found)
        {
            icon.Sprite = found;
            icon.SetNativeSize();
        }
    }

    /// <summary>What every buy button does: the click sound, the checkout event and the purchase.</summary>
    public virtual void OnBuyButton()
    {
        if (_shopConfig is null)
            return;
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        GameBIManager.Instance.SendGameEvent(BiEventOrvanta1.Types.GameEventType.GameEventCheckout);
        ShopModel.Instance.Purchase(_shopConfig.id);
    }
}
