namespace Quilla.Local.Store;

/// <summary>What the player chose in the simulated store's purchase dialog.</summary>
public enum StoreChoice
{
    Buy,
    Cancel,
    Fail,
}

/// <summary>The simulated store's purchase dialog; it answers once, on the main thread, in a later frame.</summary>
public interface IStoreDialog
{
    void Ask(string productTitle, string priceText, Action<StoreChoice> answer);
}
