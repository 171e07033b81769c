namespace Quilla.Pack;

/// <summary>Entry point of the content packer.</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
