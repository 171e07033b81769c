using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;

namespace Game.GameCore.QuillaGame;

/// <summary>Maps the layout's board positions into the band of the screen left free by the level's top and bottom bars.</summary>
public sealed class QuillaPlaySpaceManager : QuillaManagerBase<QuillaPlaySpaceManager>
{
    /// <summary>Width of the reference canvas that the bar heights are measured on.</summary>
    public const float ReferenceWidth = 768f;

    // Canvas units of the reference canvas kept for the HUD at the top and the booster bar at the bottom.
    private const float TopBarHeight = 120f;
    private const float BottomBarHeight = 270f;

    // Half the layout's height in layout units, by view type.
    private const float FarViewHalfHeight = 5.1f;
    private const float NearViewHalfHeight = 4.08f;
    private const int FarView = 1;

    public float canvasHeight;
    public float topPercent;
    public float downPercent;
    public float topborder;
    public float downborder;
    public float center;
    public float harfPlayHeight;

    /// <summary>Computes the play band from the screen's aspect and the board camera.</summary>
    public void CalculateDatas(
        float screenWidth,
        float screenHeight,
        float cameraY,
        float orthographicSize
    )
    {
        canvasHeight = screenHeight / screenWidth * ReferenceWidth;
        topPercent = TopBarHeight / (canvasHeight / 2);
        downPercent = BottomBarHeight / (canvasHeight / 2);
        topborder = cameraY + orthographicSize * (1 - topPercent);
        downborder = cameraY - orthographicSize * (1 - downPercent);
        center = (topborder + downborder) / 2;
        harfPlayHeight = (topborder - downborder) / 2;
    }

    /// <summary>The same, from the board's own camera and the game screen.</summary>
    public void CalculateDatas()
    {
        var camera = m_QuillaGameBase?.Find("GameCamera")?.SceneObject.GetComponent<Camera>();
        if (camera is null)
            return;
        CalculateDatas(
            GameScreen.Width,
            GameScreen.Height,
            camera.Transform.Position.Y,
            camera.OrthographicSize
        );
    }

    /// <summary>A layout position as a world position: x and z kept, y scaled into the play band.</summary>
    public Vector3 TranslatePos(Vector3 position)
    {
        var viewType = m_QuillaGameBase?.GetLevelData().m_ViewType;
        var half = viewType == FarView ? FarViewHalfHeight : NearViewHalfHeight;
        return position with { Y = center + harfPlayHeight * (position.Y / half) };
    }
}
