namespace Home.SM;

/// <summary>The hint before a hard screw level: a word of warning; play starts on the board that queued it when it closes.</summary>
[Window(UINameConst.UIWin_DifficultHint)]
public sealed class UIScrewHardHintController : ScrewStartHintBase
{
    protected override void PrivateAwake() { }

    public override Quilla.Engine.Ui.Button? BackKeyButton() =>
        CloseOr("Root/ButtonsGroup/UIBtn_Play");

    public override void OnOpenWindow(object?[] objs)
    {
        TakeBoard(Arg<ScrewMatchData>(objs));
        Bind("Root/ButtonsGroup/UIBtn_Play", () => CloseAndStart());
    }
}
