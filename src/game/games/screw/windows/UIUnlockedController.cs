using Quilla.Engine;

namespace Home.SM;

/// <summary>
/// Announces a new obstacle at the start of the screw level that brings it: the obstacle itself, placed from its
/// own template, and continue, which lets the level's next start window show or starts play.
/// </summary>
[Window(UINameConst.UIWin_UnlockAdditionPlay)]
public sealed class UIUnlockedController : ScrewStartHintBase
{
    public sealed class ViewData
    {
        public int additionalPlayId;
    }

    private const int ArrivalSound = 1672;

    private ViewData data = new();

    public Kestova.Config.Level.TableAdditionPlayConfig? additionPlayCfg;

    protected override void PrivateAwake() { }

    public override Quilla.Engine.Ui.Button? BackKeyButton() =>
        CloseOr("Root/ButtonsGroup/UIBtn_Continue");

    public override void OnOpenWindow(object?[] objs)
    {
        data = Arg<ViewData>(objs) ?? new ViewData();
        TakeBoard(null);
        additionPlayCfg = ScrewTexts.Obstacle(data.additionalPlayId);
        ScrewServices.PlaySound(ArrivalSound);
        Bind("Root/ButtonsGroup/UIBtn_Continue", () => CloseAndStart());
        PlaceObstacle();
    }

    private void PlaceObstacle()
    {
        if (
            additionPlayCfg is not { Template1: > 0 } row
            || GetItem("Root/MiddleGroup") is not { } middle
        )
            return;
        // The row names the picture's interface template by its window-style path.
        var path = ClientUtils.GetResourcePath(row.Template1);
        if (path.Length == 0 || UIRoot.Instance?.LoadTemplate(path) is not { } template)
            return;
        var made = template.Instantiate(middle.Transform);
        if (made is not null)
            made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }
}
