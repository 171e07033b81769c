using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Game.GameCore.QuillaGame;

/// <summary>Gives each pot of the board one of the glazes by its id, so that neighbours differ.</summary>
public sealed class QuillaPotColours : Behaviour
{
    public static readonly string[] Glazes = ["teal", "coral", "gold", "blue", "purple"];

    /// <summary>"pot" or "vase": the family of sprites.</summary>
    public string Kind = "pot";

    public void Apply(int potId)
    {
        var glaze = Glazes[((potId % Glazes.Length) + Glazes.Length) % Glazes.Length];
        Set("flower_pot_behind", $"{Kind}-{glaze}-back");
        Set("flower_pot_front", $"{Kind}-{glaze}-front");
    }

    private void Set(string child, string sprite)
    {
        if (
            Transform.Find(child)?.SceneObject.GetComponent<SpriteRenderer>() is { } r
            && QuillaBoardSprites.TryGet(QuillaBoardSprites.Board, sprite) is { } s
        )
            r.Sprite = s;
    }
}
