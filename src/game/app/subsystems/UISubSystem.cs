using Framework;
using Kestova;

namespace Gameplay;

/// <summary>Starts the window manager and picks the player's language.</summary>
public sealed class UISubSystem : GlobalSystem<UISubSystem>, IInitable
{
    public void Init()
    {
        UIManager.Instance.Init();
        LocalizationManager.Instance.MatchLanguage();
    }

    public void Release() { }
}
