using System.Numerics;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>Stand-in for the shelf view until it arrives.</summary>
public class QuillaFlowerFrameGraphic : Behaviour
{
    public bool IsPointInsideSpriteRenderer(Vector3 point) => false;
}
