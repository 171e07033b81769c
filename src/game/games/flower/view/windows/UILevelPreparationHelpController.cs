/*
 * Sends both buttons and the back key through CloseThen with no follow-up action, so closing the
 * help opens nothing and changes no game state from here.
 */
using Quilla.Engine.Ui;

/// <summary>Explains the preparation window; both of its buttons close it.</summary>
[Window(UINameConst.UILevelPreparationHelp)]
public sealed class UILevelPreparationHelpController : UILevelWindowBase
{
    public Button? ContinueButton;
    public Button? CloseButton;

    public override bool OnBack()
    {
        CloseThen(null);
        return true;
    }

    protected override void PrivateAwake()
    {
        ContinueButton = Bind("Root/PlayButton", () => CloseThen(null));
        CloseButton = Bind("Root/CloseButton", () => CloseThen(null));
    }
}
