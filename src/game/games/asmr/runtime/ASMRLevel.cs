using System.Globalization;
using ASMR.TimerHeap;
using Kestova;
using Kestova.Config.ASMR;
using Kestova.Haptics;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace ASMR;

/// <summary>
/// A makeover level being played: builds its scene from the level's template, runs its steps one after another on
/// its own millisecond clock, saves how far the player got, and offers the actions its sounds, videos, vibration,
/// progress bar and ending show.
/// </summary>
public sealed class ASMRLevel
{
    /// <summary>Vibration of one short haptic tick, in milliseconds.</summary>
    public const int ShortVibration = 10;

    /// <summary>Where the ending show's copy of the scene stands, out of sight of the level's camera.</summary>
    public static readonly System.Numerics.Vector3 EndingShowPlace = new(1000, 1000, 1000);

    private ASMRStepFacade? _curStepFacade;
    private readonly ASMRLevelContext _levelContext;
    public TimerHeapManager? _timer;
    public TweenManager? _tweenManager;
    public GuideHand? _guideHand;
    private readonly SceneObject _asmrRoot;
    private readonly SceneObject? _asmrLevel_go;
    public Camera? _asmrCanmera;
    private bool stopped;

    public ASMRLevel(Level levelConfig, int currentMapId)
    {
        _levelContext = new ASMRLevelContext(levelConfig, currentMapId);
        _asmrRoot = new SceneObject("AsmrStudio");
        _asmrLevel_go = Model.Asmr_LoadLevelbyLevelId(levelConfig, _asmrRoot.Transform);
        if (_asmrLevel_go?.Transform.Find("GuideHand") is { } hand)
            _guideHand = new GuideHand(hand.SceneObject);
        if (_asmrLevel_go?.Transform.Find("Camera") is { } cameraObject)
        {
            _asmrCanmera = cameraObject.SceneObject.GetComponent<Camera>();
            cameraObject.SceneObject.AddComponent<ASMRCanmera>().MainCamera = _asmrCanmera;
        }
        var now = NowTime();
        _timer = new TimerHeapManager();
        _timer.Start(now);
        _tweenManager = new TweenManager(now);
        if (IsBroken)
        {
            // Nothing to play: the mode tells the player and goes home.
            Quilla.Engine.Log.Error(
                $"ASMR level {levelConfig.Id} cannot be played: "
                    + (_asmrLevel_go is null ? "its template is missing" : "it has no steps")
            );
            return;
        }
        UILevelController.Open(this);
        _curStepFacade = new ASMRStepFacade(this);
        _curStepFacade.Run();
        HapticsManager.Init();
        GameBIManager.Instance.SendGameEvent(
            GameEventType.GameEventAsmrEnterLevel,
            levelConfig.Id.ToString(),
            _levelContext.Current_S_LevelInfo.MaxComplete.ToString()
        );
    }

    /// <summary>The level has no scene or no step, so it cannot be played.</summary>
    public bool IsBroken => _asmrLevel_go is null || _levelContext.StepList.Count == 0;

    public ASMRStepFacade? CurStepFacade => _curStepFacade;

    public ASMRLevelContext LevelContext => _levelContext;

    public SceneObject? ASMRLevelRoot => _asmrLevel_go;

    public SceneObject Root => _asmrRoot;

    /// <summary>The level's clock: engine seconds since start, in whole milliseconds.</summary>
    public static ulong NowTime() => (ulong)(GameTime.Now * 1000);

    public void Update()
    {
        var now = NowTime();
        _timer?.Tick(now);
        _tweenManager?.Update(now);
    }

    public void OnCurrentStepFinished()
    {
        var hud = UILevelController.GetWindow();
        _levelContext.NextStep();
        var k = _levelContext.StepIndex;
        var record = _levelContext.Current_S_LevelInfo;
        if (!_levelContext.IsFinishedAllStep)
        {
            var p = Math.Min(100, k * 100 / _levelContext.StepList.Count);
            if (!record.IsFinished && record.MaxComplete < p)
                record.MaxComplete = p;
            hud?.GoToNextStep(k, p);
            _curStepFacade?.Stop();
            _curStepFacade = new ASMRStepFacade(this);
            _curStepFacade.Run();
            return;
        }
        _curStepFacade?.Stop();
        if (!record.IsFinished)
        {
            record.IsFinished = true;
            record.MaxComplete = 100;
        }
        OweFinishRewards();
        hud?.SetFinishLevel();
    }

