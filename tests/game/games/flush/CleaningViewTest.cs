using System.Numerics;
using Framework;
using Home.Games.FlushGame;
using Newtonsoft.Json;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;
using Quilla.Engine.Templates;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Config;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Flush;

/// <summary>
/// The cleaning view from its real template, over small pictures of one colour, for a flush entry of one level
/// group whose tables the test writes, pressed and moved through the interface's own input.
/// </summary>
public abstract class CleaningViewTest : WindowTest
{
    private readonly ConfigFixture config = new();
    private readonly TemplateLibrary? previousTemplates = TemplateLibrary.Current;

    protected readonly SaveHarness Save;
    protected readonly InputQueue Input = new();

    protected CleaningViewTest()
    {
        // After the base's reset of the managers, which a field's initialiser would precede.
        Save = new SaveHarness();
        InputSystem.Connect(Input);
        TemplateLibrary.Current = Templates;
        Singleton<FlushGameManager>.Reset();
        FlushGameManager.Instance.WindowOpener = (_, _) => { };
    }

    /// <summary>
    /// The flush tables: one entry opening level group 1, the resources by id from 1 in order (a picture's or a
    /// tool template's path), and the level rows as given.
    /// </summary>
    protected void Tables(string[] resources, params object[] levels)
    {
        config.Files["Configs/Module/flushgame_flushgameselect"] =
            """[{"Id": 1, "FlushGameLevelId": 1, "UnlockType": 2, "UnlockParma": [0]}]""";
        config.Files["Configs/Module/flushgame_flushgameresouse"] = JsonConvert.SerializeObject(
            resources.Select((path, i) => new { Id = i + 1, Path = path })
        );
        config.Files["Configs/Module/flushgame_flushgamelevel"] = JsonConvert.SerializeObject(
            levels
        );
    }

    /// <summary>The cleaning view of the entry's first level on the screen, started, a frame after its start.</summary>
    protected InputCreateTexture OpenView(FlushGameTypes type, Action<float>? progress = null)
    {
        FlushGameManager.Instance.InitFlushGame(1, StatusType.Home, 1);
        var view = Templates
            .Instantiate(FlushGameConst.TEMPLATE_UI_WATERFLUSH, Root.mRoot!.Transform)!
            .GetComponent<InputCreateTexture>()!;
        view.InitGame(type);
        if (progress is not null)
            view.SetCallBack(null, progress);
        view.StartGame();
        Frames(1);
        return view;
    }

    protected override void CleanUp()
    {
        Singleton<FlushGameManager>.Reset();
        TemplateLibrary.Current = previousTemplates;
        config.Dispose();
    }

    /// <summary>A 60 x 60 picture of one colour, registered under <paramref name="path"/>.</summary>
    protected static void Solid(string path, Color color)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        var texture = new ImageTexture(60, 60, name);
        for (var i = 0; i < 60 * 60; i++)
            texture.SetColor(i % 60, i / 60, color);
        texture.Apply();
        SpriteLibrary.Register(
            path,
            new Sprite(
                name,
                texture,
                new PixelRect(0, 0, 60, 60),
                new Vector2(60, 60),
                new Vector2(0.5f),
                SliceBorders.None,
                0,
                1
            )
        );
    }
}
