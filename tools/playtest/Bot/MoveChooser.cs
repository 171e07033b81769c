using Game.GameCore.QuillaGame;

namespace Quilla.Playtest.Bot;

/// <summary>
/// Chooses the next move from what the board shows, the way a careful player would: finish a bouquet when one
/// is a flower short, else build pairs where a place is free, empty a front row to bring the next one forward,
/// and never carry a flower straight back where it came from. Ties go to a seeded random choice.
/// </summary>
public sealed class MoveChooser(Random random)
{
    private const int Bouquet = 3;
    private const int CompletesBouquet = 100;
    private const int MakesPair = 30;
    private const int EmptiesRow = 12;
    private const int BreaksPair = -25;
    private const int MixesKinds = -6;
    private const int CarriesBack = -60;
    private const int DigsIn = 8;
    private const int FreesPot = 3;
    private const int BuriesRow = -8;
    private const int FillsLastPlace = -1000;

    private (int Kind, int From, int To)? last;

    /// <summary>The best move, or null when no flower can go anywhere.</summary>
    public BoardMove? Next(BoardPicture board)
    {
        var open = board.Pots.Where(p => !p.Locked).ToList();
        BoardMove? best = null;
        var bestScore = int.MinValue;
        foreach (var from in open)
        foreach (var flower in from.Flowers)
        foreach (var to in open)
        {
            if (to.PotId == from.PotId || to.Free.Count == 0)
                continue;
            var score = Score(flower, from, to, board.OpenPlaces) * 16 + random.Next(16);
            if (score > bestScore)
            {
                bestScore = score;
                best = new BoardMove(flower, to.Free[0]);
            }
        }
        if (best is not null)
            last = (best.Flower.Kind, best.Flower.PotId, best.To.PotId);
        return best;
    }

    /// <summary>
    /// A careless move that fills the board: it brings hidden rows forward and never finishes a bouquet while any
    /// other move is left, so the free places run out. Null when no flower can go anywhere.
    /// </summary>
    public BoardMove? Crowding(BoardPicture board)
    {
        var open = board.Pots.Where(p => !p.Locked).ToList();
        BoardMove? best = null;
        var bestScore = int.MinValue;
        foreach (var from in open)
        foreach (var flower in from.Flowers)
        foreach (var to in open)
        {
            if (to.PotId == from.PotId || to.Free.Count == 0)
                continue;
            var finishes = to.Flowers.Count(f => f.Kind == flower.Kind) == Bouquet - 1;
            // A row comes forward only into a pot emptied in front, and then takes up its free places: the last
            // flower of a front with rows behind (a vase's, always) goes first, then the pot nearest to empty.
            var score = finishes ? CarriesBack : 0;
            if (from.RowsBehind > 0)
                score +=
                    from.Flowers.Count == 1
                        ? CompletesBouquet
                        : DigsIn * (FlowerPot.SiteCount + 1 - from.Flowers.Count);
            score += FreesPot * to.Flowers.Count;
            if (last is { } l && l.Kind == flower.Kind && l.From == to.PotId && l.To == from.PotId)
                score += CarriesBack;
            score = score * 16 + random.Next(16);
            if (score > bestScore)
            {
                bestScore = score;
                best = new BoardMove(flower, to.Free[0]);
            }
        }
        if (best is not null)
            last = (best.Flower.Kind, best.Flower.PotId, best.To.PotId);
        return best;
    }

    private int Score(FrontFlower flower, PotPicture from, PotPicture to, int openPlaces)
    {
        var alike = to.Flowers.Count(f => f.Kind == flower.Kind);
        var others = to
            .Flowers.Where(f => f.Kind != flower.Kind)
            .Select(f => f.Kind)
            .Distinct()
            .Count();
        var score = 0;
        if (alike == Bouquet - 1)
            score += CompletesBouquet;
        else if (alike == 1 && others == 0)
            score += MakesPair;
        score += others * MixesKinds;
        // A pot with rows behind its front one gives them up once its front row is empty: that is worth a pair.
        if (from.RowsBehind > 0)
            score += DigsIn + (from.Flowers.Count == 1 ? EmptiesRow + MakesPair : 0);
        else if (from.Flowers.Count == 1)
            score += FreesPot;
        if (from.RowsBehind == 0 && from.Flowers.Count(f => f.Kind == flower.Kind) >= 2)
            score += BreaksPair;
        if (to.RowsBehind > 0 && alike < Bouquet - 1)
            score += BuriesRow;
        if (last is { } l && l.Kind == flower.Kind && l.From == to.PotId && l.To == from.PotId)
            score += CarriesBack;
        // Emptying a front row lets the row behind take its places: never when that would leave no place free.
        if (
            alike != Bouquet - 1
            && from.RowsBehind > 0
            && from.Flowers.Count == 1
            && openPlaces - from.NextRow < 1
        )
            score += FillsLastPlace;
        return score;
    }
}
