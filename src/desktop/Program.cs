namespace Quilla.Desktop;

/// <summary>Entry point of the game's executable.</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
