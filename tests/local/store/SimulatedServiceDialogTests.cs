using Quilla.Engine;
using Quilla.Game.Tests.Ui;
using Quilla.Local.Store;

namespace Quilla.Local.Tests.Store;

/// <summary>The simulated store's and sign-in's dialog as the player meets it in the window.</summary>
public sealed class SimulatedServiceDialogTests : WindowTest
{
    private readonly List<StoreChoice> answers = [];

    private SceneObject Ask()
    {
        new WindowStoreDialog().Ask("Special Offer", "$7.99", answers.Add);
        return Root.mRoot!.Transform.Find("UISimulatedService")!.SceneObject;
    }

    private static SceneObject Button(SceneObject dialog, string name) =>
        dialog.Transform.Find("Root/" + name)!.SceneObject;

    [Fact]
    public void The_second_click_of_a_double_click_that_opened_it_buys_nothing_and_a_later_one_does()
    {
        // The button that asked lay under the dialog's buy button: the double click's second press lands on it
        // in the next frame.
        var dialog = Ask();
        Frames(1);
        PressNow(Button(dialog, "ButtonYes"));
        Frames(2);
        Assert.Empty(answers);
        Assert.True(dialog.IsAlive());

        Tap(Button(dialog, "ButtonYes"));
        Frames(2);
        Assert.Equal([StoreChoice.Buy], answers);
        Assert.False(dialog.IsAlive());
    }
}
