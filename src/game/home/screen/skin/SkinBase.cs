using Kestova.Config.Skin;
using KestSDK.Storage;
using Quilla.Engine;

/// <summary>One horizontal list of skin cells: the current skin first, then owned skins, then locked ones.</summary>
public abstract class SkinBase : Behaviour
{
    public const string ItemPath = "MainWorld/Common/Templates/UISkinItem";

    protected Transform? Content;
    protected readonly List<UISkinItem> cells = [];
    protected readonly List<Skin> skins = [];
    protected bool isinit;

    public IReadOnlyList<UISkinItem> Cells => cells;

    public IReadOnlyList<Skin> Skins => skins;

    public virtual void Init() => Content = Transform.Find("Viewport/Content");

    /// <summary>Makes one cell per skin, once.</summary>
    public virtual void SetSkinData(IReadOnlyList<Skin> list)
    {
        if (isinit || Content is null)
            return;
        isinit = true;
        foreach (var skin in DisplayOrder(list, Saved))
        {
            var made = Quilla.Engine.Templates.TemplateLibrary.Current?.Instantiate(
                ItemPath,
                Content
            );
            if (made is null)
                continue;
            var cell = CommonUtils.GetComponent<UISkinItem>(made);
            cell.Init(skin);
            cells.Add(cell);
            skins.Add(skin);
        }
    }

    /// <summary>Gives the existing cells their rows again in display order; no cell is made or removed.</summary>
    public virtual void UpdataSkinData(IReadOnlyList<Skin> list)
    {
        var ordered = DisplayOrder(list, Saved);
        skins.Clear();
        for (var i = 0; i < cells.Count && i < ordered.Count; i++)
        {
            cells[i].Init(ordered[i]);
            skins.Add(ordered[i]);
        }
    }

    /// <summary>
    /// The current skin, then the owned ones (free skins count as owned and are recorded so), then the locked
    /// ones, each in table order.
    /// </summary>
    public static List<Skin> DisplayOrder(IReadOnlyList<Skin> list, StorageSkin saved)
    {
        var current = list.FirstOrDefault(s => s.ResourceShow == ChosenOf(saved, s.Type));
        var owned = new List<Skin>();
        var locked = new List<Skin>();
        foreach (var skin in list)
        {
            var free = skin.UnlockType == 0;
            if (free && !saved.Lockitemlist.Contains(skin.Id))
                saved.Lockitemlist.Add(skin.Id);
            if (skin == current)
                continue;
            if (free || saved.Lockitemlist.Contains(skin.Id))
                owned.Add(skin);
            else
                locked.Add(skin);
        }
        var ordered = new List<Skin>();
        if (current is not null)
            ordered.Add(current);
        ordered.AddRange(owned);
        ordered.AddRange(locked);
        return ordered;
    }

    /// <summary>The saved choice of a kind: 1 pots, 2 trays, 3 backgrounds.</summary>
    public static string ChosenOf(StorageSkin saved, int type) =>
        type switch
        {
            UISkinController.FlowerPot => saved.FlowerPotIcon,
            UISkinController.Tray => saved.TrayIcon,
            UISkinController.Background => saved.BackgroundIcon,
            _ => "",
        };

    private static StorageSkin Saved => StorageManager.Instance.GetStorage<StorageGlobal>().Skin;
}
