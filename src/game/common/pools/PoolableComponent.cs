/// <summary>A pooled object's component that hears when it is handed out and when it comes back.</summary>
public interface PoolableComponent
{
    void OnSpawn();

    void OnDespawn();
}
