/// <summary>Asks the lobby's main window to show or hide, with or without its animation.</summary>
public sealed class LobbyMainShowStateEvent(bool enable, bool playAnim)
    : BaseEvent(EventEnum.LobbyMainShowState)
{
    public bool enable = enable;
    public bool playAni = playAnim;
}
