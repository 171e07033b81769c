using Framework;

namespace Gameplay;

/// <summary>The player's home data; absent: there is none.</summary>
public sealed class UserData : GlobalSystem<UserData>
{
    private readonly OrderedDictionary<int, ResData> winResData = [];

    /// <summary>What the last level won, by item id; kept until the home has shown it.</summary>
    public OrderedDictionary<int, ResData> GetWinResData() => winResData;

    public void ClearWinResData() => winResData.Clear();
}
