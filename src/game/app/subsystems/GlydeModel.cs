namespace Home.GD;

/// <summary>The decoration game's model; it holds nothing yet.</summary>
public sealed class GlydeModel
{
    private static GlydeModel? _instance;

    public static GlydeModel Instance => _instance ??= new GlydeModel();
}
