namespace Kestova;

/// <summary>Music and sound effects by clip name or sound-table id; absent: nothing plays.</summary>
public sealed class AudioManager : Framework.Manager<AudioManager>
{
    /// <summary>Starts a sound once; the player's id, or -1 when nothing started.</summary>
    public int PlaySound(string soundName, float volume) => -1;

    /// <summary>Starts a sound of the sound table; its length in seconds, or -1 when nothing started.</summary>
    public float PlaySound(int soundId, bool loop) => -1;

    /// <summary>Starts music of the sound table; its length in seconds, or -1 when nothing started.</summary>
    public float PlayMusic(int soundId, bool loop) => -1;

    /// <summary>Starts a music track by clip name, replacing the one playing.</summary>
    public void PlayMusic(string musicName, bool loop) { }

    /// <summary>Stops every music track.</summary>
    public void StopAllMusic() { }

    public void PauseAllMusic() { }

    public void ResumeAllMusic() { }
}
