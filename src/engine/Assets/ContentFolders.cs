namespace Quilla.Engine.Assets;

/// <summary>Where the build puts the packed content, next to the executable; the packer writes the same layout.</summary>
public static class ContentFolders
{
    /// <summary>Folder below the executable's folder that holds everything the packer wrote.</summary>
    public const string Root = "content";

    /// <summary>Name of the folder of every bundle: the initial package that the first start exports.</summary>
    public const string InitialPackageName = "assetpack";

    /// <summary>Name of the folder of what the game reads before the first export: manifest, typeface, a few bundles.</summary>
    public const string BuiltInName = "builtin";

    /// <summary>The packed content beside the running executable.</summary>
    public static string Packed => Path.Combine(AppContext.BaseDirectory, Root);

    public static string InitialPackage => Path.Combine(Packed, InitialPackageName);

    public static string BuiltIn => Path.Combine(Packed, BuiltInName);
}
