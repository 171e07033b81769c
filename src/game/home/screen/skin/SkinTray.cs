/// <summary>The tray list.</summary>
public sealed class SkinTray : SkinBase;
