namespace Game.GameCore.QuillaGame;

/// <summary>The flower game's scene controller; absent: it only holds the running level and the pressed graphic.</summary>
public sealed class QuillaGameManager
{
    public static QuillaGameManager Instance { get; } = new();

    public QuillaGameBase? MainGame { get; set; }

    public QuillaOptGraphicBase? CurrentOptGraphic { get; private set; }

    public void SetCurrentOptGraphic(QuillaOptGraphicBase? graphic) => CurrentOptGraphic = graphic;
}
