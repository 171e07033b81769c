using System.Numerics;
using Home.Games.FlushGame;
using Home.SM;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

namespace Quilla.Playtest.Bot;

/// <summary>A screw still in its panel, as a player sees it: its colour, whether it is on top and free, where it goes.</summary>
public sealed record ScrewSpot(
    int Id,
    int Colour,
    bool Star,
    bool Exposed,
    bool Free,
    bool ToBox,
    bool ToSpare,
    Vector2 Screen,
    string Obstacles = ""
)
{
    /// <summary>A touch would take it now.</summary>
    public bool Takeable => Exposed && Free && (ToBox || ToSpare);
}

/// <summary>
/// Reads the screw board the way a player looks at it: the screws still in their panels, which of them lie on top and
/// are free of their obstacles, and whether an open box or a spare hole would take them, placed on the screen through
/// the board's camera. It only reads; the bot acts by pointer.
/// </summary>
public static class ScrewBoardReader
{
    /// <summary>Screen units of the square that stands for a screw in the visible tree.</summary>
    public const float ScrewSize = 40;

    private const string Root = "Screw";

    private static readonly string[] ColourNames =
    [
        "red",
        "blue",
        "yellow",
        "green",
        "purple",
        "orange",
        "pink",
        "teal",
        "brown",
        "navy",
    ];

    /// <summary>
    /// The board's live state, or null while no screw board is on the screen: a screw level's, or the screw phase
    /// of a flush level.
    /// </summary>
    public static ScrewMatchData? State() =>
        Board() is { InitFinish: true, GameCamera: not null } state ? state : null;

    // Whichever controller plays the board of the scene on screen; asked only in its own scene, so that reading
    // creates no controller elsewhere.
    private static ScrewMatchData? Board() =>
        SceneFsm.Instance?.GetCurrSceneType() switch
        {
            StatusType.Game => ScrewMatchGameManager.Instance?.InGameData,
            StatusType.FlushGame => FlushSMGameManager.Instance?.InGameData,
            _ => null,
        };

    private static bool BoxesSettled() =>
        SceneFsm.Instance?.GetCurrSceneType() == StatusType.FlushGame
            ? FlushSMGameManager.addCanPlaceScrewBoxAniComplete
            : ScrewMatchGameManager.addCanPlaceScrewBoxAniComplete;

    /// <summary>The level file of the board on screen, or null when there is none.</summary>
    public static string? LevelPath() =>
        SceneFsm.Instance?.GetCurrSceneType() switch
        {
            StatusType.Game => ScrewMatchGameManager.Instance?.GetLevelJsonFilePath(),
            StatusType.FlushGame => FlushSMGameManager.Instance?.InGameData is not null
                ? FlushSMGameManager.Instance.GetLevelJsonFilePath()
                : null,
            _ => null,
        };

    /// <summary>The screws still in their panels, or null while no screw board is on.</summary>
    public static IReadOnlyList<ScrewSpot>? Read()
    {
        if (State() is not { GameCamera: { } camera } state)
            return null;
        var spots = new List<ScrewSpot>();
        foreach (var screw in state.screws.Values)
        {
            if (
                screw.ScrewPlaceType != EScrewPlaceType.Panel
                || screw.HoldScrewItem?.SceneObject is not { } o
                || !o.IsAlive()
            )
                continue;
            var screen = camera.WorldToScreenPoint(o.Transform.Position);
            spots.Add(
                new ScrewSpot(
                    screw.ScrewData.id,
                    (int)screw.ScrewData.colorType,
                    screw.ScrewData.screwShape == EScrewShape.Star,
                    screw.IsExposed(),
                    Free(state, screw),
                    state.FindCanPlaceScrewHoleInScrewBox(screw) is not null,
                    state.FindCanPlaceScrewHoleInEmptyHole(screw) is not null,
                    new Vector2(screen.X, screen.Y),
                    Obstacles(screw)
                )
            );
        }
        return spots;
    }

    /// <summary>
    /// The obstacles the screw still carries, as a player reads them off the board: "ice 1/3" (cracks of three),
    /// "switch open" or "switch closed", "bomb 2" (taps left), "chain lock 2" (pieces left), "chain link", "lock",
    /// "key", "rope"; apart by commas, empty when it carries none.
    /// </summary>
    public static string Obstacles(ScrewItemData screw) =>
        string.Join(
            ", ",
            screw
                .AdditionalPlayList.Values.Where(o => o is { IsUnlockComplete: false })
                .Select(o =>
                    o switch
                    {
                        AdditionalPlay_Freeze ice => $"ice {ice.CurStep}/3",
                        AdditionalPlay_Switch flip => flip.IsOpen ? "switch open" : "switch closed",
                        AdditionalPlay_Boom bomb => $"bomb {bomb.Step}",
                        AdditionalPlay_ChainLock chain => $"chain lock {chain.LockChainGos.Count}",
                        AdditionalPlay_ChainLink => "chain link",
                        AdditionalPlay_Lock => "lock",
                        AdditionalPlay_LockKey => "key",
                        AdditionalPlay_Rope => "rope",
                        _ => "",
                    }
                )
                .Where(text => text.Length > 0)
        );

