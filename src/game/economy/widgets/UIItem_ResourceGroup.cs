using Quilla.Engine;
using Quilla.Engine.Templates;

/// <summary>A row of resource counters, one for each record, built from the counter's template.</summary>
public sealed class UIItem_ResourceGroup : Behaviour
{
    public void SetView(IEnumerable<ResourceItemData> resourceItemDatas)
    {
        var layout = Transform.Find("UILayout_Resource") ?? Transform;
        foreach (var data in resourceItemDatas)
        {
            var made = TemplateLibrary.Current?.Instantiate(UINameConst.UIItem_Resource, layout);
            if (made is null)
                continue;
            var widget =
                made.GetComponent<UIItem_Resource>() ?? made.AddComponent<UIItem_Resource>();
            widget.SetView(data);
        }
    }
}
