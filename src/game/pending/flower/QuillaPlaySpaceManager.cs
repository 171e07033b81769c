using System.Numerics;

namespace Game.GameCore.QuillaGame;

/// <summary>Maps layout positions into the visible play band; absent: positions stay as they are.</summary>
public sealed class QuillaPlaySpaceManager : QuillaManagerBase<QuillaPlaySpaceManager>
{
    public void CalculateDatas() { }

    public Vector3 TranslatePos(Vector3 position) => position;
}
