namespace Kestova;

/// <summary>The spacings of one text style, for the material it names ("Tessaryn_Zh SDF Outline"); absent: data only.</summary>
public sealed class RXLSettingParam
{
    public bool IsLock { get; set; }
    public string? Name { get; set; }
    public string? MaterialSuffix { get; set; }
    public float CharacterSpacing { get; set; }
    public float WordSpacing { get; set; }
    public float LineSpacing { get; set; }
    public float ParagraphSpacing { get; set; }
    public FontAsset? FontAsset { get; set; }
    public FontMaterial? Material { get; set; }
}
