/// <summary>The scene states of the app; <see cref="Non"/>, <see cref="GD"/> and <see cref="BackHomeFromGD"/> have no state object.</summary>
public enum StatusType
{
    Non = 0,
    Loading = 1,
    Login = 2,
    Game = 3,
    QuillaGame = 4,
    Home = 5,
    BackHome = 6,
    Transition = 7,
    LoadRoom = 8,
    BackLogin = 9,
    GD = 10,
    BackHomeFromGD = 11,
    ScrewLobby = 12,
    Asmr = 13,
    FlushGame = 14,
}
