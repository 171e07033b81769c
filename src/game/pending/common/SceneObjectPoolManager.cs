/// <summary>Pools of template instances by path; absent: every request makes nothing.</summary>
public sealed class SceneObjectPoolManager;
