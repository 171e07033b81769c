/*
 * Draws one booster tile and switches the booster's saved choice. The constructor finds the tile's
 * parts and binds the click; the owning window then calls SetData, and again when the item's
 * amount changes, to draw the tile as locked or open. A click flips the choice in the save and
 * redraws from there, as the tile keeps no copy of its own. The owner calls Release when it is
 * destroyed.
 */
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

public sealed partial class UILevelFailedController
{
    /// <summary>
    /// A pre-level booster toggle of the preparation and failure windows. Its choice is saved and lasts for the
    /// next levels; a booster held none of opens the buy-booster window instead of switching.
    /// </summary>
    public sealed class PropItem
    {
        public const string pressAniName = "Pressed";
        public const string selectAniName = "Selected";

        /// <summary>
        /// The one key for everything the tile looks up: the saved switch, the amount held, the
        /// unlock level and the picture.
        /// </summary>
        public readonly ResourceId m_ItemId;
        public Button? m_Button;
        public Animator? m_animator;
        public SceneObject? m_CheckTag;
        public SceneObject? m_Lock;
        public Label? m_LockTxt;
        public SceneObject? m_Count;
        public Label? m_CountTxt;
        public SceneObject? Countless;
        public SceneObject? m_FreeGroup;
        public SceneObject? m_Add;
        public Image? m_Icon;

        private const string ButtonSound = "sfx_button_m";

        // A booster held none of shows its slot and picture faded, so that its buy mark is what stands out: the
        // slot's colour alone read as a booster chosen.
        private static readonly Color EmptySlot = new(1, 1, 1, 0.5f);
        private static readonly Color EmptyIcon = new(1, 1, 1, 0.45f);
        /// <summary>
        /// The image on the tile's root; without one ShowsEmpty is false even when none is held.
        /// </summary>
        private Image? m_Slot;

        // Without a booster row a booster is open from the first level.
        private const int DefaultUnlockLevel = 1;

        /// <summary>
        /// A null root leaves every part null, and the drawing methods then skip them. Nothing is
        /// drawn here apart from the icon's picture, so the caller has to follow with SetData.
        /// </summary>
        public PropItem(SceneObject? root, int itemId)
        {
            m_ItemId = (ResourceId)itemId;
            if (root is null)
                return;
            m_Button = root.GetComponent<Button>();
            m_Slot = root.GetComponent<Image>();
            m_animator = root.GetComponent<Animator>();
            m_CheckTag = Find(root, "CheckTag");
            m_Lock = Find(root, "Lock");
            m_LockTxt = Find(root, "Lock/LockIcon/LockText")?.GetComponent<Label>();
            m_Count = Find(root, "NumberTag");
            m_CountTxt = Find(root, "NumberTag/NbText")?.GetComponent<Label>();
            Countless = Find(root, "Countless");
            m_FreeGroup = Find(root, "FreeGroup");
            m_Add = Find(root, "BuyTag");
            m_Icon = Find(root, "Icon")?.GetComponent<Image>();
            if (m_Icon is not null)
                m_Icon.Sprite = ItemModel.Instance.GetItemSprite(itemId, ResourceIconType.Normal);
            m_Button?.OnClick.AddListener(BtnClick);
        }

        /// <summary>The saved switch of this booster for the next level.</summary>
        public bool Selected
        {
            // Reads false when there is no boost storage, and for any item other than these three.
            get =>
                Choice is { } c
                && m_ItemId switch
                {
                    ResourceId.QXLargeScissors => c.UseLargeScissors,
                    ResourceId.QXAddTime => c.UseAddTime,
                    ResourceId.QXDye => c.UseQXDye,
                    _ => false,
                };
            // A write is dropped without storage or for an item that has no switch. A new booster
            // needs a case here and in the getter, or its tile can't be selected.
            set
            {
                if (Choice is not { } c)
                    return;
                switch (m_ItemId)
                {
                    case ResourceId.QXLargeScissors:
                        c.UseLargeScissors = value;
                        break;
                    case ResourceId.QXAddTime:
                        c.UseAddTime = value;
                        break;
                    case ResourceId.QXDye:
                        c.UseQXDye = value;
                        break;
                }
            }
        }

        /// <summary>
        /// The first table row of the item decides.
        /// </summary>
        public int UnlockLevel =>
            QuillaLevelWindows.PropRow((int)m_ItemId)?.UnlockLevel ?? DefaultUnlockLevel;

