using System.Numerics;
using Hollowmere.Config.Global;
using Quilla.Engine;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.App.Guide;

/// <summary>
/// Base of tutorial tests: the real overlay template, a save, the routine groups and a tutorial engine that reads
/// the guide rows a test hands it. Buttons made by <see cref="Target"/> stand on the root canvas as targets.
/// </summary>
public abstract class GuideTest : WindowTest
{
    protected readonly List<TableGuide> Rows = [];
    protected readonly SaveHarness Save;
    protected GuideSubSystem Guides;
    private readonly Framework.CoroutineManager routines = new();

    protected GuideTest()
    {
        Save = new SaveHarness();
        routines.Init();
        routines.ToGlobal();
        GuideSubSystem.Rows = () => Rows;
        Guides = Fresh();
    }

    /// <summary>A new engine on the same save, as after a restart of the game.</summary>
    protected GuideSubSystem Fresh()
    {
        Guides = new GuideSubSystem();
        Guides.ToGlobal();
        return Guides;
    }

    protected static TableGuide Row(
        int id,
        GuideTrigger trigger,
        params GuideTargetType[] targets
    ) =>
        new()
        {
            id = id,
            guideId = "GUIDE_" + id,
            saveFlag = true,
            triggerPosition = (int)trigger,
            targetTypes = [.. targets.Select(t => (int)t)],
            targetParams = [],
            rayCast = true,
            handsGuide = [1],
            arrowPos = 1,
            textGuide = "UI_guide_play",
        };

    /// <summary>A button of the given size at a point of the screen, registered as a target of the type.</summary>
    protected RectTransform Target(
        GuideTargetType type,
        Vector2 screen,
        Vector2 size,
        string? key = null
    )
    {
        var button = new SceneObject("Target" + (int)type + key, Root.mRoot!.Transform, ui: true);
        var rect = button.RectTransform!;
        rect.SizeDelta = size;
        button.AddComponent<Quilla.Engine.Ui.Image>();
        button.AddComponent<Quilla.Engine.Ui.Button>();
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        rect.Position = Vector3.Transform(
            new Vector3(
                Quilla.Engine.Ui.Canvas.ScreenToLocal(Root.mRoot.RectTransform!, screen),
                0
            ),
            Root.mRoot.Transform.LocalToWorld
        );
        Guides.RegisterTarget(type, rect, key);
        return rect;
    }

    /// <summary>The overlay when it is open.</summary>
    protected UIGuidePortraitController? Overlay =>
        Windows.GetOpenedWindowByPath(UINameConst.UIGuidePortrait) as UIGuidePortraitController;

    /// <summary>Taps a point of the screen through the interface's real hit test.</summary>
    protected void TapAt(Vector2 screen)
    {
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        Quilla.Engine.Ui.UiEvents.PointerDown(screen);
        Frames(1);
        Quilla.Engine.Ui.UiEvents.PointerUp(screen);
        Frames(1);
    }

    protected IReadOnlyCollection<string> Saved =>
        [.. Save.Root<KestSDK.Storage.StorageHome>().Guide.GuideFinished.Keys];

    protected override void CleanUp()
    {
        GuideSubSystem.Rows = GuideSubSystem.DefaultRows;
        GuideSubSystem.Forget();
        routines.Release();
        Framework.CoroutineManager.Forget();
        base.CleanUp();
    }
}
