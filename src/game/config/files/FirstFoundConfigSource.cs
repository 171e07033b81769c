namespace Hollowmere.Config;

/// <summary>Asks several sources in turn and takes the first file found.</summary>
public sealed class FirstFoundConfigSource(params IConfigFileSource[] sources) : IConfigFileSource
{
    public string? ReadText(string path)
    {
        foreach (var source in sources)
        {
            if (source.ReadText(path) is { } text)
                return text;
        }
        return null;
    }
}
