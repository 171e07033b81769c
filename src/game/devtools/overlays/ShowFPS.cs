using System.Globalization;
using KestSDK;
using Quilla.Engine;
using Quilla.Engine.Text;

/// <summary>The frame-rate counter, with the device's ids beneath it; in release-kind builds it shows nothing.</summary>
public sealed class ShowFPS : Behaviour
{
    public Label? mFpsText;
    public Label? mAndroidIDText;
    public Label? mDeviceIDText;

    /// <summary>Seconds over which one reading is averaged.</summary>
    public float fpsMeasuringDelta = 1;

    // Starting at 30 frames over a second makes the first frame already read near 30.
    private int mFrameCount = 30;
    private float mFps;
    private float mTime = 1;
    private bool release;

    /// <summary>The last reading, in frames a second.</summary>
    public float Fps => mFps;

    protected override void OnCreate()
    {
        mFpsText ??= Child("FpsText");
        mAndroidIDText ??= Child("AndroidIdText");
        mDeviceIDText ??= Child("DeviceIdText");
        release = DeveloperTexts.IsReleaseKind;
        if (release)
        {
            Show(false);
            return;
        }
        if (mAndroidIDText is not null)
            mAndroidIDText.Text = $"ANDROID_ID:{KestNativeBridge.getAndroidID()}";
        if (mDeviceIDText is not null)
            mDeviceIDText.Text = $"DEVICEID:{KestNativeBridge.getDeivceId()}";
    }

    protected override void OnUpdate()
    {
        if (release)
            return;
        mTime += GameTime.UnscaledDelta;
        mFrameCount++;
        if (mTime > fpsMeasuringDelta)
        {
            mFps = mFrameCount / mTime;
            if (mFpsText is not null)
                mFpsText.Text = "FPS:" + mFps.ToString("f1", CultureInfo.InvariantCulture);
            mTime = 0;
            mFrameCount = 0;
        }
        Show(DeveloperTexts.SwitchesShow);
    }

    private void Show(bool shown)
    {
        foreach (var label in new[] { mFpsText, mAndroidIDText, mDeviceIDText })
            if (label is not null && label.SceneObject.ActiveSelf != shown)
                label.SceneObject.SetActive(shown);
    }

    private Label? Child(string name) => Transform.Find(name)?.SceneObject.GetComponent<Label>();
}
