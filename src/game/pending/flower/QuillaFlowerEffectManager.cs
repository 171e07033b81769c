using System.Numerics;

namespace Game.GameCore.QuillaGame;

/// <summary>Stand-in for the board effects until they arrive.</summary>
public sealed class QuillaFlowerEffectManager : QuillaManagerBase<QuillaFlowerEffectManager>
{
    public void AddEffect(string path, Vector3 position, params object?[] args) { }

    public void AddClearEffect(int potId, int count) { }
}
