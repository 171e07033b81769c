namespace KestSDK.Asset;

/// <summary>One row of the remote path table: a decoration resource's batch and its file below the download folder.</summary>
public sealed class ResProp
{
    public string? BatchName;
    public string? path;
}

/// <summary>The remote path table "pathfile.json": decoration resource keys, in lower case, to their files.</summary>
public sealed class PathFile
{
    public Dictionary<string, ResProp> DicPathFile { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> DicPathFileOther { get; } = new(StringComparer.Ordinal);
}
