/// <summary>A record of when the build was made; nothing in the game reads one yet.</summary>
public sealed class BuildTimestamp
{
    public string timestamp = "";
}
