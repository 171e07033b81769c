using System.Globalization;
using Framework;
using Quilla.Engine;

namespace ASMR;

/// <summary>
/// The gardener as the home's makeover button and the creature page show her: one look of seven, chosen by how far
/// the player has come through the first levels. She is a rig, on the object or below it; a still picture of her
/// stands in when the rig cannot be built.
/// </summary>
public sealed class AsmrGril : Behaviour
{
    public const string SkinFormat = "L{0}_android";

    /// <summary>The still that shows her when no rig is there; hidden once the rig is built.</summary>
    public const string StillChild = "Still";

    /// <summary>The object that carries her rig, below hers.</summary>
    public const string RigChild = "Rig";

    private RigGraphic? _skeletalGirl;
    private SceneObject? _still;

    /// <summary>Her rig's breathing, played while she stands on a page of her own; none on the small home button.</summary>
    public const string IdleAnimation = "idle";

    /// <summary>Whether she breathes once built.</summary>
    public bool Breathes { get; set; }

    /// <summary>The look she wears now, as a skin name.</summary>
    public string? SkinName { get; private set; }

    protected override void OnCreate()
    {
        _skeletalGirl = SceneObject.GetComponentInChildren<RigGraphic>(includeInactive: true);
        _still = Transform.Find(StillChild)?.SceneObject;
    }

    /// <summary>The skin of the look for the level on offer: one further once that level is finished.</summary>
    public static string SkinFor(int unLockId)
    {
        var n = Model.FindLevelStorage(unLockId) is { IsFinished: true } ? unLockId : unLockId - 1;
        return string.Format(
            CultureInfo.InvariantCulture,
            SkinFormat,
            Math.Min(n, Model.CREATURE_LEVELS) + 1
        );
    }

    public void ShowSkeletalGirlState(int unLockId) => ShowSkin(SkinFor(unLockId));

    /// <summary>Wears a look by name, building her again from her setup pose.</summary>
    public void ShowSkin(string name)
    {
        SkinName = name;
        if (_skeletalGirl is null)
        {
            _still?.SetActive(true);
            return;
        }
        _skeletalGirl.Skin = name;
        if (_skeletalGirl.Rig is { Data: { } data } rig)
        {
            rig.Build(data, data.Skins.ContainsKey(name) ? name : null);
            if (Breathes && data.Animations.ContainsKey(IdleAnimation))
                rig.SetAnimation(0, IdleAnimation, true);
            _still?.SetActive(false);
        }
        else
            _still?.SetActive(true);
    }
}
