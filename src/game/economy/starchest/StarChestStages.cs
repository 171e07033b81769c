using Kestova.Config.Stars;

/// <summary>
/// The star totals at which one chest cycle reaches its stages: the first four rows of a flower type, where row 0
/// is the seedling and rows 1 to 3 each add their stars on top of the stage before.
/// </summary>
public readonly record struct StarChestStages(int First, int Second, int Final)
{
    /// <summary>Rows a flower type needs to be shown at all.</summary>
    public const int RowsPerType = 4;

    public const int Seedling = 0;
    public const int Growth1 = 1;
    public const int Growth2 = 2;
    public const int Flowering = 3;

    /// <summary>The thresholds of a type's rows; null when the type has fewer than four rows.</summary>
    public static StarChestStages? Of(IReadOnlyList<StarChest>? rows)
    {
        if (rows is null || rows.Count < RowsPerType)
            return null;
        var first = rows[1].Sunshine;
        var second = first + rows[2].Sunshine;
        return new StarChestStages(first, second, second + rows[3].Sunshine);
    }

    /// <summary>The stage of a star total: 0 below the first threshold, 3 from the final one on.</summary>
    public int StageOf(int total) =>
        total >= Final ? Flowering
        : total >= Second ? Growth2
        : total >= First ? Growth1
        : Seedling;
}