        /// <summary>True when the booster is open at the main level.</summary>
        public bool GetIsLock() => QuillaLevelWindows.MainLevel >= UnlockLevel;

        /// <summary>
        /// GetIsLock is true for an open booster, against what its name suggests. With an unlock
        /// level of 5, main level 4 draws the lock and main level 5 draws the booster.
        /// </summary>
        public void SetData()
        {
            if (GetIsLock())
                RefreshItem();
            else
                LockBoostItem();
        }

        public void LockBoostItem()
        {
            m_CheckTag?.SetActive(false);
            m_Count?.SetActive(false);
            m_Icon?.SceneObject.SetActive(false);
            m_Add?.SetActive(false);
            m_FreeGroup?.SetActive(false);
            m_Lock?.SetActive(true);
            // Puts the full colours back, as an earlier RefreshItem may have faded the tile.
            ShowEmpty(false);
            if (m_LockTxt is not null)
                m_LockTxt.Text = QuillaLevelWindows.LockLevelText(UnlockLevel);
        }

        /// <summary>
        /// With 3 held, an unselected booster shows the count 3 and a selected one the check mark
        /// instead. With 0 held both are hidden and the buy mark shows on a faded tile, even if the
        /// saved choice is still on; that choice is left alone and shows again once there is stock.
        /// </summary>
        public void RefreshItem()
        {
            var selected = Selected;
            var held = ItemModel.Instance.GetNum(m_ItemId);
            if (m_CountTxt is not null)
                m_CountTxt.Text = QuillaLevelWindows.Decimal(held);
            m_Icon?.SceneObject.SetActive(true);
            m_Count?.SetActive(!selected && held > 0);
            m_CheckTag?.SetActive(selected && held > 0);
            m_Add?.SetActive(held == 0);
            m_Lock?.SetActive(false);
            Countless?.SetActive(false);
            m_FreeGroup?.SetActive(false);
            ShowEmpty(held == 0);
        }

        /// <summary>Whether the tile is drawn as holding none: faded, under its bright buy mark.</summary>
        public bool ShowsEmpty => m_Slot is { } slot && slot.Color == EmptySlot;

        /// <summary>
        /// Slot and icon change together, and ShowsEmpty reads the result back from the slot's
        /// colour, so the slot has to get exactly EmptySlot.
        /// </summary>
        private void ShowEmpty(bool empty)
        {
            if (m_Slot is not null)
                m_Slot.Color = empty ? EmptySlot : Color.White;
            if (m_Icon is not null)
                m_Icon.Color = empty ? EmptyIcon : Color.White;
        }

        /// <summary>
        /// The sound plays before the checks, so a locked tile clicks too. After that a locked
        /// booster or a running guide stops the press, an empty stock leads to the buy window, and
        /// only a booster in stock is switched.
        /// </summary>
        public void BtnClick()
        {
            Kestova.AudioManager.Instance.PlaySound(ButtonSound, 1);
            if (!GetIsLock() || GuideSubSystem.Instance?.IsShowingGuide == true)
                return;
            if (ItemModel.Instance.GetNum(m_ItemId) < 1)
            {
                // The choice stays as it was; the tile is redrawn when the owner hears an item
                // update for this id.
                UILevelBuyPropController.Open(
                    new UILevelBuyPropController.ViewData { itemId = (int)m_ItemId }
                );
                return;
            }
            // Has to come before the redraw and the animation, which both read the switch back
            // from the save.
            Selected = !Selected;
            RefreshItem();
            m_animator?.Play(Selected ? selectAniName : pressAniName);
        }

        /// <summary>
        /// Takes off the listener the constructor added. The button is dropped afterwards, so a
        /// second call does nothing.
        /// </summary>
        public void Release()
        {
            m_Button?.OnClick.RemoveListener(BtnClick);
            m_Button = null;
        }

        /// <summary>
        /// Fetched anew on each use; null when the game's storage is missing, which reads as
        /// nothing selected.
        /// </summary>
        private static StorageLevelBoostQX? Choice =>
            StorageManager.Instance.GetStorage<StorageQXGame>()?.LevelBoost;

        private static SceneObject? Find(SceneObject root, string path) =>
            root.Transform.Find(path)?.SceneObject;
    }
}
