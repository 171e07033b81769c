namespace Home.Core;

/// <summary>The aspects of a room's view config; each flag's name is also its document's type name.</summary>
[Flags]
public enum HomeViewConfigType
{
    Base = 1,
    Offset = 2,
    OldFur = 4,
    Anim = 8,
}
