using System.Globalization;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Home.SM;

/// <summary>A hole on the board that holds one screw: a spare hole, or a hole of a box.</summary>
public abstract class HoleItemBase : Behaviour, IHoleView
{
    protected ScrewHoleItemData? screwHoleItemData;

    /// <summary>The hole's record, once the controller has made it; null before.</summary>
    public ScrewHoleItemData? ScrewHoleItemData => screwHoleItemData;

    /// <summary>Which kind of hole this is; a screw flying in settles the way the kind asks.</summary>
    public abstract EScrewHoleBelongType BelongType { get; }

    public virtual void Init(ScrewHoleItemData screwHoleItemData) =>
        this.screwHoleItemData = screwHoleItemData;

    /// <summary>How an occupied hole looks.</summary>
    public virtual void SetDefaultShow() { }
}

/// <summary>A spare hole of the row under the boxes.</summary>
public sealed class HoleItem_EmptyHole : HoleItemBase
{
    public override EScrewHoleBelongType BelongType => EScrewHoleBelongType.EmptyHole;
}

/// <summary>A hole of a box; one that takes only star screws shows a star in the box's colour until it is filled.</summary>
public sealed class HoleItem_ScrewBox : HoleItemBase
{
    public const string StarName = "StarHole";

    private SpriteRenderer? spriteRenderer_star;

    public override EScrewHoleBelongType BelongType => EScrewHoleBelongType.ScrewBoxHole;

    /// <summary>Shows the star mark, in the box's colour, only when the hole takes star screws.</summary>
    public void SetHole(ScrewData.ColorType colorType, EScrewShape accepts)
    {
        var star = Transform.Find(StarName)?.SceneObject;
        spriteRenderer_star = star?.GetComponent<SpriteRenderer>();
        if (star is null)
            return;
        star.SetActive(accepts == EScrewShape.Star);
        if (spriteRenderer_star is not null)
            spriteRenderer_star.Sprite = ScrewBoardAssets.GamePlaySprite(
                string.Format(
                    CultureInfo.InvariantCulture,
                    ScrewMatchConst.SpriteName_Hole_ScrewBox,
                    (int)colorType
                )
            );
    }

    public override void SetDefaultShow() => spriteRenderer_star?.SceneObject.SetActive(false);
}
