using Quilla.Engine.Audio;
using Quilla.Engine.Storage;

namespace Quilla.Engine.Platform;

/// <summary>
/// What going to the background means to the game, whichever host shows it: the sound stops, the game hears its
/// pause (and writes what it still holds unwritten), and then the preferences reach the database file itself, as the
/// player may never come back. The return resumes the sound this rule stopped, then lets the game hear it. A host
/// hands it its window's pause changes.
/// </summary>
public sealed class BackgroundRule
{
    // Sound the game had already paused stays paused when it comes back.
    private bool soundStoppedHere;

    public void Apply(bool paused)
    {
        var mixer = GameAudio.Mixer;
        if (paused)
        {
            soundStoppedHere = !mixer.IsPaused;
            mixer.PauseAll();
            Engine.Pause(true);
            // After the pause hooks, so that what they wrote goes too.
            Preferences.Save();
            return;
        }
        if (soundStoppedHere)
        {
            soundStoppedHere = false;
            mixer.ResumeAll();
        }
        Engine.Pause(false);
    }
}
