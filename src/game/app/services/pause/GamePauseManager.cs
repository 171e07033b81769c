using Framework;
using Kestova;
using Quilla.Engine;

/// <summary>
/// Reacts to the app leaving for the background and coming back: music pauses and resumes, and the actions that
/// features queued before leaving the app (a social login, a share) run once on the return.
/// </summary>
public sealed class GamePauseManager : GlobalSystem<GamePauseManager>, IOnApplicationPause
{
    private byte _pauseReason;
    private readonly List<Action> _pauseCallback = [];
    private double m_PauseTime;

    /// <summary>Why the app was left; reported on the return and then cleared.</summary>
    [Flags]
    public enum PauseReasonMask : byte
    {
        BindFacebook = 1,
        LikeUs = 2,
        RateUs = 4,
        Pay = 8,
        Share = 16,
        ShowOfferWall = 32,
    }

    public void RegisterPauseReason(byte mask) => _pauseReason |= mask;

    public void RegisterPauseReason(PauseReasonMask mask) => RegisterPauseReason((byte)mask);

    /// <summary>Runs the action once at the next return to the foreground.</summary>
    public void AddCallback(Action action) => _pauseCallback.Add(action);

    public void OnApplicationPause(bool pauseStatus)
    {
        Log.Info($"application pause: {pauseStatus}");
        if (pauseStatus)
        {
            m_PauseTime = GameTime.UnscaledNow;
            AudioManager.Instance.PauseAllMusic();
            return;
        }
        Log.Info(
            $"pause time : {GameTime.UnscaledNow - m_PauseTime},  pause reason = {_pauseReason}"
        );
        // Taken first: an action may queue another for the next return.
        var callbacks = _pauseCallback.ToArray();
        _pauseCallback.Clear();
        foreach (var callback in callbacks)
            callback();
        _pauseReason = 0;
        AudioManager.Instance.ResumeAllMusic();
    }
}
