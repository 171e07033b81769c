namespace Hollowmere.Config;

/// <summary>Gives the text of a config file by its asset path ("configs/global/item"), or null when there is none.</summary>
public interface IConfigFileSource
{
    string? ReadText(string path);
}
