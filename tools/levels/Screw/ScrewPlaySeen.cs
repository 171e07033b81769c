using Home.SM;

namespace Quilla.Levels.Screw;

// The rules' board as a board in play shows it.
public sealed partial class ScrewPlay
{
    /// <summary>
    /// This level's board as the game's board state <paramref name="state"/> stands: where every screw is, which
    /// box is open and what it holds, and how far each obstacle has come; then settled as the rules settle it (a
    /// full box still sliding out counts as gone). A plan made on it starts from the board itself, however the two
    /// have parted on the way.
    /// </summary>
    public ScrewPlay Seen(ScrewMatchData state)
    {
        var seen = Clone();
        seen.Failed = null;
        seen.moved.Clear();
        Array.Fill(seen.spare, -1);
        Array.Clear(seen.boxFill);
        var index = new Dictionary<int, int>();
        for (var i = 0; i < board.Screws.Count; i++)
            index[board.Screws[i].Data.id] = i;
        for (var h = 0; h < state.emptyHoles.Count && h < seen.spare.Length; h++)
        {
            if (
                state.emptyHoles[h].CurPlaceScrew is { } inHole
                && index.TryGetValue(inHole.ScrewData.id, out var i)
            )
                seen.spare[h] = i;
        }
        for (var b = 0; b < state.screwBoxes.Count && b < seen.boxFill.Length; b++)
        {
            var holes = state.screwBoxes[b].ScrewHoles;
            for (var h = 0; h < holes.Count; h++)
            {
                if (holes[h].HasPlaceScrew())
                    seen.boxFill[b] |= 1 << h;
            }
        }
        seen.openBox =
            state.curCanPlaceScrewBoxIndexList.Count > 0
                ? state.curCanPlaceScrewBoxIndexList[0]
                : 0;
        foreach (var screw in state.screws.Values)
        {
            if (!index.TryGetValue(screw.ScrewData.id, out var i))
                continue;
            seen.place[i] = screw.ScrewPlaceType switch
            {
                EScrewPlaceType.Panel => -1,
                EScrewPlaceType.EmptyHole => Array.IndexOf(seen.spare, i) is var h and >= 0
                    ? h
                    : -2,
                _ => -2,
            };
            seen.obstaclesCleared[i] = seen.place[i] != -1;
            SeeObstacles(seen, i, screw);
        }
        // A key flies to its lock only once its screw has landed, and the lock opens when it arrives; the rules open
        // it as the screw lands. Read meanwhile, the lock would stay shut for good, and no line would win.
        for (var i = 0; i < board.Screws.Count; i++)
        {
            if (board.Screws[i].Key is var key and >= 0 && seen.place[key] != -1)
                seen.lockOpen[i] = true;
        }
        for (var p = 0; p < board.Panels.Count; p++)
        {
            seen.panelLeft[p] = board.Panels[p].Screws.Count(k => seen.place[k] == -1);
            seen.panelGone[p] = seen.panelLeft[p] == 0;
        }
        seen.Settle();
        return seen;
    }

    // An obstacle the board no longer carries lets its screw go.
    private static void SeeObstacles(ScrewPlay seen, int i, ScrewItemData screw)
    {
        seen.iceCracks[i] = screw.GetAdditionPlay<AdditionalPlay_Freeze>(EAddtionalPlayType.Ice)
            is { } ice
            ? Math.Min(3, ice.CurStep)
            : 3;
        seen.switchOpen[i] =
            screw.GetAdditionPlay<AdditionalPlay_Switch>(EAddtionalPlayType.Switch) is not { } flip
            || flip.IsOpen;
        seen.bombSteps[i] = screw.GetAdditionPlay<AdditionalPlay_Boom>(EAddtionalPlayType.Bomb)
            is { } bomb
            ? bomb.Step
            : 0;
        seen.chainPieces[i] = screw.GetAdditionPlay<AdditionalPlay_ChainLock>(
            EAddtionalPlayType.ChainLock
        )
            is { } chain
            ? chain.LockChainGos.Count
            : 0;
        seen.lockOpen[i] =
            screw.GetAdditionPlay<AdditionalPlay_Lock>(EAddtionalPlayType.Lock) is not { } shut
            || shut.IsUnlock();
    }
}
