using Quilla.Engine;

/// <summary>
/// The home entrance of an activity that is not built: it never shows. The battle pass, the screw battle pass,
/// the win streak and the three-gift pack each name theirs.
/// </summary>
public abstract class EntranceStandIn
{
    public static Aux_ItemBase? CreateHomeUI(Transform parent) => null;
}
