using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace ASMR;

/// <summary>Marks the camera a makeover level is seen through.</summary>
public sealed class ASMRCanmera : Behaviour
{
    public Camera? MainCamera;
}
