using System.Runtime.CompilerServices;
using Quilla.Engine;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>What the level's bar leaves behind once the level is left.</summary>
public sealed class HudExitTests : LevelWindowTest
{
    private readonly GuideSubSystem guides = new();

    public HudExitTests() => guides.ToGlobal();

    [Fact]
    public void The_bar_closed_on_the_way_home_is_let_go_though_the_tutorial_held_its_buttons()
    {
        var bar = OpenAndCloseBar();
        Frames(2);
        // A frame drawn, as on the way home, drops the bar's renderers from the list of those to draw.
        var eye = new SceneObject("Eye");
        eye.AddComponent<Quilla.Engine.Rendering.Camera>();
        using (Quilla.Engine.Rendering.ScreenCapture.Capture(8, 8)) { }
        SceneObject.DestroyImmediate(eye);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(bar.TryGetTarget(out _));
        Assert.Null(guides.GetTarget(GuideTargetType.PropItem1));
    }

    // Out of the test's own frame, so that no local of it keeps the bar alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<UIQuillaGameMain> OpenAndCloseBar()
    {
        var bar = UIQuillaGameMain.Open();
        Assert.NotNull(bar);
        Frames(1);
        Assert.NotNull(guides.GetTarget(GuideTargetType.PropItem1));
        UIManager.Instance.CloseWindow(UIQuillaGameMain.TemplatePath, destroy: true);
        return new WeakReference<UIQuillaGameMain>(bar);
    }

    protected override void CleanUp()
    {
        GuideSubSystem.Forget();
        base.CleanUp();
    }
}
