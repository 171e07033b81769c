using System.Collections;
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>
/// The busy spinner: a dim cover with a turning circle. It shows after its delay and closes itself, hidden, at
/// its time-out, running the time-out action first.
/// </summary>
[Window(UINameConst.UIWaiting, UIWindowLayer.Notice, UIWindowType.Normal)]
public sealed class WaitingController : UIWindowController
{
    private const float DefaultTimeOut = 30;

    // Clockwise, in degrees a second.
    private const float TurnSpeed = -200;

    // Inner canvases of the spinner draw at this order among themselves.
    private const int InnerSortingOrder = 10;

    public Image? ImageImage { get; private set; }
    public Image? bg { get; private set; }
    public Vector3 Axis { get; } = Vector3.UnitZ;
    public float Tick { get; private set; }
    public float TimeOut { get; private set; }
    public float Delay { get; private set; }
    public Action? FinishAction;
    public float OriginAlpha { get; private set; }

    /// <summary>Opens the spinner, or restarts the one that shows, with a new time-out and action.</summary>
    public static void Open(float timeout, float delay, Action? onTimeout)
    {
        if (
            UIManager.Instance.OpenHomeWindow(UINameConst.UIWaiting, timeout, delay)
            is WaitingController spinner
        )
            spinner.FinishAction = onTimeout;
    }

    protected override void PrivateAwake()
    {
        isPlayDefaultAudio = false;
        ImageImage = GetItem<Image>("Image");
        foreach (var c in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
            c.SortingOrder = InnerSortingOrder;
        bg = GetComponent<Image>();
        OriginAlpha = bg?.Color.A ?? 1;
    }

    public override void OnOpenWindow(object?[] objs)
    {
        Tick = 0;
        TimeOut =
            objs.Length > 0
                ? Convert.ToSingle(objs[0], System.Globalization.CultureInfo.InvariantCulture)
                : DefaultTimeOut;
        Delay =
            objs.Length > 1
                ? Convert.ToSingle(objs[1], System.Globalization.CultureInfo.InvariantCulture)
                : 0;
        ImageImage?.SceneObject.SetActive(false);
        if (Delay > 0 && bg is not null)
            bg.Color = bg.Color.WithAlpha(0);
        StartRoutine(ShowAfterDelay());
        KestSDK.DebugUtil.Log("Waiting Show");
    }

    protected override void OnUpdate()
    {
        if (ImageImage is not null)
            ImageImage.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(
                Axis,
                TurnSpeed * GameTime.Delta * MathF.PI / 180
            );
        Tick += GameTime.Delta;
        if (Tick < TimeOut || !IsWindowOpened)
            return;
        FinishAction?.Invoke();
        CloseWindowWithinUIMgr(false);
    }

    private IEnumerator ShowAfterDelay()
    {
        yield return Delay > 0 ? Wait.RealSeconds(Delay) : Wait.Frame;
        ImageImage?.SceneObject.SetActive(true);
        if (bg is not null)
            bg.Color = bg.Color.WithAlpha(OriginAlpha);
    }
}
