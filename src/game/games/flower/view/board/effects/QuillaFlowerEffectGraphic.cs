/*
 * Shows a flower kind's bouquet picture, with a haptic pulse, a sound and a clip at its start.
 * SetData supplies the kind and Init finds the renderer; each then calls ShowBouquet, so the
 * picture appears whichever of them runs first.
 */
using Kestova.Config.QuillaLevel;
using Kestova.Haptics;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Game.GameCore.QuillaGame;

/// <summary>The bouquet that three alike become when their pot clears them.</summary>
public sealed class QuillaFlowerEffectGraphic : QuillaEffectBase
{
    /// <summary>The bouquet shown when the kind has no row: a kind that is always there.</summary>
    public const string FallbackBouquet = "bouquets/rose";

    private SpriteRenderer? m_MeshRenderer;
    private int flowerId = -1;
    private Flower? m_Flower;

    public int FlowerId => flowerId;

    public override void SetData(params object?[] data)
    {
        flowerId = data.Length > 0 && data[0] is int id ? id : -1;
        m_Flower = QuillaLevelConfigManager.Instance.FlowerList?.FirstOrDefault(f =>
            f.Id == flowerId
        );
        ShowBouquet();
    }

    public override void Init()
    {
        m_MeshRenderer = Transform
            .Find("Skeletal/shuhua")
            ?.SceneObject.GetComponent<SpriteRenderer>();
        ShowBouquet();
    }

    private void ShowBouquet()
    {
        // The renderer is null until Init runs, and stays null if the template has none at that
        // path; m_Flower keeps the row for the later call.
        if (m_MeshRenderer is null)
            return;
        // A kind with no row, or with an empty BunchPic, takes the fallback name; a name whose
        // sprite is not found ends at the fallback sprite too.
        var name = string.IsNullOrEmpty(m_Flower?.BunchPic) ? FallbackBouquet : m_Flower.BunchPic;
        m_MeshRenderer.Sprite =
            QuillaBoardSprites.TryGet(QuillaBoardSprites.FlowerArt, name)
            ?? QuillaBoardSprites.Get(QuillaBoardSprites.FlowerArt, FallbackBouquet);
    }

    protected override void OnStart()
    {
        ClientUtils.Vibrate(HapticTypes.Heavy);
        QuillaFlowerAudioManager.Instance.PlayerSound(QuillaAudioName.QUILLA_BUNCH);
        Play("appear_disappear");
    }

    public override void OnDelete()
    {
        base.OnDelete();
        m_MeshRenderer = null;
        m_Flower = null;
    }
}
