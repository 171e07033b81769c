/*
 * Starts and stops level sounds by name. The playing action either finishes within Run or leaves a
 * timer that stops the sound and then finishes; Release stops the sound and removes that timer. An
 * empty name skips the sound calls but not the finishing.
 */
using ASMR.TimerHeap;
using Kestova.Config.ASMR;

namespace ASMR;

/// <summary>Plays a level sound, perhaps looping; finishes at once, or after a time that also stops the sound.</summary>
public sealed class EasyAudioPlayAction : NormalAction
{
    private readonly bool _isLoop;
    private readonly string _soundName;
    private readonly ulong _soundTime;
    private TimerHandle stopCall;

    public EasyAudioPlayAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w)
    {
        _isLoop = P is [1, ..];
        _soundName = First(Pn(1)) ?? "";
        // Missing, negative or unreadable text gives 0, which Run takes as no time limit; "1500"
        // gives a stop after 1.5 seconds.
        _soundTime = ulong.TryParse(First(Pn(2)), out var ms) ? ms : 0;
    }

    public override void Run()
    {
        if (_soundName.Length > 0)
            _asmrLevel.PlaySound(_soundName, _isLoop);
        if (_soundTime == 0)
        {
            FinishOnce();
            return;
        }
        if (Timers is { } timers)
            stopCall = timers.AddTimer(
                _soundTime,
                () =>
                {
                    StopSound();
                    FinishOnce();
                }
            );
    }

    private void StopSound()
    {
        if (_soundName.Length > 0)
            _asmrLevel.StopPlaySound(_soundName);
    }

    public override void Release()
    {
        // This also covers a sound whose action finished at once, so a looping sound started here
        // lasts no longer than its action's release.
        StopSound();
        Timers?.RemoveTimer(stopCall);
    }
}

/// <summary>Stops a level sound.</summary>
public sealed class EasyAudioPlayStopAction : NormalAction
{
    private readonly string _soundName;

    public EasyAudioPlayStopAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w) => _soundName = First(Pn(1)) ?? "";

    public override void Run()
    {
        if (_soundName.Length > 0)
            _asmrLevel.StopPlaySound(_soundName);
        FinishOnce();
    }
}
