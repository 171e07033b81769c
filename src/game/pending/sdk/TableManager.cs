namespace KestSDK.Config;

/// <summary>The SDK's loader of built-in tables; absent: every table text reads as no rows.</summary>
public sealed class TableManager
{
    private const string TableWord = "table";

    public static List<T> DeSerialize<T>(string json) => [];

    public static string FileNameOf<T>() =>
        typeof(T).Name.ToLowerInvariant().Replace(TableWord, "", StringComparison.Ordinal);
}