    public void Debug_FinishedCurrentLevel()
    {
        _curStepFacade?.Stop();
        var record = _levelContext.Current_S_LevelInfo;
        if (!record.IsFinished)
        {
            record.IsFinished = true;
            record.MaxComplete = 100;
        }
        OweFinishRewards();
        UILevelController.GetWindow()?.SetFinishLevel();
    }

    /// <summary>The ledger's key of what a level's pass owes.</summary>
    public static string RewardKey(int levelId, int pass) =>
        string.Create(CultureInfo.InvariantCulture, $"asmr:{levelId}:{pass}");

    // The pass is counted and, while the level has claims left, its claim made and its rewards owed, all in the
    // frame that saves the finish: the success window shows and pays them, and the next start pays them should
    // the game die first.
    private void OweFinishRewards()
    {
        var row = _levelContext.LevelConfig;
        var record = _levelContext.Current_S_LevelInfo;
        record.PassTime += 1;
        if (record.GetRewardId.Count >= (row.LevelRewardsPercentage?.Count ?? 0))
            return;
        record.GetRewardId.Add(record.MaxComplete);
        var rewards = new List<(int, int)>();
        if (row.LevelRewards1 is [var first, var second, ..])
            rewards.AddRange([
                (first, Model.ClaimAmount(row, 0)),
                (second, Model.ClaimAmount(row, 1)),
            ]);
        RewardLedger.Owe(
            RewardKey(row.Id, record.PassTime),
            rewards,
            new GameBIManager.ItemChangeReasonArgs(ItemChangeReason.AsmrLevelRewards)
            {
                data1 = row.Id.ToString(CultureInfo.InvariantCulture),
            }
        );
    }

    public void Stop()
    {
        _curStepFacade?.Stop();
        _timer?.Stop();
        _timer = null;
        _tweenManager?.Stop();
        _tweenManager = null;
        if (stopped)
            return;
        stopped = true;
        Model.StopAndClearAllSound();
        Model.UnloadVideoURL();
    }

    public void Release()
    {
        Stop();
        SceneObject.DestroyImmediate(_asmrRoot);
    }

    public void VibrationShort()
    {
        if (!_levelContext.NotVibratte)
            HapticsManager.Vibrate(ShortVibration);
    }

    public bool IsHapticsSupported() => HapticsManager.IsHapticsSupported();

    public void PlaySound(string soundName, bool loop) =>
        Model.PlaySound(_levelContext.LevelConfig, soundName, loop);

    public void StopPlaySound(string soundName) => Model.StopPlaySound(soundName);

    public void PauseSound(string soundName) => Model.PauseSound(soundName);

    public void ResumeSound(string soundName) => Model.ResumeSound(soundName);

    public string GetVideoURL(string videoName, bool useSD) =>
        Model.GetVideoURL(_levelContext.LevelConfig, videoName, useSD);

    public void ShowProgressBar(bool show)
    {
        if (UILevelController.GetWindow() is not { } hud)
            return;
        hud.ShowProgressBar(show);
        hud.OnProgressChanged(0);
    }

    public void UpdateProgress(float value) =>
        UILevelController.GetWindow()?.OnProgressChanged(value);

    /// <summary>
    /// Makes the ending show's copy of the scene (hidden, out of sight, with its own camera) and opens the finish
    /// window; <paramref name="animTime"/> is the window's animation in milliseconds, plus one.
    /// </summary>
    public SceneObject? EndingShow_Begin(out ulong animTime)
    {
        var copy = Model.Asmr_LoadLevelbyLevelId(_levelContext.LevelConfig, _asmrRoot.Transform);
        if (copy is not null)
        {
            copy.SetActive(false);
            copy.Transform.LocalPosition = EndingShowPlace;
            if (copy.Transform.Find("Camera") is { } cameraObject)
            {
                var camera = cameraObject.SceneObject.GetComponent<Camera>();
                cameraObject.SceneObject.AddComponent<ASMRCanmera>().MainCamera = camera;
                // The show is seen through the copy's camera, over the level's own.
                if (camera is not null)
                    camera.Depth = (_asmrCanmera?.Depth ?? 0) + 1;
            }
        }
        var window = UIASMRFinishController.Open();
        var animator = window?.Animator;
        var seconds =
            CommonUtils.GetAnimTime(animator, "01") + CommonUtils.GetAnimTime(animator, "02");
        animTime = (ulong)(seconds * 1000) + 1;
        return copy;
    }

    public void EndingShow_End() => UIASMRFinishController.Close();
}
