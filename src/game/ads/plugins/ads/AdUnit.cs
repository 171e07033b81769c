namespace Klugin;

/// <summary>Base of an ad unit that caches and plays itself; the mediation provider needs none of its own.</summary>
public class AdUnit
{
    public AdUnitProgress m_Progress;
    public PluginStructs.AdsUnitDefine m_AdsUnitDefine = new();
    protected bool disposed;

    /// <summary>How far a unit has come.</summary>
    public enum AdUnitProgress
    {
        Inited = 0,
        Loading = 1,
        Loaded = 2,
        Watching = 3,
        Watched = 4,
    }

    public virtual void Cache() { }

    public virtual void Play() { }

    public virtual bool IsReady() => false;

    public virtual void Dispose() { }

    public virtual string GetPlacement() => "";
}
