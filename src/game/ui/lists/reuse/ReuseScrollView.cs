using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Kestova.UI;

/// <summary>
/// A simple recycling list of items of one size: a fixed pool of item objects is made once from a template, and as
/// the list scrolls the object that leaves one end moves to the other and is told its new data index.
/// </summary>
public class ReuseScrollView : Behaviour
{
    private const string ItemPrefix = "item_";

    public SceneObject? template;
    public ScrollRect? scrollRect;
    public RectTransform? content;
    public ScrollType type;
    public VerticalType verticalType;
    public HorizontalType horizontalType;
    public float itemSize = 68;
    public int itemGenerate = 10;
    public int totalNumberItem = 100;

    private readonly List<SceneObject> loopItemList = [];
    private SceneObject?[] arrayCurrent = [];
    private int cacheOld = -1;
    private bool isInit;

    /// <summary>The item objects, in the order they were made.</summary>
    public IReadOnlyList<SceneObject> Items => loopItemList;

    /// <summary>The object that shows a data index, or null.</summary>
    public SceneObject? ItemAt(int index) =>
        index >= 0 && index < arrayCurrent.Length ? arrayCurrent[index] : null;

    protected override void OnCreate()
    {
        scrollRect ??= GetComponent<ScrollRect>();
        content ??= scrollRect?.Content;
        scrollRect?.OnValueChanged.AddListener(OnScrollChanged);
    }

    public void Setup(int numberItem, SceneObject itemTemplate)
    {
        template = itemTemplate;
        totalNumberItem = Math.Max(0, numberItem);
        Setup();
    }

    /// <summary>(Re)builds the list: the pool is made on the first call and reused after.</summary>
    public void Setup()
    {
        if (template is null)
        {
            Log.Error($"{Name}: a reuse scroll view needs an item template");
            return;
        }
        if (content is null)
            return;
        var length = MathF.Truncate(itemSize * totalNumberItem);
        if (type == ScrollType.Horizontal)
            content.SetWidth(length);
        else
            content.SetHeight(length);
        arrayCurrent = new SceneObject?[totalNumberItem];
        cacheOld = -1;
        for (var i = 0; i < itemGenerate; i++)
        {
            SceneObject item;
            if (isInit && i < loopItemList.Count)
            {
                item = loopItemList[i];
                if (i >= totalNumberItem)
                {
                    item.SetActive(false);
                    continue;
                }
                item.SetActive(true);
            }
            else
            {
                if (i >= totalNumberItem)
                    continue;
                // A first set-up with fewer items than the pool leaves the pool short; a larger one fills it up.
                item = SceneObject.Instantiate(template, content);
                item.Name = ItemPrefix + i;
                item.SetActive(true);
                item.Transform.LocalScale = Vector3.One;
                loopItemList.Add(item);
                Orient(item);
            }
            Reload(item, i);
            arrayCurrent[i] = item;
        }
        isInit = true;
    }

    private void Orient(SceneObject item)
    {
        if (item.RectTransform is not { } rect)
            return;
        if (type == ScrollType.Horizontal)
        {
            if (horizontalType == HorizontalType.RigthToLeft)
            {
                rect.AnchorMin = rect.AnchorMin with { X = 1 };
                rect.AnchorMax = rect.AnchorMax with { X = 1 };
                rect.Pivot = rect.Pivot with { X = 1 };
            }
            else
            {
                rect.Pivot = rect.Pivot with { X = 0 };
            }
        }
        else if (verticalType == VerticalType.BottomToTop)
        {
            rect.AnchorMin = rect.AnchorMin with { Y = 0 };
            rect.AnchorMax = rect.AnchorMax with { Y = 0 };
            rect.Pivot = rect.Pivot with { Y = 0 };
        }
        else
        {
            rect.Pivot = rect.Pivot with { Y = 1 };
        }
    }

    /// <summary>Places the object at a data index and tells its item behaviour.</summary>
    public virtual void Reload(SceneObject obj, int indexReload)
    {
        obj.Name = ItemPrefix + indexReload;
        var local = obj.Transform.LocalPosition;
        obj.Transform.LocalPosition = GetLocationAppear(
            new Vector2(local.X, local.Y),
            Math.Max(indexReload, 0)
        );
        obj.GetComponent<ReuseItemBase>()?.Reload(this, indexReload);
    }

    /// <summary>Where an index's object stands along the axis; the other coordinate is kept.</summary>
    public Vector3 GetLocationAppear(Vector2 initVec, int location) =>
        type == ScrollType.Horizontal
            ? new Vector3(
                horizontalType == HorizontalType.LeftToRight
                    ? itemSize * location
                    : -itemSize * location,
                initVec.Y,
                0
            )
            : new Vector3(
                initVec.X,
                verticalType == VerticalType.TopToBottom
                    ? -itemSize * location
                    : itemSize * location,
                0
            );

    /// <summary>The data index at the view's start edge; -1 for an empty list.</summary>
    public int GetCurrentIndex()
    {
        if (content is null)
            return -1;
        var p = content.AnchoredPosition;
        var offset =
            type == ScrollType.Horizontal
                ? horizontalType == HorizontalType.LeftToRight
                    ? -p.X
                    : p.X
                : verticalType == VerticalType.TopToBottom
                    ? p.Y
                    : -p.Y;
        var index = Math.Max(0, (int)(offset / itemSize));
        return Math.Min(index, totalNumberItem - 1);
    }

    public float GetContentSize() => content?.GetHeight() ?? 0;

    /// <summary>Rebuilds the window around the current index when it is out of order.</summary>
    public void InternalReload() => FixFastReload(Math.Max(0, GetCurrentIndex()));

    private void OnScrollChanged(Vector2 _)
    {
        if (arrayCurrent.Length == 0)
            return;
        var c = Math.Max(0, GetCurrentIndex());
        if (c == cacheOld)
            return;
        cacheOld = c;
        if (FixFastReload(c))
            return;
        if (arrayCurrent[c] is null)
        {
            // Moved back by one item: the object past the far end comes to the front.
            var j = c + itemGenerate;
            if (j > totalNumberItem - 1 || arrayCurrent[j] is not { } item)
                return;
            arrayCurrent[j] = null;
            arrayCurrent[c] = item;
            Reload(item, c);
        }
        else
        {
            // Moved on by one item: the object that left the front goes to the far end.
            if (c < 1 || arrayCurrent[c - 1] is not { } item)
                return;
            var k = c + itemGenerate - 1;
            if (k > totalNumberItem - 1 || arrayCurrent[k] is not null)
                return;
            arrayCurrent[c - 1] = null;
            arrayCurrent[k] = item;
            Reload(item, k);
        }
    }

    /// <summary>Repairs a window that a fast fling left out of order, in one step; true when it rebuilt.</summary>
    public bool FixFastReload(int index)
    {
        var inOrder = true;
        for (var i = index + 1; i < index + itemGenerate - 1 && i < totalNumberItem; i++)
        {
            if (arrayCurrent[i]?.Name != ItemPrefix + i)
            {
                inOrder = false;
                break;
            }
        }
        if (inOrder)
            return false;
        Array.Clear(arrayCurrent);
        // A list shorter than the pool shows every index from the first.
        var pool = Math.Min(loopItemList.Count, totalNumberItem);
        var start = totalNumberItem < index + pool ? totalNumberItem - pool : index;
        for (var k = 0; k < pool; k++)
        {
            arrayCurrent[start + k] = loopItemList[k];
            Reload(loopItemList[k], start + k);
        }
        return true;
    }
}
