namespace Game.GameCore.QuillaGame.Developers;

/// <summary>One layer of one pot or vase while a level is dealt: flower kinds go in site by site.</summary>
public sealed class PotAlgorithm(int id, int layer, int type)
{
    public const int TypePot = 0;
    public const int TypeVase = 1;
    private const int Sites = 3;

    public int Id = id;

    /// <summary>0 is the front layer.</summary>
    public int Layer = layer;

    /// <summary>Kind per site, 0 empty; a vase uses only the first.</summary>
    public int[] Flowers = new int[Sites];

    /// <summary><see cref="TypePot"/> or <see cref="TypeVase"/>.</summary>
    public int MType = type;

    // The next site to fill: flowers go in at 0, 1, 2 and come out in reverse.
    private int Index;

    public bool IsVase => MType != TypePot;

    public bool IsFullFlower() => IsVase ? Flowers[0] != 0 : Array.IndexOf(Flowers, 0) < 0;

    /// <summary>Free sites on this layer.</summary>
    public int RemainingConent() =>
        IsVase ? (IsFullFlower() ? 0 : 1) : Flowers.Count(kind => kind == 0);

    public int CurrentCount() => (IsVase ? 1 : Sites) - RemainingConent();

    public bool IsEmpty() => Array.TrueForAll(Flowers, kind => kind == 0);

    /// <summary>A pot (never a vase) holding three of one kind.</summary>
    public bool AllSameFlower() => !IsVase && !IsEmpty() && Flowers.All(kind => kind == Flowers[0]);

    /// <summary>Not empty and all three entries equal, vases included; for the level statistics.</summary>
    public bool IsAllSame() => !IsEmpty() && Flowers.All(kind => kind == Flowers[0]);

    /// <summary>The kind put in last; only meaningful once a flower went in.</summary>
    public int GetLastFlowerId() => Index > 0 ? Flowers[Index - 1] : 0;

    public void InsertFlower(int kind)
    {
        if (IsFullFlower() || Index >= Flowers.Length)
            return;
        Flowers[Index++] = kind;
    }

    public void ReleaseOneFlower()
    {
        if (Index < 1)
            return;
        Flowers[--Index] = 0;
    }

    /// <summary>
    /// Whether <paramref name="count"/> flowers of <paramref name="flowerId"/> may go in now; a negative kind means
    /// any. With <paramref name="kindsRemain0"/> (the kind's last group) a pot already holding the kind refuses it.
    /// </summary>
    public bool InputAllow(int flowerId, int count, bool kindsRemain0)
    {
        if (IsFullFlower() || RemainingConent() < count)
            return false;
        if (flowerId < 0 || IsVase)
            return true;
        if (kindsRemain0 && Array.IndexOf(Flowers, flowerId) >= 0)
            return false;
        return count switch
        {
            >= 3 => false,
            2 => Flowers[0] != flowerId,
            _ => !(Flowers[0] == flowerId && Flowers[1] == flowerId),
        };
    }

    /// <summary>Whether this layer can take one <paramref name="kind"/> in exchange for another flower without holding three of it.</summary>
    public bool CanExchange(int kind)
    {
        if (IsVase)
            return Flowers[0] != kind;
        return Flowers.Count(other => other != 0 && other != kind) >= 2;
    }

    /// <summary>Puts <paramref name="kind"/> in place of another flower and gives that one back; -1 when it cannot.</summary>
    public int DoExchange(int kind)
    {
        if (!CanExchange(kind))
            return -1;
        var site = IsVase ? 0 : Array.FindIndex(Flowers, other => other != 0 && other != kind);
        var given = Flowers[site];
        Flowers[site] = kind;
        return given;
    }

    /// <summary>Shuffles a pot's sites, so that the empty ones may lie anywhere.</summary>
    public void DistortFlowers(Random random)
    {
        if (!IsVase)
            Shuffle(Flowers, random);
    }

    public static void Shuffle(int[] array, Random random)
    {
        for (var k = array.Length; k >= 2; k--)
        {
            var other = random.Next(k);
            (array[k - 1], array[other]) = (array[other], array[k - 1]);
        }
    }

    public override string ToString() =>
        $"pot {Id} layer {Layer} [{string.Join(",", Flowers)}]" + (IsVase ? " vase" : "");
}
