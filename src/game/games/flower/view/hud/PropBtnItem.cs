using Game.GameCore.QuillaGame;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>One in-level booster button of the HUD: its count or get-more mark, its lock badge and its tap.</summary>
public sealed class PropBtnItem
{
    public const string ItemButtonAniName = "press";

    private const string ButtonSound = "sfx_button_m";

    public readonly int m_ItemId;
    public Button? m_Button;
    public Animator? m_animator;
    public SceneObject? m_Add;
    public SceneObject? m_Count;
    public Label? m_CountTxt;
    public SceneObject? m_Grey;
    public SceneObject? m_Lock;
    public Label? m_LockTxt;

    // The plate under the lock's level; a booster without a row has no level to show on it.
    private SceneObject? lockPlate;

    public PropBtnItem(SceneObject? root, int itemId)
    {
        m_ItemId = itemId;
        if (root is null)
            return;
        m_Button = root.GetComponent<Button>();
        m_animator = root.GetComponent<Animator>();
        m_Add = Find(root, "Add");
        m_Count = Find(root, "Count");
        m_CountTxt = Find(root, "Count/Text (RXL)")?.GetComponent<Label>();
        m_Grey = Find(root, "Gray");
        m_Lock = Find(root, "Lock");
        m_LockTxt = Find(root, "Lock/Text")?.GetComponent<Label>();
        lockPlate = Find(root, "Lock/Plate");
        m_Button?.OnClick.RemoveAllListeners();
        m_Button?.OnClick.AddListener(BtnClick);
    }

    /// <summary>Whether the booster may be used at the main level: it has a row and the level reached it.</summary>
    public bool IsUnlocked =>
        QuillaLevelWindows.PropRow(m_ItemId) is { } row
        && QuillaLevelWindows.MainLevel >= row.UnlockLevel;

    public void RefreshBtn()
    {
        var row = QuillaLevelWindows.PropRow(m_ItemId);
        var unlocked = IsUnlocked;
        m_Lock?.SetActive(!unlocked);
        lockPlate?.SetActive(row is not null);
        if (row is not null && m_LockTxt is not null)
            m_LockTxt.Text = QuillaLevelWindows.LockLevelText(row.UnlockLevel);
        var held = ItemModel.Instance.GetNum(m_ItemId);
        m_Count?.SetActive(held > 0 && unlocked);
        m_Add?.SetActive(held < 1 && unlocked);
        m_Grey?.SetActive(false);
        if (m_CountTxt is not null)
            m_CountTxt.Text = QuillaLevelWindows.Decimal(held);
    }

    /// <summary>Shows the button greyed and dead, as the glove is while no ice is left.</summary>
    public void SetGrey()
    {
        m_Add?.SetActive(false);
        m_Lock?.SetActive(false);
        m_Count?.SetActive(false);
        m_Grey?.SetActive(true);
    }

    public void SetInteractable(bool interactable)
    {
        if (m_Button is not null)
            m_Button.Interactable = interactable;
    }

    public void BtnClick()
    {
        Kestova.AudioManager.Instance.PlaySound(ButtonSound, 1);
        var level = QuillaLevelWindows.Level;
        if (level.State is not (GameState.Playing or GameState.WaitingPlay))
            return;
        GuideSubSystem.Instance?.FinishCurrent();
        if (!IsUnlocked)
            return;
        if (m_ItemId == (int)ResourceId.QXGlove && !level.HasIceLeft)
            return;
        level.UseBooster(m_ItemId);
        m_animator?.Play(ItemButtonAniName, 0, 0f);
    }

    public void Release()
    {
        m_Button?.OnClick.RemoveAllListeners();
        m_Button = null;
        m_animator = null;
        m_Add = m_Count = m_Grey = m_Lock = lockPlate = null;
        m_CountTxt = m_LockTxt = null;
    }

    private static SceneObject? Find(SceneObject root, string path) =>
        root.Transform.Find(path)?.SceneObject;
}
