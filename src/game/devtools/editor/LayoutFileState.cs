namespace Game.GameCore.QuillaGame.Developers;

/// <summary>What reading a level's layout file found.</summary>
public enum LayoutFileState
{
    /// <summary>The file was read as a layout.</summary>
    Read,

    /// <summary>There is no file for the level.</summary>
    Missing,

    /// <summary>A file is there but could not be read or is no layout: it must be kept as it is.</summary>
    Unreadable,
}
