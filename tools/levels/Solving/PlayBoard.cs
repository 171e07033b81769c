using Quilla.Levels.Dealing;

namespace Quilla.Levels.Solving;

/// <summary>
/// A dealt level in play under the board's rules: a flower moves from a front site to a free front site of another
/// pot, three alike in a pot's front clear, an emptied front lets the layer behind come forward, and ice locks pots
/// until enough groups have cleared.
/// </summary>
public sealed class PlayBoard
{
    private readonly Pot[] _pots;
    private readonly List<IceBlock> _ice = [];
    private readonly Random _random;
    private IceBlock? _damageTarget;

    public PlayBoard(IReadOnlyList<DealtPot> pots, IEnumerable<int> iceHits, Random random)
    {
        _pots = [.. pots.Select(p => new Pot(p))];
        _random = random;
        Target = _pots.Sum(p => p.Remaining);
        foreach (var hits in iceHits)
        {
            var free = Enumerable.Range(0, _pots.Length).Where(i => !IsLocked(i)).ToList();
            if (free.Count == 0)
                break;
            _ice.Add(new IceBlock(free[_random.Next(free.Count)], hits));
        }
    }

    public int Target { get; }
    public int Cleared { get; private set; }
    public bool Won => Cleared >= Target;

    /// <summary>The level ends for want of room once no unlocked pot has a free front site.</summary>
    public bool OutOfRoom =>
        !Enumerable.Range(0, _pots.Length).Any(i => !IsLocked(i) && _pots[i].HasFreeSite);

    public int PotCount => _pots.Length;

    public bool IsLocked(int pot) => _ice.Any(b => b.Pot == pot && b.Hits > 0);

    /// <summary>What a player sees of a pot: its front, whether ice holds it and how many layers wait behind it.</summary>
    public PotView View(int pot) =>
        new(
            _pots[pot].IsVase,
            IsLocked(pot),
            (int[])_pots[pot].Front.Clone(),
            _pots[pot].LayersBehind
        );

    /// <summary>What a player sees of every pot.</summary>
    public PotView[] Views() => [.. Enumerable.Range(0, _pots.Length).Select(View)];

    /// <summary>Every move the player could make now: any front flower into another pot with a free site.</summary>
    public IEnumerable<Move> LegalMoves() =>
        from source in Enumerable.Range(0, _pots.Length)
        from site in Enumerable.Range(0, 3)
        from target in Enumerable.Range(0, _pots.Length)
        let move = new Move(source, site, target)
        where CanMove(move)
        select move;

    public bool CanMove(Move move) =>
        move.From != move.To
        && !IsLocked(move.From)
        && !IsLocked(move.To)
        && _pots[move.From].Front[move.Site] != 0
        && _pots[move.To].HasFreeSite;

    /// <summary>Carries out a move and the clears and advances that follow it, pot by pot.</summary>
    public void Apply(Move move)
    {
        if (!CanMove(move))
            throw new InvalidOperationException($"illegal move {move}");
        var from = _pots[move.From];
        var kind = from.Front[move.Site];
        from.Front[move.Site] = 0;
        _pots[move.To].PutIn(kind);
        foreach (var pot in _pots)
        {
            if (pot.Settle())
            {
                Cleared += 3;
                Damage();
            }
        }
    }

    private void Damage()
    {
        if (_damageTarget is null)
        {
            var alive = _ice.Where(b => b.Hits > 0).ToList();
            if (alive.Count == 0)
                return;
            _damageTarget = alive[_random.Next(alive.Count)];
        }
        _damageTarget.Hits--;
        if (_damageTarget.Hits < 1)
            _damageTarget = null;
    }

    private sealed class IceBlock(int pot, int hits)
    {
        public int Pot { get; } = pot;
        public int Hits { get; set; } = hits;
    }

    private sealed class Pot(DealtPot dealt)
    {
        private readonly List<int[]> _layers = [.. dealt.Layers.Select(l => (int[])l.Clone())];
        private int _current;

        public bool IsVase { get; } = dealt.IsVase;
        public int[] Front { get; private set; } = (int[])dealt.Layers[0].Clone();
        public int LayersBehind => Math.Max(0, _layers.Count - _current - 1);
        public bool HasFreeSite => IsVase ? Front[0] == 0 : Front.Any(f => f == 0);

        public int Remaining =>
            Front.Count(f => f != 0) + _layers.Skip(_current + 1).Sum(l => l.Count(f => f != 0));

        public void PutIn(int kind)
        {
            var site = IsVase ? 0 : Array.IndexOf(Front, 0);
            Front[site] = kind;
        }

        /// <summary>Clears three alike or brings the next layer forward; true when a group cleared.</summary>
        public bool Settle()
        {
            if (Front.All(f => f == 0))
            {
                if (_current + 1 < _layers.Count && _layers[_current + 1].Any(f => f != 0))
                    Advance();
                return false;
            }
            if (IsVase || Front[0] != Front[1] || Front[1] != Front[2])
                return false;
            Advance();
            return true;
        }

        private void Advance()
        {
            _current = Math.Min(_current + 1, _layers.Count);
            Front = _current < _layers.Count ? (int[])_layers[_current].Clone() : new int[3];
        }
    }
}

/// <summary>A flower taken from a front site of one pot and put into another.</summary>
public readonly record struct Move(int From, int Site, int To);

/// <summary>What a player can see of one pot.</summary>
public sealed record PotView(bool IsVase, bool Locked, int[] Front, int LayersBehind)
{
    public bool HasFreeSite => !Locked && (IsVase ? Front[0] == 0 : Front.Any(f => f == 0));
    public int FreeSites =>
        Locked ? 0
        : IsVase ? (Front[0] == 0 ? 1 : 0)
        : Front.Count(f => f == 0);
}
