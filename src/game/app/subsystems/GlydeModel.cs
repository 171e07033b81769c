namespace Home.GD;

/// <summary>The decoration game's model; it holds nothing yet.</summary>
public sealed class GlydeModel
{
    private static readonly Framework.SingletonSlot<GlydeModel> slot = new(() => new GlydeModel());

    public static GlydeModel Instance => slot.Value;
}
