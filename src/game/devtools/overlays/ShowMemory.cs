using System.Diagnostics;
using System.Globalization;
using Quilla.Engine;
using Quilla.Engine.Text;

/// <summary>
/// The memory label: the managed heap and the whole process, in megabytes, refreshed each second. Whether it
/// shows is decided once: only when the build's settings name a kind other than release.
/// </summary>
public sealed class ShowMemory : Behaviour
{
    private const float RefreshSeconds = 1;
    private const double BytesPerMegabyte = 1024 * 1024;

    public Label? memText;
    private float sinceRefresh = RefreshSeconds;

    protected override void OnCreate()
    {
        memText ??=
            GetComponent<Label>() ?? Transform.Find("MemText")?.SceneObject.GetComponent<Label>();
        var shown = DeveloperTexts.BuildKind() is { } kind && kind != VersionStatus.RELEASE;
        SceneObject.SetActive(shown);
    }

    protected override void OnUpdate()
    {
        sinceRefresh += GameTime.UnscaledDelta;
        if (sinceRefresh < RefreshSeconds || memText is null)
            return;
        sinceRefresh = 0;
        var heap = GC.GetTotalMemory(false) / BytesPerMegabyte;
        using var self = Process.GetCurrentProcess();
        var process = self.WorkingSet64 / BytesPerMegabyte;
        memText.Text = string.Format(
            CultureInfo.InvariantCulture,
            "Mem:{0:f1}MB Heap:{1:f1}MB",
            process,
            heap
        );
    }
}
