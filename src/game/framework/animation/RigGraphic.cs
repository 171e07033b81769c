using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Animation.Rigs;
using Quilla.Engine.Rendering;

namespace Framework;

/// <summary>
/// A rig named by its path, built on the object the first time it is played: what a template puts where a
/// skeletal character stands (<c>&lt;Component type="RigGraphic" RigPath="clips/flush/water-gun" /&gt;</c>). It
/// plays one animation at a time on track 0 and says when one has played through.
/// </summary>
public sealed class RigGraphic : Behaviour
{
    private Rig? rig;

    /// <summary>The rig's path in the clip library.</summary>
    public string? RigPath { get; set; }

    /// <summary>The skin worn; the rig's default when none.</summary>
    public string? Skin { get; set; }

    /// <summary>
    /// The rig is laid out in world units, as one made for a world scene is; the object's scale turns them into
    /// the window's units, and the sprites keep their own size in them and stand at their pivots.
    /// </summary>
    public bool InWorldUnits { get; set; }

    /// <summary>Runs on real time, as windows do, so that it moves while the game is paused.</summary>
    public bool Unscaled { get; set; } = true;

    /// <summary>
    /// Builds the rig when the object starts, so that it stands in its set-up pose before anything plays it: a
    /// scene's part that a gesture will later drive.
    /// </summary>
    public bool BuildAtStart { get; set; }

    /// <summary>The built rig; null until built, or when its path names no rig.</summary>
    public Rig? Rig => Ensure() ? rig : null;

    /// <summary>The animation on track 0; null when none plays.</summary>
    public string? Current => rig?.Current(0)?.Animation;

    /// <summary>Raised each time an animation plays through (each loop of a looping one), with its name.</summary>
    public event Action<string>? AnimationCompleted;

    protected override void OnStart()
    {
        if (BuildAtStart)
            Ensure();
    }

    /// <summary>Plays an animation from its start; false when the rig or the animation is missing.</summary>
    public bool Play(string animation, bool loop)
    {
        if (!Ensure() || rig!.Data?.Animations.ContainsKey(animation) != true)
            return false;
        return rig.SetAnimation(0, animation, loop) is not null;
    }

    /// <summary>Plays an animation unless it is the one playing already.</summary>
    public bool Keep(string animation, bool loop) => Current == animation || Play(animation, loop);

    private bool Ensure()
    {
        if (rig is not null)
            return true;
        if (RigPath is not { Length: > 0 } path || ClipLibrary.GetRig(path) is not { } data)
            return false;
        rig = SceneObject.GetComponent<Rig>() ?? SceneObject.AddComponent<Rig>();
        rig.Unscaled = Unscaled;
        if (InWorldUnits)
        {
            rig.InterfaceSpriteScale = WorldUnits.PerCanvasUnit;
            rig.InterfaceUsesPivots = true;
        }
        rig.Build(data, Skin);
        rig.Completed += entry => AnimationCompleted?.Invoke(entry.Animation);
        return true;
    }
}
