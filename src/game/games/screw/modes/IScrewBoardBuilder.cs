using System.Numerics;
using Quilla.Engine;

namespace Home.SM;

/// <summary>
/// What a controller asks of the board on screen: the screen itself, the panels, screws and obstacles of a level,
/// and the views of the holes and boxes whose records and places the controller keeps (<see cref="ScrewBoardFlow"/>
/// asks in the build's order). The board's own builder answers; the model's tests stand in for it. It knows no
/// controller: the items of the board it builds talk to the one given as <see cref="IScrewBoardController"/>.
/// </summary>
public interface IScrewBoardBuilder
{
    /// <summary>The board screen from its template under "GameRoot"; null when the template is missing.</summary>
    SceneObject? MakeGameScreen(string templatePath);

    /// <summary>A spare hole's view under the spare-hole root, at its local place on the row, shown or not.</summary>
    IHoleView MakeEmptyHole(ScrewMatchData state, Vector3 localPosition, bool show);

    /// <summary>A box's view under the box root at its local place, with one hole view per hole record, in order.</summary>
    (IScrewBoxView Box, IReadOnlyList<IHoleView> Holes) MakeScrewBox(
        ScrewMatchData state,
        ScrewBoxData box,
        Vector3 localPosition
    );

    /// <summary>
    /// The layers, panels and screws of the level with their records (added to the state's panels and screw map),
    /// then the obstacles of every screw; the screws' taps go to <paramref name="controller"/>.
    /// </summary>
    void BuildPanelsAndScrews(
        IScrewBoardController controller,
        ScrewMatchData state,
        LevelDataNew level
    );

    /// <summary>
    /// The drill that brings a bought spare hole: <paramref name="show"/> when the hole should appear,
    /// <paramref name="done"/> when the drill has gone. Without a drill both run at once.
    /// </summary>
    void Drill(
        ScrewMatchData state,
        ScrewHoleItemData hole,
        bool rightEnd,
        Action show,
        Action done
    );

    /// <summary>Shows a hole made hidden.</summary>
    void ShowHole(IHoleView hole);
}
