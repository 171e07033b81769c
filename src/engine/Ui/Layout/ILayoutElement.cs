namespace Quilla.Engine.Ui;

/// <summary>Something that tells layouts how large it wants to be. Negative values mean "no opinion".</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float MinHeight { get; }
    float PreferredWidth { get; }
    float PreferredHeight { get; }
    float FlexibleWidth { get; }
    float FlexibleHeight { get; }

    /// <summary>Among several elements on one object, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }
}

/// <summary>Something that places or sizes rectangles: first along x for the whole tree, then along y.</summary>
public interface ILayoutController
{
    /// <summary>Called bottom-up before placing, so parents can sum their children.</summary>
    void CalculateLayoutInput(Axis axis);

    void SetLayout(Axis axis);
}
