namespace Quilla.Engine.Gui;

/// <summary>What a draw command adds to its plain fill and outline: an outline width, a lip, a shine, bold text.</summary>
public readonly record struct GuiFinish(
    float BorderWidth,
    Color Lip,
    float LipHeight,
    Color Gloss,
    bool Bold
);
