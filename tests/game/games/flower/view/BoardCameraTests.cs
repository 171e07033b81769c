/*
 * Checks the size, position and layers of the board camera, and the background that follows it.
 * Most tests build a level without pots, so the camera first takes the size of its view type;
 * FitTo then stands hand-made shelves and asks the camera manager to fit them. The screen shape
 * comes from a static delegate, which the constructor replaces and the clean-up puts back.
 */
using System.Numerics;
using Game.GameCore.QuillaGame;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>The board camera: sized by view type and screen shape, then fitted to the shelves once they stand.</summary>
public sealed class BoardCameraTests : BoardViewWorld
{
    /// <summary>
    /// Width over height, 0.5625.
    /// </summary>
    private const float Reference = 9f / 16;

    /// <summary>
    /// Carries no pots or sites, so the shelves a test adds through FitTo are the ones the camera
    /// measures.
    /// </summary>
    private static Level Empty(int viewType) =>
        new()
        {
            m_Id = LevelId,
            m_Count = 3,
            m_Time = LevelSeconds,
            m_ViewType = viewType,
        };

    /// <summary>Stands shelves of the given boards (centre and size, world units) and fits the camera to them.</summary>
    private static float FitTo(params (float X, float Y, float W, float H)[] boards)
    {
        // Each new shelf is taken from the end of the manager's list right after its creation. Its
        // front board is switched to sliced drawing so that Size sets the extent in world units,
        // whatever the picture's own size.
        foreach (var (x, y, w, h) in boards)
        {
            QuillaFrameManager.Instance.CreateFrame(new FrameInfo { m_Id = 1, m_ExcelId = 99 });
            var shelf = QuillaFrameManager.Instance.GetFrameGraphicList()[^1];
            shelf.Transform.Position = new Vector3(x, y, 1);
            var board = shelf
                .Transform.Find("flower_pot_front")!
                .SceneObject.GetComponent<SpriteRenderer>()!;
            board.DrawMode = SpriteDrawMode.Sliced;
            board.Size = new Vector2(w, h);
        }
        QuillaCameraManager.Instance.DoOptimizeCameraSize();
        return BoardCamera.OrthographicSize;
    }

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the delegate as it was
    /// before the test replaced it. Without the restore, the fixed shape would leak into later
    /// tests, because the delegate is static.
    /// </summary>
    private readonly Func<float> screenAspect = QuillaCameraManager.ScreenAspect;

    // Every figure here is for a screen of nine by sixteen, whichever screen size the world has.
    public BoardCameraTests() => QuillaCameraManager.ScreenAspect = () => Reference;

    protected override void CleanUpBoard() => QuillaCameraManager.ScreenAspect = screenAspect;

    [Fact]
    public void The_board_camera_leaves_the_hud_to_the_interface_camera_so_it_is_drawn_once()
    {
        BuildBoard(Empty(QuillaCameraManager.NearView));
        OpenHud();

        var hud = UIManager
            .Instance.GetOpenedWindowByPath(UIQuillaGameMain.TemplatePath)
            ?.SceneObject;
        Assert.NotNull(hud);
        // The mask has one bit per layer; a zero here means the board camera skips the HUD's
        // layer.
        Assert.Equal(0, BoardCamera.CullingMask & (1 << hud.Layer));
    }

    /// <summary>
    /// The far view starts at 7.2 and the near view at 5.45. A 4 by 6 board brings both to 6.0,
    /// while smaller and larger boards stop at 5.45 and 7.2.
    /// </summary>
    [Theory]
    [InlineData(QuillaCameraManager.FarView, 4f, 6f, 6.0f)]
    [InlineData(QuillaCameraManager.FarView, 2f, 3f, 5.45f)]
    [InlineData(QuillaCameraManager.FarView, 8f, 12f, 7.2f)]
    [InlineData(QuillaCameraManager.NearView, 8f, 10f, 7.2f)]
    [InlineData(QuillaCameraManager.NearView, 4f, 6f, 6.0f)]
    [InlineData(QuillaCameraManager.NearView, 3f, 3f, 5.45f)]
    public void The_fit_zooms_a_far_view_in_and_a_near_view_out_within_the_other_view_size(
        int viewType,
        float width,
        float height,
        float expected
    )
    {
        BuildBoard(Empty(viewType));

        var size = FitTo((0, 0, width, height));

        Assert.Equal(expected, size, 0.01f);
    }

    [Fact]
    public void Shelves_all_on_one_side_of_an_axis_cannot_be_measured_and_leave_the_camera_alone()
    {
        BuildBoard(Empty(QuillaCameraManager.FarView));

        // Both shelves span x from 2 to 4, so nothing lies left of the middle, although they stand
        // on both sides of the other axis. The bounds come back as (-1, -1) and the size stays at
        // the far view's 7.2.
        Assert.Equal(7.2f, FitTo((3, 2, 2, 1), (3, -2, 2, 1)), 0.001f);
        Assert.Equal(
            new Vector2(-1, -1),
            QuillaCameraManager.Instance.GetGameBoundsSize(
                QuillaFrameManager.Instance.GetFrameGraphicList()
            )
        );
    }

    /// <summary>
    /// The factor k is the reference shape over the screen's: (9/16) / (9/19.5) = 19.5/16 =
    /// 1.21875, which turns 5.45 into about 6.64 and 7.2 into 8.775.
    /// </summary>
    [Theory]
    [InlineData(Reference, 1f)]
    [InlineData(9f / 19.5f, 1.21875f)]
    public void A_screen_narrower_than_nine_by_sixteen_widens_the_view_and_both_limits(
        float aspect,
        float k
    )
    {
        // Set before the board is built, because the sizes checked below are already in place
        // after the build.
        QuillaCameraManager.ScreenAspect = () => aspect;
        BuildBoard(Empty(QuillaCameraManager.NearView));

        var camera = QuillaCameraManager.Instance;
        Assert.Equal(5.45f * k, BoardCamera.OrthographicSize, 0.001f);
        Assert.Equal(5.45f * k, camera.NearCameraLimit, 0.001f);
        Assert.Equal(7.2f * k, camera.FarCameraLimit, 0.001f);
        Assert.Equal(QuillaCameraManager.CameraDepth, BoardCamera.Transform.Position.Z);
    }

    [Fact]
    public void The_background_covers_the_view_and_rests_against_its_top_when_the_camera_changes()
    {
        BuildBoard(Empty(QuillaCameraManager.NearView));
        var bg = Board.Transform.Find("BG")!.SceneObject.GetComponent<SpriteRenderer>()!;
        // Takes the camera from 5.45 to 7.2, so the background has to follow a change made after
        // it was built.
        FitTo((0, 0, 8, 10));

        // With the banner's room the picture covers the full width and the upper 83 % of the height.
        var view = BoardCamera.OrthographicSize;
        var top = BoardCamera.Transform.Position.Y + view;
        var b = bg.Bounds;
        Assert.Equal(7.2f, view, 0.01f);
        // The orthographic size is half the view's height, so the full width is 2 * 7.2 * 0.5625 =
        // 8.1 units.
        Assert.True(b.Width >= 2 * view * Reference - 0.001f);
        Assert.True(b.YMax >= top - 0.001f);
        // The lower edge must reach at least 0.83 * 14.4, about 11.95 units, below the top of the
        // view.
        Assert.True(b.Y <= top - 0.83f * 2 * view + 0.001f);
        Assert.False(Board.Transform.Find("BG2")!.SceneObject.ActiveSelf);
    }
}
