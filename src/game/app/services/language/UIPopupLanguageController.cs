using Kestova;
using Quilla.Engine;

/// <summary>
/// The language window: every offered language in its own words; the confirm button applies a new choice by
/// going back to the login, so that all texts, fonts and configs load again, or returns to the settings.
/// </summary>
[Window(UINameConst.UIPopupLanguage)]
public sealed class UIPopupLanguageController : UIWindowController
{
    private const string Middle = "Root/UI/Middle";
    private const string Content = Middle + "/Scroll View/Viewport/Content";
    private const string ClickSound = "sfx_button_m";

    private readonly List<UIPopupLanguageItem> items = [];
    private SceneObject? itemTemplate;
    private SceneObject? contextTrans;
    private string curentLocale = "";
    private UIPopupLanguageItem? curentSelect;

    public override string CloseAnimStateName => "UISettlementFail_Hide";

    /// <summary>The rows, in list order.</summary>
    public IReadOnlyList<UIPopupLanguageItem> Items => items;

    public string ChosenLocale => curentLocale;

    protected override void PrivateAwake()
    {
        BindEvent(Middle + "/CloseButton", null, _ => OnOKClick(), false);
        BindEvent("Root/UI/ButtonClose", null, _ => OnCloseClick(), false);
        contextTrans = FindObj(Content);
        itemTemplate = FindObj(Content + "/Button");
        itemTemplate?.SetActive(false);
        BuildList();
    }

    private void BuildList()
    {
        foreach (var item in items)
            SceneObject.Destroy(item.SceneObject);
        items.Clear();
        if (itemTemplate is null || contextTrans is null)
            return;
        var current = LocalizationManager.Instance.GetCurrentLocale();
        foreach (var locale in LocalizationManager.Instance.supportedLocale)
        {
            var row = SceneObject.Instantiate(itemTemplate, contextTrans.Transform);
            row.SetActive(true);
            var item = row.AddComponent<UIPopupLanguageItem>();
            item.Init(OnChooseLocale, locale);
            items.Add(item);
            if (locale == current)
                (curentLocale, curentSelect) = (locale, item);
        }
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        ScrollTo(curentSelect);
    }

    /// <summary>Scrolls the list so that the row stands in the middle of the view, as far as the list allows.</summary>
    private void ScrollTo(UIPopupLanguageItem? row)
    {
        if (
            row is null
            || FindObj(Middle + "/Scroll View")?.GetComponent<Quilla.Engine.Ui.ScrollRect>()
                is not { Content: { } content, Viewport: { } viewport } scroll
        )
            return;
        var overflow = content.Rect.Height - viewport.Rect.Height;
        if (overflow <= 0)
            return;
        // The row's middle, as a distance below the top of the list.
        var below = content.Rect.YMax - content.InverseTransformPoint(row.Transform.Position).Y;
        var wanted = below - viewport.Rect.Height / 2;
        scroll.VerticalNormalizedPosition = 1 - Math.Clamp(wanted / overflow, 0, 1);
    }

    public void OnChooseLocale(string l, UIPopupLanguageItem itemSelect)
    {
        if (l == curentLocale)
            return;
        curentSelect?.SetSelect(false);
        curentLocale = l;
        curentSelect = itemSelect;
        itemSelect.SetSelect(true);
    }

    /// <summary>Confirms: a new language restarts from the login, the same one goes back to the settings.</summary>
    public void OnOKClick()
    {
        AudioManager.Instance.PlaySound(ClickSound, 1);
        var chosen = curentLocale;
        CloseWithAnimator(() => Apply(chosen), true);
    }

    /// <summary>Drops the choice and goes back to the settings.</summary>
    public void OnCloseClick()
    {
        AudioManager.Instance.PlaySound(ClickSound, 1);
        CloseWindowWithinUIMgr(true);
        ReopenSettings();
    }

    private static void Apply(string chosen)
    {
        var texts = LocalizationManager.Instance;
        if (chosen.Length > 0 && chosen != texts.GetCurrentLocale())
        {
            texts.SetCurrentLocale(chosen, false);
            SuperBlurManager.Instance.ForgetPicture();
            SceneFsm.Instance?.BackToLogin();
            return;
        }
        ReopenSettings();
    }

    private static void ReopenSettings() =>
        UIManager.Instance.OpenWindow(UINameConst.UIPopupSet, false);
}
