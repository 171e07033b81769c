/*
 * Draws the windows of the match-level editor and writes them as PNGs into the "editor" shot
 * folder, for a person to look at. The constructor loads the kit art, sets up the interface camera
 * and opens the editor; each test brings one window up and calls Shoot, which also asserts that no
 * problems besides art were met.
 */
using MatchEditor;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Devtools.Editor;

/// <summary>The match-level editor's windows drawn from the packed kit, to be looked at beside it.</summary>
public sealed class MatchEditorPictures : WindowTest
{
    /// <summary>
    /// Stays null when there is no packed content, so only tests marked PackedFact may use it.
    /// </summary>
    private readonly MatchEditorWindow? main;

    public MatchEditorPictures()
    {
        if (PackedContent.Folder is null)
            return;
        PackedArt.Load("kit");
        Root.mRootCanvas!.WorldCamera = Root.mUICamera = UIRoot.CreateUICamera();
        main = MatchEditorScene.Open(Templates, Root.mRoot!.Transform);
        Frames(2);
    }

    [PackedFact]
    public void The_level_start_page()
    {
        main!.SetLevel(12);
        // A tip hides after two seconds, and Shoot waits half a second, so the tip is still in the
        // picture.
        main.ShowTip("没有填写数量");
        Shoot("match-start.png");
    }

    [PackedFact]
    public void The_save_window()
    {
        main!.NewLevel();
        Shoot("match-save.png");
    }

    [PackedFact]
    public void The_load_window_with_a_page_of_levels()
    {
        main!.LoadLevel();
        Frames(1);
        var load = main.OpenWindowGO!.GetComponent<MatchLoadWindow>()!;
        // Made-up ids fill the window without any level files. A page holds 100, so 130 ids need
        // the page count of 2 set here by hand.
        load.m_LevelList = [.. Enumerable.Range(1, 130)];
        load.m_MaxLevelPage = 2;
        load.UpdatePage();
        load.RefreshPage();
        Shoot("match-load.png");
    }

    [PackedFact]
    public void The_add_target_window()
    {
        main!.ShowAddTargetWindow();
        Shoot("match-target.png");
    }

    private void Shoot(string name)
    {
        Seconds(0.5);
        UiSystem.UpdateLayout();
        var png = ScreenCapture.CapturePng((int)UiScreen.Width, (int)UiScreen.Height);
        var dir = Quilla.Tests.ShotFolder.For("editor");
        File.WriteAllBytes(Path.Combine(dir, name), png);
        Assert.Empty(ProblemsBesidesArt);
    }
}
