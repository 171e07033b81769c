using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.HomeScreen;

namespace Quilla.Game.Tests.Devtools;

/// <summary>The developer overlay folded over the real home: it leaves every home button free to press.</summary>
public sealed class DeveloperHandleOverHomeTests : HomeWindowTest
{
    protected override void CleanUp()
    {
        DevelopmentBuild.On = false;
        base.CleanUp();
    }

    private static (float Left, float Bottom, float Right, float Top) Bounds(SceneObject obj)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        obj.RectTransform!.GetWorldCorners(corners);
        return (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    // How much of b the rectangle a covers, as a share of b's area.
    private static float Covered(
        (float Left, float Bottom, float Right, float Top) a,
        (float Left, float Bottom, float Right, float Top) b
    )
    {
        var width = MathF.Max(0, MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left));
        var height = MathF.Max(0, MathF.Min(a.Top, b.Top) - MathF.Max(a.Bottom, b.Bottom));
        return width * height / ((b.Right - b.Left) * (b.Top - b.Bottom));
    }

    // The handle may sit over the bare corner of the tab bar's wide Shop tab, never over a button's face.
    private const float MostCovered = 0.05f;

    [Fact]
    public void Folded_the_developer_buttons_leave_the_home_s_buttons_free()
    {
        DevelopmentBuild.On = true;
        var home = OpenHome();
        // The Bonus button shows only once bonus levels are on offer, which these sheets have none of.
        At(home, "Root/Views/MainGroup/LeftContentPar/UIBtn_Bonus").SetActive(true);
        var overlay = DebugOverlay.AddTo(Root)!;
        Frames(2);
        UiSystem.UpdateLayout();

        var pressable = overlay
            .SceneObject.GetComponentsInChildren<Button>()
            .Select(b => b.SceneObject)
            .ToList();
        var homeButtons = home
            .SceneObject.GetComponentsInChildren<Button>()
            .Select(b => b.SceneObject)
            .ToList();
        // The home's Bonus button and its Decorate button are the ones the old column stood over.
        Assert.Contains(homeButtons, b => b.Name == "UIBtn_Bonus");
        Assert.Contains(homeButtons, b => b.Name == "UIBtn_Room");
        Assert.Equal(["DeveloperHandle"], pressable.Select(b => b.Name));
        foreach (var button in homeButtons)
        {
            var covered = Covered(Bounds(pressable[0]), Bounds(button));
            Assert.True(
                covered < MostCovered,
                $"the developer handle covers {covered:P0} of {button.Name}"
            );
        }

        overlay.SetUnfolded(true);
        Assert.True(overlay.SceneObject.GetComponentsInChildren<Button>().Count > 1);
    }
}
