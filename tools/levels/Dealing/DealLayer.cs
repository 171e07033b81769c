namespace Quilla.Levels.Dealing;

/// <summary>One layer of one pot or vase while a level is being dealt; takes flowers site by site.</summary>
internal sealed class DealLayer(int id, int layer, int type)
{
    public const int PotType = 0;
    public const int VaseType = 1;

    private int _next;

    public int Id { get; } = id;
    public int Layer { get; } = layer;
    public int Type { get; } = type;
    public int[] Flowers { get; } = new int[3];

    public bool IsVase => Type == VaseType;
    public bool IsFull => IsVase ? Flowers[0] != 0 : Flowers.All(f => f != 0);
    public int Free => IsVase ? (IsFull ? 0 : 1) : Flowers.Count(f => f == 0);
    public int Count => (IsVase ? 1 : 3) - Free;
    public bool IsEmpty => Flowers.All(f => f == 0);
    public bool AllSame =>
        !IsVase && !IsEmpty && Flowers[0] == Flowers[1] && Flowers[1] == Flowers[2];
    public int LastFlower => Flowers[_next - 1];

    public void Insert(int kind)
    {
        if (IsFull || _next >= Flowers.Length)
            return;
        Flowers[_next++] = kind;
    }

    public void ReleaseOne()
    {
        if (_next < 1)
            return;
        Flowers[--_next] = 0;
    }

    /// <summary>Whether <paramref name="count"/> flowers of a kind may go in now without making three alike.</summary>
    /// <param name="kind">A negative kind asks for any kind.</param>
    /// <param name="lastGroup">The kind's last group must not join a pot that already holds the kind.</param>
    public bool Allows(int kind, int count, bool lastGroup)
    {
        if (IsFull || Free < count)
            return false;
        if (kind < 0 || IsVase)
            return true;
        if (lastGroup && Flowers.Contains(kind))
            return false;
        return count switch
        {
            >= 3 => false,
            2 => Flowers[0] != kind,
            _ => !(Flowers[0] == kind && Flowers[1] == kind),
        };
    }

    public bool CanExchange(int kind)
    {
        if (IsVase)
            return Flowers[0] != kind;
        return Flowers.Count(f => f != 0 && f != kind) >= 2;
    }

    /// <summary>Puts the kind in place of the first other flower and gives that flower back; -1 when it cannot.</summary>
    public int Exchange(int kind)
    {
        if (IsVase)
        {
            var old = Flowers[0];
            Flowers[0] = kind;
            return old;
        }
        if (!CanExchange(kind))
            return -1;
        var site = Array.FindIndex(Flowers, f => f != 0 && f != kind);
        var given = Flowers[site];
        Flowers[site] = kind;
        return given;
    }

    public void ShuffleSites(Random random)
    {
        if (!IsVase)
            random.Shuffle(Flowers);
    }
}
