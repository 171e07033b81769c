/*
 * Shows m_LevelList one page at a time and checks the id typed or picked before closing. OnShow
 * and the two page buttons set m_CurPage, then call UpdatePage for the page text and arrows and
 * RefreshPage for the level buttons. Button objects circulate between m_CurLevels, while shown,
 * and m_LevelCache, while hidden, so turning pages creates new ones only when the cache runs out.
 */
using System.Globalization;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace MatchEditor;

/// <summary>A paged list of levels to load, a hundred a page, and a field for the level's id.</summary>
public sealed class MatchLoadWindow : Behaviour
{
    public const int MaxFileOnePage = 100;
    public const string NoLevel = "未选中关卡";
    public const string BadIdPrefix = "错误的关卡id ";

    public Transform? m_LevelRoot;
    public SceneObject? m_LevelRaw;
    public SceneObject? m_LeftBtn;
    public SceneObject? m_RightBtn;
    public Label? m_PageText;
    public InputField? m_LevelInput;
    /// <summary>
    /// Counted from zero; the page text adds one.
    /// </summary>
    public int m_CurPage;
    public int m_MaxLevelPage;
    public int m_CurSelLevel;
    public List<int> m_LevelList = [];
    public readonly List<MatchLevelItem> m_CurLevels = [];
    /// <summary>
    /// Hidden button objects whose listeners have been removed, ready for another level.
    /// </summary>
    public readonly Queue<SceneObject> m_LevelCache = new();

    protected override void OnCreate()
    {
        m_LevelRoot = MatchParts
            .FindObject(this, "ContentGroup/Scroll View/Viewport/Content")
            ?.Transform;
        m_LevelRaw = MatchParts.FindObject(
            this,
            "ContentGroup/Scroll View/Viewport/Content/Level1"
        );
        m_LeftBtn = MatchParts.FindObject(this, "ContentGroup/ButtonBack");
        m_RightBtn = MatchParts.FindObject(this, "ContentGroup/ButtonNext");
        m_PageText = MatchParts.Find<Label>(this, "ContentGroup/TextPage");
        m_LevelInput = MatchParts.Find<InputField>(this, "ContentGroup/LevelGroup/InputField");
        // Hidden because it is only the pattern that RefreshPage copies.
        m_LevelRaw?.SetActive(false);
        m_LeftBtn?.GetComponent<Button>()?.OnClick.AddListener(OnBack);
        m_RightBtn?.GetComponent<Button>()?.OnClick.AddListener(OnNext);
        MatchParts.OnClick(this, "ContentGroup/ButtonGroup/ButtonCancel", OnClose);
        MatchParts.OnClick(this, "ContentGroup/ButtonGroup/ButtonLoad", OnOpen);
    }

    protected override void OnEnabled() => OnShow();

    /// <summary>Each showing starts on the first page of a fresh list.</summary>
    public void OnShow()
    {
        m_LevelList = [];
        m_CurPage = 0;
        UpdatePage();
        RefreshPage();
    }

    public void UpdatePage()
    {
        if (m_PageText is not null)
            m_PageText.Text = $"{m_CurPage + 1}/{m_MaxLevelPage}";
        // With three pages, Back shows on pages 1 and 2 and Next on pages 0 and 1. OnBack and
        // OnNext check no bounds themselves, so they rely on these arrows being hidden at the
        // ends.
        m_LeftBtn?.SetActive(m_CurPage > 0);
        m_RightBtn?.SetActive(m_CurPage < m_MaxLevelPage - 1);
    }

    public void RefreshPage()
    {
        // Comes first so that the old page's objects are in the cache before the loop below asks
        // for any.
        ReleasePage();
        if (m_LevelRaw is null || m_LevelRoot is null)
            return;
        // The last page may be short: with 250 levels, page 2 runs from index 200 up to min(300,
        // 250) = 250 and shows 50 buttons.
        var end = Math.Min(m_CurPage * MaxFileOnePage + MaxFileOnePage, m_LevelList.Count);
        for (var i = m_CurPage * MaxFileOnePage; i < end; i++)
        {
            var go =
                m_LevelCache.Count > 0
                    ? m_LevelCache.Dequeue()
                    : SceneObject.Instantiate(m_LevelRaw, m_LevelRoot);
            // Needed for both sources: cached objects were hidden on release, and the pattern is
            // hidden too.
            go.SetActive(true);
            var item = new MatchLevelItem();
            item.Init(go, m_LevelList[i], OnLevelClicked);
            m_CurLevels.Add(item);
        }
    }

    public void OnLevelClicked(int lid)
    {
        m_CurSelLevel = lid;
        // Puts the pick into the field, which is where OnOpen reads the id, so a clicked level and
        // a typed one take the same path.
        if (m_LevelInput is not null)
            m_LevelInput.Text = lid.ToString(CultureInfo.InvariantCulture);
    }

    public void OnBack()
    {
        m_CurPage--;
        UpdatePage();
        RefreshPage();
    }

    public void OnNext()
    {
        m_CurPage++;
        UpdatePage();
        RefreshPage();
    }

    public void OnOpen()
    {
        var typed = m_LevelInput?.Text ?? "";
        if (typed.Length == 0)
            MatchParts.Tip(NoLevel);
        else if (MatchParts.TryWhole(typed, out _))
            OnClose();
        else
            MatchParts.Tip(BadIdPrefix + typed);
    }

    public void OnClose() => SceneObject.SetActive(false);

    private void ReleasePage()
    {
        foreach (var item in m_CurLevels)
        {
            // Listeners go before the object is queued, as its next MatchLevelItem adds its own.
            item.Release();
            if (item._go is { } go)
            {
                go.SetActive(false);
                m_LevelCache.Enqueue(go);
            }
        }
        m_CurLevels.Clear();
    }
}
