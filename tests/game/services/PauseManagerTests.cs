/*
 * Calls the pause manager's OnApplicationPause by hand, with true for leaving and false for
 * returning, and checks what each return sets off: queued actions, a log line and the music. The
 * class is itself a log sink, because the time away and the reasons are read from that line. The
 * audio tests look at the mixer's voice after a frame has passed.
 */
using Framework;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Audio;
using Quilla.Game.Tests.Sdk.Core;
using SdkAudio = KestSDK.Audio.AudioManager;

namespace Quilla.Game.Tests.Services;

public sealed class PauseManagerTests : SdkWorldTest, ILogSink
{
    private readonly GamePauseManager pause = new();
    private readonly List<string> infos = [];

    public PauseManagerTests()
    {
        Manager<AudioManager>.Reset();
        var clip = new SoundData("calm", 1000, 1, new float[5000]);
        AudioManager.ClipSource = _ => clip;
        Log.AddSink(this);
    }

    /// <summary>
    /// Keeps only Info messages, the level at which the pause report is looked for.
    /// </summary>
    void ILogSink.Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Info)
            infos.Add(entry.Message);
    }

    protected override void CleanUp()
    {
        // The log is shared, so a sink left in place would go on collecting during later tests.
        Log.RemoveSink(this);
    }

    [Fact]
    public void Queued_actions_run_once_in_order_on_the_next_return_and_not_on_a_later_one()
    {
        var ran = new List<int>();
        pause.AddCallback(() => ran.Add(1));
        pause.AddCallback(() => ran.Add(2));

        pause.OnApplicationPause(true);
        pause.OnApplicationPause(false);
        pause.OnApplicationPause(true);
        pause.OnApplicationPause(false);

        Assert.Equal([1, 2], ran);
    }

    [Fact]
    public void An_action_queued_during_a_return_waits_for_the_next_one()
    {
        var ran = 0;
        // The outer action runs on the first return and queues the inner one, which must not join
        // the batch being run.
        pause.AddCallback(() => pause.AddCallback(() => ran++));

        pause.OnApplicationPause(false);
        Assert.Equal(0, ran);
        pause.OnApplicationPause(false);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void The_return_reports_the_time_away_and_the_reasons_then_forgets_them()
    {
        pause.OnApplicationPause(true);
        Seconds(2);
        pause.RegisterPauseReason(GamePauseManager.PauseReasonMask.BindFacebook);
        pause.RegisterPauseReason(GamePauseManager.PauseReasonMask.Share);
        pause.OnApplicationPause(false);
        // A second return with no new reason shows that the mask was cleared by the first.
        pause.OnApplicationPause(false);

        var reports = infos
            .Where(i => i.StartsWith("pause time", StringComparison.Ordinal))
            .ToList();
        Assert.Equal(2, reports.Count);
        // 17 is 16 + 1, the bits of the two registered reasons combined.
        Assert.EndsWith("pause reason = 17", reports[0]);
        // Cuts out the number between the prefix and the first comma. It is parsed with the
        // invariant culture, so the machine's decimal sign does not matter.
        var away = reports[0]["pause time : ".Length..reports[0].IndexOf(',')];
        Assert.Equal(
            2,
            double.Parse(away, System.Globalization.CultureInfo.InvariantCulture),
            0.05
        );
        Assert.EndsWith("pause reason = 0", reports[1]);
    }

    [Fact]
    public void Music_pauses_while_away_and_resumes_on_return_unless_switched_off()
    {
        AudioManager.Instance.PlayMusic("calm", true);
        Frames(2);
        var track = Assert.Single(SdkAudio.Mixer.Voices);

        pause.OnApplicationPause(true);
        Frames(1);
        Assert.True(track.IsPaused);
        pause.OnApplicationPause(false);
        Frames(1);
        Assert.False(track.IsPaused);

        // With music switched off, the return must leave the same voice paused.
        AudioManager.Instance.MusicClose = true;
        pause.OnApplicationPause(true);
        pause.OnApplicationPause(false);
        Frames(1);
        Assert.True(track.IsPaused);
    }
}
