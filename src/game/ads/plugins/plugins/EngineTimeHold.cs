using Quilla.Engine;

namespace Klugin;

/// <summary>
/// Stops game time while an outside SDK's screens cover the game and gives it back after, at the scale it had.
/// </summary>
public sealed class EngineTimeHold
{
    private float m_LastTimeScale = 1f;

    /// <summary>False when the game is covered, true when it shows again.</summary>
    public void OnHideEngine(bool isGameShown)
    {
        if (!isGameShown)
        {
            m_LastTimeScale = GameTime.Scale;
            GameTime.Scale = 0;
        }
        else
        {
            GameTime.Scale = m_LastTimeScale;
        }
    }
}
