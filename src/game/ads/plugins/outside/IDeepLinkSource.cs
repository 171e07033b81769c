namespace Klugin;

/// <summary>The package that receives app links opened on the device.</summary>
public interface IDeepLinkSource
{
    /// <summary>A link opened the app: its address, its raw query and the query as a map.</summary>
    event Action<DeepLinkActivation>? LinkActivated;
}

/// <summary>One opened app link.</summary>
public sealed record DeepLinkActivation(
    string Uri,
    string RawQuery,
    IReadOnlyDictionary<string, string> QueryString
);
