using System.Numerics;
using Quilla.Engine.Ui;

public sealed partial class UIRoot
{
    /// <summary>The two reference resolutions the root canvas can scale from.</summary>
    public enum ECanvasScaler
    {
        S1365_768 = 0,
        S1334_750 = 1,
    }

    private static readonly Vector2 Reference1365 = new(1365, 768);
    private static readonly Vector2 Reference1334 = new(1334, 750);

    public void SwitchCanvasScaler(ECanvasScaler scaler)
    {
        if (mRootCanvas?.GetComponent<CanvasScaler>() is { } rootScaler)
            rootScaler.ReferenceResolution =
                scaler == ECanvasScaler.S1334_750 ? Reference1334 : Reference1365;
    }

    /// <summary>Scales the root area with the screen, by its height on squarer screens when asked, else by its width.</summary>
    public void SetScaleMode(bool baseOnHeight)
    {
        if (_canvas?.GetComponent<CanvasScaler>() is not { } scaler)
            return;
        scaler.Mode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.MatchWidthOrHeight = baseOnHeight && IsLE_16_10() ? 1 : 0;
    }
}
