using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>Stand-in for the flower view until it arrives: it keeps its kind and site and shows nothing.</summary>
public class QuillaFlowerGraphic : Behaviour
{
    public FlowerItem? FlowerItem { get; private set; }

    public int PotId { get; set; } = -1;

    public int PosIndex { get; set; } = -1;

    /// <summary>1 front, 2 hidden.</summary>
    public int Normal { get; set; } = 1;

    /// <summary>The arguments are the kind, the pot id and the site.</summary>
    public void Init(object?[] args)
    {
        FlowerItem = args.Length > 0 ? args[0] as FlowerItem : null;
        PotId = args.Length > 1 && args[1] is int pot ? pot : -1;
        PosIndex = args.Length > 2 && args[2] is int site ? site : -1;
    }

    public void SetOutLineState(bool on) { }

    public void Prepare2Enter() { }

    public void PlayEnterAnimation() { }

    public bool IsDraging() => false;

    public void PutBack() { }

    public void SetDebugModel() { }

    public void OnDelete() => SceneObject.Destroy(SceneObject);
}
