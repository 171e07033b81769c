namespace Quilla.Engine.Rendering;

/// <summary>Told when a system whose stop action is <see cref="ParticleStopAction.Callback"/> has finished.</summary>
public interface IParticleSystemStoppedHandler
{
    void OnParticleSystemStopped();
}
