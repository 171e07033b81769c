/*
 * Carries one text style as plain values: each setter stores what it is given, with no check and
 * no effect on the other properties.
 */
namespace Kestova;

/// <summary>One text style: the four spacings that labels of one font and material ("Tessaryn_Zh SDF Outline") take.</summary>
public sealed class RXLSettingParam
{
    private bool m_isLock;
    private string? m_name = "";
    private string? m_materialSuffix = "";
    private float m_characterSpacing;
    private float m_wordSpacing;
    private float m_lineSpacing;
    private float m_paragraphSpacing;
    private FontAsset? m_fontAsset;
    private FontMaterial? m_material;

    public bool IsLock
    {
        get => m_isLock;
        set => m_isLock = value;
    }

    /// <summary>The style key: "Tessaryn_" + font suffix + " SDF " + material suffix.</summary>
    public string? Name
    {
        get => m_name;
        set => m_name = value;
    }

    /// <summary>
    /// Stored apart from Name, so setting one leaves the other as it was. The two agree only if the
    /// caller sets both, as with "Outline" here and "Tessaryn_Zh SDF Outline" there.
    /// </summary>
    public string? MaterialSuffix
    {
        get => m_materialSuffix;
        set => m_materialSuffix = value;
    }

    public float CharacterSpacing
    {
        get => m_characterSpacing;
        set => m_characterSpacing = value;
    }

    public float WordSpacing
    {
        get => m_wordSpacing;
        set => m_wordSpacing = value;
    }

    public float LineSpacing
    {
        get => m_lineSpacing;
        set => m_lineSpacing = value;
    }

    public float ParagraphSpacing
    {
        get => m_paragraphSpacing;
        set => m_paragraphSpacing = value;
    }

    /// <summary>
    /// Null until assigned, and so is Material; a style can exist with its spacings alone, so
    /// readers have to allow for both being absent.
    /// </summary>
    public FontAsset? FontAsset
    {
        get => m_fontAsset;
        set => m_fontAsset = value;
    }

    public FontMaterial? Material
    {
        get => m_material;
        set => m_material = value;
    }
}
