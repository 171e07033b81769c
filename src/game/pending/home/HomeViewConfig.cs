/// <summary>The view configuration of a room's art; absent: building one always fails.</summary>
public sealed class HomeViewConfig
{
    public HomeViewConfig(int viewType, string path, string projectName) =>
        throw new NotSupportedException($"room views are not built yet ({path})");
}
