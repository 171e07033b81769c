namespace Hollowmere.Activity.BattlePass;

/// <summary>A pass kind with a single instance, so that its windows, cell and button name it by type alone.</summary>
public interface ISinglePass<TSelf>
    where TSelf : PassModel, ISinglePass<TSelf>
{
    static abstract TSelf Instance { get; }
}
