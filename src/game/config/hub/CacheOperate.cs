namespace Hollowmere.ConfigHub;

/// <summary>What a reader of a module's rows asks of the module's pin.</summary>
public enum CacheOperate
{
    None = 0,
    UseCache = 1,
    UpdateCache = 2,
}
