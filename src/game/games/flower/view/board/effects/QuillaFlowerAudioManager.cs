namespace Game.GameCore.QuillaGame;

/// <summary>Plays the flower level's sounds once, through the app's sound player and its switch.</summary>
public sealed class QuillaFlowerAudioManager : QuillaManagerBase<QuillaFlowerAudioManager>
{
    /// <summary>Sounds of the board play at full volume; the player's sound switch still applies.</summary>
    private const float Volume = 1f;

    public void PlayerSound(string soundName) =>
        Kestova.AudioManager.Instance.PlaySound(soundName, Volume);
}
