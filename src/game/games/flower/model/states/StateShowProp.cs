using System.Collections;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>Shows the popup of a booster unlocked at this main level, when one is due, then moves to preparing.</summary>
public sealed class StateShowProp(QuillaGameBase game) : TimedState(game)
{
    private const float PopupDelaySeconds = 0.5f;

    public override GameState m_GameState => GameState.ShowProp;

    public override void OnEnter(object?[] args)
    {
        base.OnEnter(args);
        StartDelay(Show());
    }

    private IEnumerator Show()
    {
        yield return Wait.Seconds(PopupDelaySeconds);
        if (UIPopItemUnlockController.TryToOpenPropUnlock())
            UIPopItemUnlockController.Open(
                UIPopItemUnlockController.lockItemId,
                () => Next(GameState.PreParing)
            );
        else
            Next(GameState.PreParing);
    }
}
