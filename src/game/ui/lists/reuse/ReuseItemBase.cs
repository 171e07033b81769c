using Quilla.Engine;

namespace Kestova.UI;

/// <summary>Base of the behaviours of a reuse scroll view's items: it is told the data index its object now shows.</summary>
public class ReuseItemBase : Behaviour
{
    /// <summary>An identifier free for subclasses; cleared at every reload.</summary>
    public string fbId = "";

    private ReuseScrollView? scrollview;

    // The smallest int: no index yet.
    private int index = int.MinValue;

    public int Index
    {
        get => index;
        set => index = value;
    }

    public ReuseScrollView? GetInfinityScrollView() => scrollview;

    public virtual void Reload(ReuseScrollView sv, int _index)
    {
        fbId = "";
        scrollview = sv;
        Index = _index;
    }

    /// <summary>Subclasses refresh themselves from <see cref="Index"/>.</summary>
    public virtual void SelfReload() => _ = Index;
}
