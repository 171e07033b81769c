using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

namespace SuperBlurNorvik;

/// <summary>
/// The home window's blur. Asked to save, it draws the screen blurred after the frame's updates, writes it as a
/// PNG and raises "SaveBlurSuccess", so that windows over the home can show the room behind them without
/// blurring it live.
/// </summary>
public sealed class SuperBlur : SuperBlurBase
{
    public string fileName = "";
    public string filePath = "";

    /// <summary>False from a save request until its picture is written.</summary>
    public bool isSaveSuccess = true;

    /// <summary>Asks for the blurred picture at <paramref name="filePath"/> plus <paramref name="fileName"/>.</summary>
    public void SaveBlurImage(string filePath, string fileName)
    {
        this.filePath = filePath;
        this.fileName = fileName;
        isSaveSuccess = false;
    }

    protected override void OnLateUpdate()
    {
        if (isSaveSuccess)
            return;
        isSaveSuccess = true;
        if (WritePicture())
            EventDispatcher.Instance.DispatchEvent(SuperBlurManager.SaveBlurSuccessEvent);
    }

    private bool WritePicture()
    {
        try
        {
            var width = (int)UiScreen.Width;
            var height = (int)UiScreen.Height;
            using var blurred = Blur.Screen(width, height, Radius, downsample, iterations);
            using var picture = blurred.ReadPixels();
            Directory.CreateDirectory(filePath);
            File.WriteAllBytes(Path.Combine(filePath, fileName), picture.EncodeToPng());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the blurred picture {fileName} could not be written: {e.Message}");
            return false;
        }
    }
}
