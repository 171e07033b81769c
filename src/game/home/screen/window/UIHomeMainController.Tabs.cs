using System.Collections;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;

public sealed partial class UIHomeMainController
{
    private const string TabOn = "UIBtnBackScrew";
    private const string TabOff = "UIBtnBackScrew_fanhui";
    private const string PlayAppear = "appear";
    private const string PlayScale = "scale";
    private const string PlayIdle = "idle";
    private const string ButtonSound = "sfx_button_m";

    /// <summary>Seconds in which the play button comes back and the tabs take no press.</summary>
    public const float PlayReturnSeconds = 0.2f;

    /// <summary>The bottom tabs' look for <paramref name="tab"/>, and the play button's return to the home tab.</summary>
    public void SwitchUIAnimator(UIWiodowType tab)
    {
        switch (tab)
        {
            case UIWiodowType.Home:
                m_UISkin?.SetActive(false);
                PlayTabs(TabOff, TabOn, TabOff);
                break;
            case UIWiodowType.Skin:
                m_UISkin?.SetActive(false);
                m_UISkin?.SetActive(true);
                PlayTabs(TabOff, TabOff, TabOn);
                break;
            case UIWiodowType.Shop:
                m_UISkin?.SetActive(false);
                PlayTabs(TabOn, TabOff, TabOff);
                break;
        }
        backPlayRoot?.SetActive(tab == UIWiodowType.Decoration);
        m_Middle?.SetActive(tab == UIWiodowType.Decoration);
        UIBtnShowRoom?.SetActive(tab == UIWiodowType.Home);
        shopMask?.SetActive(tab == UIWiodowType.Shop);
        // The shop button's caption belongs to decorating; the chosen shop tab is its larger icon alone, and the
        // shop's own ribbon names the page.
        decorateText?.SetActive(tab == UIWiodowType.Decoration);
        homeText?.SetActive(tab == UIWiodowType.Home);
        skinText?.SetActive(tab == UIWiodowType.Skin);
        if (tab == UIWiodowType.Home)
        {
            PlayState(playAnimator, PlayAppear);
            isPreesd = true;
            Framework.CoroutineManager.Instance?.StartCoroutine(ReturnPlayButton());
        }
        else
        {
            PlayState(playAnimator, PlayIdle);
            butShowPlay?.SetActive(false);
        }
        Game.EventManager.Instance.UIEvtDispatcher?.DispatchEvent(
            EventEnum.OnMainUITabBtnSelectChange
        );
    }

    private IEnumerator ReturnPlayButton()
    {
        yield return Wait.Seconds(PlayReturnSeconds);
        butShowPlay?.SetActive(true);
        PlayState(playAnimator, PlayScale);
        isPreesd = false;
    }

    private void PlayTabs(string shop, string home, string skin)
    {
        PlayState(shopTabAnimator, shop);
        PlayState(homeTabAnimator, home);
        PlayState(skinTabAnimator, skin);
        // The chosen tab's lifted face, also where no animator carries the states.
        Light(shopTab, shop == TabOn);
        Light(homeTab, home == TabOn);
        Light(skinTab, skin == TabOn);
    }

    private static void Light(Quilla.Engine.SceneObject? tab, bool on)
    {
        tab?.Transform.Find("ON")?.SceneObject.SetActive(on);
        tab?.Transform.Find("OFF")?.SceneObject.SetActive(!on);
    }

    private static void PlayState(Animator? animator, string state)
    {
        if (animator is not null && animator.HasState(state))
            animator.Play(state);
    }

    /// <summary>The decorate button: the room full screen with its bubbles.</summary>
    public void OnShowDecorat()
    {
        if (isPreesd || thistype == UIWiodowType.Decoration)
            return;
        thistype = UIWiodowType.Decoration;
        UIShopMainController.CloseShopUI();
        SwitchUI(UIType.Room, true);
        SwitchUIAnimator(UIWiodowType.Decoration);
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        if (HomeGuide.IsShowing)
        {
            HomeGuide.Finish();
            HomeGuide.TriggerUnlessFinished(GuideTrigger.BackDecoPoint);
        }
    }

    public void ShowPlayGuide() => OnShowDecorat();

