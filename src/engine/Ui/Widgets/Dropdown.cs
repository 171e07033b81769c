using Quilla.Engine.Text;

namespace Quilla.Engine.Ui;

/// <summary>
/// A choice of one text among several: its caption shows the chosen one, a click opens the list of all of them and
/// a click on a row chooses it and closes the list. The list's rows are copies of an item object, which itself
/// stays hidden; each row is a button with a label below it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, ICloneCallback
{
    private readonly List<string> options = [];
    private readonly List<SceneObject> rows = [];
    private int value;

    [NonCloned]
    private UiEvent<int> onValueChanged = new();

    private SceneObject? list;
    private SceneObject? item;

    /// <summary>Shows the chosen option.</summary>
    public Label? Caption { get; set; }

    /// <summary>Shown while open; the rows are made beside <see cref="Item"/>.</summary>
    public SceneObject? List
    {
        get => list;
        set
        {
            list = value;
            list?.SetActive(false);
        }
    }

    /// <summary>One row, copied once per option; kept hidden.</summary>
    public SceneObject? Item
    {
        get => item;
        set
        {
            item = value;
            item?.SetActive(false);
        }
    }

    public UiEvent<int> OnValueChanged => onValueChanged;

    public IReadOnlyList<string> Options => options;

    public bool IsExpanded => list is { ActiveSelf: true };

    /// <summary>The index of the chosen option; setting it to another one tells the listeners.</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The chosen text, or the empty text without options.</summary>
    public string ChosenText => value < options.Count ? options[value] : "";

    public void SetOptions(IEnumerable<string> texts)
    {
        options.Clear();
        options.AddRange(texts);
        Hide();
        Set(value, notify: false);
    }

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    protected override void OnCreate()
    {
        base.OnCreate();
        onValueChanged.Owner = this;
        ShowCaption();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Hide();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!ClickMayEndPress())
            return;
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    /// <summary>Opens the list, one row per option, the chosen one marked by its toggle when it has one.</summary>
    public void Show()
    {
        if (list is null || item is null)
            return;
        ClearRows();
        var parent = item.Transform.Parent;
        for (var i = 0; i < options.Count; i++)
        {
            var row = SceneObject.Instantiate(item, parent);
            row.Name = $"Item {i}";
            row.SetActive(true);
            if (row.GetComponentInChildren<Label>(includeInactive: true) is { } label)
                label.Text = options[i];
            if (row.GetComponent<Toggle>() is { } mark)
                mark.SetIsOnWithoutNotify(i == value);
            var index = i;
            if (row.GetComponent<Button>() is { } button)
                button.OnClick.AddListener(() => Choose(index));
            else if (row.GetComponent<Toggle>() is { } toggle)
                toggle.OnValueChanged.AddListener(_ => Choose(index));
            rows.Add(row);
        }
        list.SetActive(true);
    }

    public void Hide()
    {
        ClearRows();
        list?.SetActive(false);
    }

    private void Choose(int index)
    {
        Hide();
        Value = index;
    }

    private void ClearRows()
    {
        foreach (var row in rows)
            SceneObject.Destroy(row);
        rows.Clear();
    }

    private void Set(int index, bool notify)
    {
        // Without options yet the index waits for them, so a template may give it first.
        var clamped =
            options.Count == 0 ? Math.Max(0, index) : Math.Clamp(index, 0, options.Count - 1);
        var changed = clamped != value;
        value = clamped;
        ShowCaption();
        if (changed && notify)
            onValueChanged.Invoke(value);
    }

    private void ShowCaption()
    {
        if (Caption is not null)
            Caption.Text = ChosenText;
    }

    // The fields come across with the copy; the listeners that code added belong to the original's owner.
    void ICloneCallback.OnCloned(Component original, CloneMap map)
    {
        onValueChanged = new UiEvent<int> { Owner = this };
        onValueChanged.CopyBoundFrom(((Dropdown)original).onValueChanged);
    }
}
