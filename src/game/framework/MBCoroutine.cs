using Quilla.Engine;

namespace Framework;

/// <summary>Host of one routine group: its routines end when it is destroyed.</summary>
public sealed class MBCoroutine : Behaviour;