    // Free of its obstacles, and of its rope: a roped screw whose partner is covered or held only hops.
    private static bool Free(ScrewMatchData state, ScrewItemData screw) =>
        Quilla.Levels.Screw.RealBoardPlay.IsFree(state, screw);

    /// <summary>Whether a touch would be taken now: the level is in play and no box is on its way in.</summary>
    public static bool TakesTap() => WhyNoTap() is null;

    /// <summary>Why the board takes no touch now, for a line that waited in vain; null when it takes one.</summary>
    public static string? WhyNoTap() =>
        State() is not { } state ? "no screw board is on"
        : state.CurGameState != EGameState.InGame ? $"the level is {state.CurGameState}"
        : !BoxesSettled() ? "the boxes are still settling"
        : state.HasMovingScrewBox() ? "a box is on its way"
        : null;

    /// <summary>The level on the board has ended, won or lost.</summary>
    public static bool Ended()
    {
        // A flush level's screw phase is over once its board has gone, or has no screw left in a panel: its win
        // then plays the tool's charge, which a script may watch.
        if (SceneFsm.Instance?.GetCurrSceneType() == StatusType.FlushGame)
            return Board() is not { } flush
                || flush.CurGameState is EGameState.Win or EGameState.Fail
                || !flush.HasOnPanelScrew();
        return Board() is { CurGameState: EGameState.Win or EGameState.Fail };
    }

    /// <summary>
    /// Whether the scene on screen is one of a screw board: a screw level, or a flush visit (whose screw phase the
    /// bot plays while its board is on).
    /// </summary>
    public static bool OnScrewScene() =>
        SceneFsm.Instance?.GetCurrSceneType() switch
        {
            StatusType.Game => true,
            StatusType.FlushGame => Board() is not null,
            _ => false,
        };

    /// <summary>
    /// The screw a careful player takes: one a box takes, else (while more than one spare hole is free) one that goes
    /// to a spare hole, the lowest layer's last; a careless one fills the spare holes first.
    /// </summary>
    public static ScrewSpot? Choose(IReadOnlyList<ScrewSpot> spots, bool careless)
    {
        var takeable = spots.Where(s => s.Takeable).ToList();
        if (careless)
            return takeable.FirstOrDefault(s => !s.ToBox) ?? takeable.FirstOrDefault();
        return takeable.FirstOrDefault(s => s.ToBox) ?? takeable.FirstOrDefault();
    }

    /// <summary>
    /// The screws as lines of the visible tree, behind the interface: "Screw/Screw_0007" shows the screw's colour
    /// and shape and whether it is covered, held by an obstacle, or where a touch would send it, then the obstacles
    /// it still carries ("red, held; ice 1/3"). Scripts press them like any other target.
    /// </summary>
    public static IEnumerable<UiTreeEntry> Entries()
    {
        if (Read() is not { } spots)
            yield break;
        foreach (var s in spots)
        {
            var colour =
                s.Colour >= 0 && s.Colour < ColourNames.Length
                    ? ColourNames[s.Colour]
                    : $"colour {s.Colour}";
            var state =
                !s.Exposed ? "covered"
                : !s.Free ? "held"
                : s.ToBox ? "to a box"
                : s.ToSpare ? "to a spare hole"
                : "nowhere to go";
            yield return new UiTreeEntry(
                $"{Root}/{ScrewMatchConst.ScrewName(s.Id)}",
                new Rect(
                    s.Screen.X - ScrewSize / 2,
                    s.Screen.Y - ScrewSize / 2,
                    ScrewSize,
                    ScrewSize
                ),
                $"{colour}{(s.Star ? " star" : "")}, {state}"
                    + (s.Obstacles.Length > 0 ? $"; {s.Obstacles}" : ""),
                true
            );
        }
    }

    /// <summary>Whether a line of the visible tree is one of the board's screws.</summary>
    public static bool IsScrew(string path) =>
        path.StartsWith(Root + "/", StringComparison.Ordinal);
}
