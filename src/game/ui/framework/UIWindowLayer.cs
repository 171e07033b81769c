/// <summary>A window's drawing layer; a higher layer draws above every lower one.</summary>
public enum UIWindowLayer
{
    None = 0,
    BackGround = 1,
    Normal = 2,
    NormalTop = 3,
    ForeGround = 4,
    Tips = 5,
    Notice = 6,
    Currency = 7,
    Guide = 8,
    Effect = 9,
    Waiting = 10,
    Loading = 11,
    Max = 12,
}
