using Quilla.Engine;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>An object of the editor's board that shows one entry of the open layout.</summary>
public interface IEditorGraphic
{
    /// <summary>The id of the entry shown; 0 once it is forgotten.</summary>
    int EntryId { get; }

    /// <summary>Follows the entry again: label, place and picture.</summary>
    void Refresh();

    /// <summary>Forgets the entry and destroys the object.</summary>
    void OnDelete();
}

/// <summary>
/// The objects of one kind of entry (containers or shelves), in creation order: exactly those on the board. Objects
/// are matched to entries by id; where a layout holds one id twice, the first object made acts.
/// </summary>
internal sealed class EditorGraphics<TGraphic>
    where TGraphic : Behaviour, IEditorGraphic, new()
{
    private readonly List<TGraphic> list = [];

    public IReadOnlyList<TGraphic> All => list;

    /// <summary>
    /// A new entry with its object, unless the id is taken: then the editor's line says so and nothing is made.
    /// </summary>
    public bool CreateNew(
        int id,
        Func<QuillaDevelopMain, bool> taken,
        Func<QuillaDevelopMain, TGraphic?> make,
        Action<QuillaDevelopMain> add
    )
    {
        var main = QuillaDevelopMain.Instance;
        if (main is null || taken(main))
        {
            EditorParts.Message(string.Format(QuillaDevelopPotManager.TakenIdFormat, id));
            return false;
        }
        var graphic = make(main);
        add(main);
        Add(graphic);
        return true;
    }

    /// <summary>The object of an entry already in the layout, for a level just opened.</summary>
    public void CreateFor(Func<QuillaDevelopMain, TGraphic?> make)
    {
        if (QuillaDevelopMain.Instance is { } main)
            Add(make(main));
    }

    public void Clear()
    {
        foreach (var graphic in list)
            if (graphic.IsAlive())
                graphic.OnDelete();
        list.Clear();
    }

    public void Refresh(int id) => list.Find(g => g.EntryId == id)?.Refresh();

    public void Delete(int id)
    {
        var index = list.FindIndex(g => g.EntryId == id);
        if (index < 0)
            return;
        var graphic = list[index];
        list.RemoveAt(index);
        graphic.OnDelete();
    }

    public void RefreshAll()
    {
        foreach (var graphic in list)
            graphic.Refresh();
    }

    /// <summary>A live copy of the template under the parent, with the graphic bound to its entry.</summary>
    public static TGraphic? Spawn(SceneObject? template, Transform? parent, Action<TGraphic> bind)
    {
        if (template is null)
            return null;
        var copy = SceneObject.Instantiate(template, parent);
        copy.SetActive(true);
        var graphic = copy.AddComponent<TGraphic>();
        bind(graphic);
        return graphic;
    }

    private void Add(TGraphic? graphic)
    {
        if (graphic is not null)
            list.Add(graphic);
    }
}
