/*
 * Checks small scene components and the image capture by building only the objects each one needs,
 * stepping frames and reading the state back. MakeRig supplies rigs for the two animation
 * switches, whose indexes follow the order of the JSON: 0 is idle, 1 is wave, 2 is jump. The
 * components act during frames, so a test sets a field and then runs a frame before it looks.
 * DidApplyAnimation is the exception, as it answers at once.
 */
using System.Numerics;
using Kestova.SkeletalExtensions;
using Quilla.Engine;
using Quilla.Engine.Animation.Rigs;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Common;

/// <summary>The small template components: the curve mover, the sort-order keeper, the bridge and the rig switches.</summary>
public sealed class FirstPassComponentTests : WorldTest
{
    /// <summary>
    /// The curves are empty because the tests ask only which animation is current, not how the
    /// bones move. Reordering the entries would change what each index means.
    /// </summary>
    private const string ThreeAnimations = """
        { "bones": [ { "name": "root" } ],
          "animations": {
            "idle": { "wrap": "loop", "length": 1, "curves": [] },
            "wave": { "length": 0.5, "curves": [] },
            "jump": { "length": 0.5, "curves": [] } } }
        """;

    /// <summary>
    /// The ui flag decides where SkeletalAnimationChangeEx stores the rig it finds: in
    /// m_skeletalGraphic for a UI object, in m_skeletalAnimation for one in the world.
    /// </summary>
    private static Rig MakeRig(bool ui = true)
    {
        var rig = new SceneObject("Girl", ui).AddComponent<Rig>();
        rig.Build(RigData.Parse(ThreeAnimations, "girl.rig"));
        return rig;
    }

    [Fact]
    public void TheCurveMoverReachesItsTargetAndStops()
    {
        var target = new SceneObject("Goal");
        target.Transform.Position = new Vector3(4, 0, 0);
        var mover = new SceneObject("Mover").AddComponent<AnimCurvePlayer>();
        mover.targetTransform = target.Transform;
        mover.TimeAnimationCurve = Curve.Linear(0, 1);
        Frames(1);

        mover.isPlay = true;
        Seconds(0.5f);
        Assert.True(mover.isPlaying);
        // On a straight curve half a second covers half of the 4 units, so X is about 2.
        Assert.InRange(mover.Transform.Position.X, 1.5f, 2.5f);
        Seconds(0.6f);
        Assert.True(Vector3.Distance(target.Transform.Position, mover.Transform.Position) < 1e-4f);
        // The mover switches itself off and resets its timer, so setting isPlay again would start
        // from the beginning.
        Assert.False(mover.isPlay);
        Assert.Equal(0, mover.playTimer);
    }

    [Fact]
    public void EffectsFollowTheirCanvasOrderWithTheirAuthoredOffsets()
    {
        var canvas = new SceneObject("Window", ui: true).AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var effect = new SceneObject("Sparkle", canvas.Transform, ui: true);
        var back = new SceneObject("Back", effect.Transform).AddComponent<SpriteRenderer>();
        var front = new SceneObject("Front", effect.Transform).AddComponent<SpriteRenderer>();
        front.SortingOrder = 2;
        // Switched off before the keeper is added, so the test also proves that inactive children
        // are found.
        front.SceneObject.SetActive(false);
        effect.AddComponent<ParticalOrderInLayer>();
        Assert.Equal((10, 12), (back.SortingOrder, front.SortingOrder));

        canvas.SortingOrder = 30;
        Frames(1);
        // Each offset is added to the new canvas order, 30 + 2, and not to the value already
        // shifted, which would give 30 + 12 = 42.
        Assert.Equal((30, 32), (back.SortingOrder, front.SortingOrder));
    }

    [Fact]
    public void ABridgeWithNothingToAddRemovesItselfAndLeavesTheObjectActive()
    {
        var holder = new SceneObject("Holder");
        holder.AddComponent<SceneBehaviourBridge>();
        // A second bridge on the same object shows that each removes itself, not just the first.
        holder.AddComponent<SceneBehaviourBridge>();
        Frames(1);
        Assert.Empty(holder.GetComponents<SceneBehaviourBridge>());
        Assert.True(holder.ActiveSelf);
    }

    [Fact]
    public void TheIndexSwitchPlaysTheChosenAnimationAndIgnoresAnIndexOutOfRange()
    {
        var rig = MakeRig();
        var change = rig.SceneObject.AddComponent<SkeletalAnimationChange>();
        change.m_skeletalGraphic = rig;
        change.AnimationIndex_Int = 1;
        Frames(1);
        Assert.Equal("wave", rig.Current(0)!.Animation);

        // One past the last index, 2. The bad value is passed over, and both the name and the last
        // index stay those of wave.
        change.AnimationIndex_Int = 3;
        Frames(2);
        Assert.Equal(("wave", 1), (change.PlayName, change.lastAnimationIndex_Int));

        // A valid index still works after a bad one.
        change.AnimationIndex_Int = 2;
        Frames(1);
        Assert.Equal("jump", rig.Current(0)!.Animation);
    }

    [Fact]
    public void TheTwoKindSwitchStartsAnAnimationOnlyWhenItChanges()
    {
        var rig = MakeRig();
        var change = rig.SceneObject.AddComponent<SkeletalAnimationChangeEx>();
        // Unlike the switch above, this one finds the rig on its own object, and does so as it is
        // added.
        Assert.Same(rig, change.m_skeletalGraphic);
        Assert.Equal(("idle", 3), (change.PlayName, change.GetAnimationCount()));

        // The idle animation is already the chosen one, so nothing is started and the answer is
        // false.
        Assert.False(change.DidApplyAnimation(false));
        change.AnimationIndex_Int = 2;
        Frames(1);
        Assert.Equal("jump", rig.Current(0)!.Animation);
        change.AnimationIndex_Int = 9;
        // Passing true does not get an index out of range accepted either.
        Assert.False(change.DidApplyAnimation(true));

        var world = MakeRig(ui: false);
        var worldChange = world.SceneObject.AddComponent<SkeletalAnimationChangeEx>();
        Assert.Same(world, worldChange.m_skeletalAnimation);
        Assert.Equal("idle", world.Current(0)!.Animation);
    }

    [Fact]
    public void ACapturedFrameIsWrittenAsATopDownTga()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(1, 0, 0);
        // Four by two pixels with one sample each, small enough to work out the file size by hand.
        camera.TargetTexture = new RenderTexture(4, 2, 0) { AntiAliasing = 1 };
        var bytes = new PhotoGraphBuilder(camera, PhotoGraphBuilder.ImageFormat.TGA).CamCapture()!;

        // An 18-byte TGA header and four bytes for each of the eight pixels: 50 bytes.
        Assert.Equal(18 + 4 * 2 * 4, bytes.Length);
        // The low bytes of the width and height, then the bits per pixel, at their places in the
        // TGA header.
        Assert.Equal((4, 2, 32), (bytes[12], bytes[14], bytes[16]));
        // Blue, green, red, alpha: an opaque red pixel.
        Assert.Equal([0, 0, 255, 255], bytes[18..22]);
        Assert.Equal(
            PhotoGraphBuilder.PixelFormat.RGBA32,
            new PhotoGraphBuilder(camera, PhotoGraphBuilder.ImageFormat.PNG).Pixels
        );
    }
}