    /// <summary>The skins tab: the board's looks.</summary>
    public void OnUiSkinClick()
    {
        if (HomeGuide.IsShowing || isPreesd || thistype == UIWiodowType.Skin)
            return;
        thistype = UIWiodowType.Skin;
        var skin = m_UISkin is null ? null : CommonUtils.GetComponent<UISkinController>(m_UISkin);
        UIShopMainController.CloseShopUI();
        SwitchUI(UIType.Glyde, true);
        SwitchUIAnimator(UIWiodowType.Skin);
        skin?.Init();
    }

    /// <summary>The shop tab; the view behind stays as it was. Not while a tutorial shows.</summary>
    public void OnShowShop()
    {
        // The shop itself will not open under a tutorial; switching the tab anyway would hide the home's buttons,
        // the tutorial's target among them, with nothing in their place.
        if (isPreesd || thistype == UIWiodowType.Shop || HomeGuide.IsShowing)
            return;
        thistype = UIWiodowType.Shop;
        SwitchUIAnimator(UIWiodowType.Shop);
        OpenShop(true, "lobby");
    }

    // The shop tab's page closed by its own close button: the bar goes back to the home tab, or the player would
    // be left on a lit shop tab with no play button. Closing it by choosing another tab changes nothing here.
    private void OnShopClosed(BaseEvent _)
    {
        if (thistype != UIWiodowType.Shop)
            return;
        UpdateSelectTab(true);
    }

    /// <summary>Whether a press on <paramref name="target"/> would change nothing: the home's tab while the home shows.</summary>
    internal bool PressChangesNothing(SceneObject target) =>
        target == homeTab && thistype == UIWiodowType.Home;

    /// <summary>
    /// Whether a press on <paramref name="target"/> would be refused now: the bonus and makeover buttons take none
    /// while a popup window is open.
    /// </summary>
    internal bool RefusesNow(SceneObject target) =>
        UIManager.Instance.HavePopUpWindow
        && (target == (_butShowGroup ??= GetItem(BonusButtonPath)) || target == butAsmr);

    public void OnForceBackToMainHome()
    {
        if (isPreesd || thistype == UIWiodowType.Home)
            return;
        thistype = UIWiodowType.Home;
        m_UISkin?.GetComponent<UISkinController>()?.Teardown();
        SwitchUI(UIType.Home, true);
        SwitchUIAnimator(UIWiodowType.Home);
        UIShopMainController.CloseShopUI();
        ShakeManager.Instance?.SwitchHomeUI();
        HomeGuide.Finish();
        HomeGuide.TriggerUnlessFinished(GuideTrigger.LevelBtnClick);
    }

    /// <summary>The back button of the decoration mode.</summary>
    public void OnBckPlayTab()
    {
        AnimControlManager.Instance.AnimShow(AnimKey.Main_Bottom, true, false, null);
        AnimControlManager.Instance.AnimShow(AnimKey.MainButton, true, false, null);
        OnForceBackToMainHome();
    }

    /// <summary>Back to the home tab without any guard.</summary>
    public static void UpdateSelectTab(bool isPlay)
    {
        if (mainController is not { } home)
            return;
        home.thistype = UIWiodowType.Home;
        home.SwitchUI(UIType.Home, true);
        home.SwitchUIAnimator(UIWiodowType.Home);
    }

    public static UIWiodowType GetTabType() => mainController?.thistype ?? UIWiodowType.Home;

    public void OnCancellChooseRoom()
    {
        UpdateSelectTab(true);
        HomeGuide.Finish();
        AudioManager.Instance.PlaySound(ButtonSound, 1);
    }

    public void OnGDTabBtnClick()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        SwitchUI(UIType.Glyde, true);
        if (!HomeGuide.IsShowing)
            return;
        shopMask?.SetActive(false);
        guideTabbtn?.SetActive(false);
        HomeGuide.Finish();
        HomeGuide.Trigger(GuideTrigger.GlydePlay);
    }

    public void OnScrewTabBtnClick() { }

    public void OnButtonPlay() => AudioManager.Instance.PlaySound(ButtonSound, 1);

    /// <summary>Opens the full shop with the bottom bar showing; not while a tutorial shows.</summary>
    public static void OpenShop(bool isShowBg, string type)
    {
        if (HomeGuide.IsShowing)
            return;
        if (mainController is not null)
        {
            AnimControlManager.Instance.AnimShow(AnimKey.Main_Bottom, true, false, null);
            AnimControlManager.Instance.AnimShow(AnimKey.MainButton, true, false, null);
        }
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        UIShopMainController.OpenShopUI(isShowBg, type);
    }
}
