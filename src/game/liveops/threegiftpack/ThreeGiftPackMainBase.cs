/*
 * Binds the offer window's labels, reward holders and buttons, and routes button taps to virtual
 * handlers. PrivateAwake looks parts up by path through GetItem, Bind and TextUnder, so a derived
 * window has to call it before using a field. The name endings pair the parts: none for Low, _1_
 * for Centre, _2_ for High and _3_ for the button directly under Root. A part that isn't found
 * stays null.
 */
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Hollowmere.Activity.ThreeGiftPack;

/// <summary>The parts of the three-gift pack's offer window, bound by path when it wakes, and its empty click handlers.</summary>
public abstract class ThreeGiftPackMainBase : UIWindowController
{
    public const string UITemplatePath = "Activities/ThreeGiftPack/Templates/ThreeGiftPackMain";

    protected Label? m_TimerText;
    protected Button? m_CloseButton;
    protected RectTransform? m_RewardItem;
    protected RectTransform? m_RewardItem4;
    protected Button? m_BuyButton;
    protected Label? m__Text;
    protected RectTransform? m_RewardItem_1_;
    protected RectTransform? m_RewardItem5;
    protected Button? m_BuyButton_1_;
    protected Label? m__Text_1_;
    protected RectTransform? m_RewardItem_2_;
    protected Button? m_BuyButton_2_;
    protected Label? m__Text_2_;
    protected Label? m_ButAllText;
    protected Button? m_BuyButton_3_;
    protected Label? m__Text_3_;

    public static UIWindow? Show(params object?[] objs) =>
        UIManager.Instance.OpenHomeWindow(UITemplatePath, objs);

    protected override void PrivateAwake()
    {
        m_TimerText = GetItem<Label>("Root/TimeGroup/TimerText");
        m_CloseButton = Bind("Root/CloseButton", OnClick_CloseButton);
        m_RewardItem = GetItem<RectTransform>("Root/Low/RewardItem");
        m_RewardItem4 = GetItem<RectTransform>("Root/Low/RewardItem4");
        m_BuyButton = Bind("Root/Low/BuyButton", OnClick_BuyButton);
        // The button has to be bound first, because its label is looked up beneath it.
        m__Text = TextUnder(m_BuyButton, "Text");
        m_RewardItem_1_ = GetItem<RectTransform>("Root/Centre/RewardItem");
        m_RewardItem5 = GetItem<RectTransform>("Root/Centre/RewardItem5");
        m_BuyButton_1_ = Bind("Root/Centre/BuyButton", OnClick_BuyButton_1_);
        m__Text_1_ = TextUnder(m_BuyButton_1_, "Text");
        m_RewardItem_2_ = GetItem<RectTransform>("Root/High/RewardItem");
        m_BuyButton_2_ = Bind("Root/High/BuyButton", OnClick_BuyButton_2_);
        m__Text_2_ = TextUnder(m_BuyButton_2_, "Text");
        m_ButAllText = GetItem<Label>("Root/BuyButton/BuyAll/%Text");
        m_BuyButton_3_ = Bind("Root/BuyButton", OnClick_BuyButton_3_);
        m__Text_3_ = TextUnder(m_BuyButton_3_, "$Text");
    }

    /// <summary>
    /// Finds a button and adds its handler; a missing button gives null and no listener. The
    /// handlers passed in are virtual, so a tap reaches the derived window's override. Listeners
    /// add up, so binding the same button twice would run its handler twice per tap.
    /// </summary>
    private Button? Bind(string path, Action onClick)
    {
        var button = GetItem<Button>(path);
        button?.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Passes the button's own object to the lookup, as several buttons have a child with the same
    /// name. Without a button it returns null rather than looking elsewhere.
    /// </summary>
    private Label? TextUnder(Button? button, string path) =>
        button is null ? null : GetItem<Label>(path, button.SceneObject);

    /// <summary>
    /// The handlers have empty bodies, so a tap does nothing until a derived window overrides its
    /// handler.
    /// </summary>
    public virtual void OnClick_CloseButton() { }

    public virtual void OnClick_BuyButton() { }

    public virtual void OnClick_BuyButton_1_() { }

    public virtual void OnClick_BuyButton_2_() { }

    public virtual void OnClick_BuyButton_3_() { }
}
