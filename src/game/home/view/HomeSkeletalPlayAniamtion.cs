using Quilla.Engine;
using Quilla.Engine.Animation.Rigs;

namespace Home.Core;

/// <summary>Switches the rigs on and below its object to one animation while shown and to another while hidden.</summary>
public sealed class HomeSkeletalPlayAniamtion : Behaviour
{
    private const int MainTrack = 0;

    // Set on templates; an empty name leaves the rigs alone.
    public string idleName = "";
    public string playName = "";

    protected override void OnEnabled() => Switch(playName);

    protected override void OnDisabled() => Switch(idleName);

    private void Switch(string animation)
    {
        if (string.IsNullOrEmpty(animation))
            return;
        foreach (var rig in SceneObject.GetComponentsInChildren<Rig>(includeInactive: true))
            rig.SetAnimation(MainTrack, animation, loop: true);
    }
}
