namespace Game.GameCore.QuillaGame.Developers;

/// <summary>One line of the level statistics export of the developer tools.</summary>
public sealed class LevelTotalMsg
{
    public const string Header = "id,viewType,potNum,vaseNum,leastNumLayer,flwKinds";

    public int id;
    public int viewType;
    public int potNum;
    public int vaseNum;
    public string? leastNumLayer;
    public string? flwKinds;

    /// <summary>The line under <see cref="Header"/>, each value in double quotes.</summary>
    public string ToCsvLine() =>
        string.Join(
            ",",
            new[]
            {
                $"{id}",
                $"{viewType}",
                $"{potNum}",
                $"{vaseNum}",
                leastNumLayer,
                flwKinds,
            }.Select(value => $"\"{value}\"")
        );
}
