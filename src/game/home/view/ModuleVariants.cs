/*
 * Declares the records that hold a particle system's differences from its template, with separate
 * classes for the system itself, its modules and its renderer. ParticleSystemVariantUtils creates
 * an empty record; VariantUtils fills it, by comparing two systems or from stored JSON, then
 * writes it out or applies it to a target. VariantUtils finds the slots by reflection, as public
 * instance fields of a VariantMember type in declaration order. That order is both the order of
 * keys in the text and the order in which properties are set. After a field is renamed, stored
 * members under its old name are passed over without a warning.
 */
using System.Numerics;
using Quilla.Engine.Rendering;

namespace Home.Core;

// Each slot is named after the property it sets, so the names are part of the stored variant text; enumerations
// are stored as their numbers. Properties that the 2D particles lack are kept and written back, never drawn.

/// <summary>The changed properties of the particle system itself.</summary>
public sealed class PSCommonVariant
{
    /// <summary>
    /// Reaches the system's UseAutoRandomSeed because the property lookup ignores case. It stands
    /// before randomSeed, so the seed mode is applied before the seed.
    /// </summary>
    public VariantMember<bool> useAutoRandomSeed = new();
    /// <summary>
    /// ParticleSystemVariantUtils.Serialize puts a new, unused slot here when the edited system
    /// picks its own seed, so this field has to stay assignable.
    /// </summary>
    public VariantMember<uint> randomSeed = new();
}

/// <summary>The changed properties of the main module.</summary>
public sealed class PSMainVariant
{
    public VariantMember<float> duration = new();
    public VariantMember<bool> loop = new();
    public VariantMember<bool> prewarm = new();
    /// <summary>
    /// Curves are read from a JSON object. A bare number such as 2 is first taken as a long, which
    /// cannot be changed into a MinMaxCurve, so a warning is logged and the slot stays used with a
    /// default curve.
    /// </summary>
    public VariantMember<MinMaxCurve> startDelay = new();
    public VariantMember<MinMaxCurve> startLifetime = new();
    public VariantMember<MinMaxCurve> startSpeed = new();
    /// <summary>
    /// Applied before the sizes below: first this flag, then startSize, then the X, Y and Z values.
    /// Where setters of the target share state, the later slot has the last word, so keep this
    /// order.
    /// </summary>
    public VariantMember<bool> startSize3D = new();
    public VariantMember<MinMaxCurve> startSize = new();
    public VariantMember<MinMaxCurve> startSizeX = new();
    public VariantMember<MinMaxCurve> startSizeY = new();
    public VariantMember<MinMaxCurve> startSizeZ = new();
    public VariantMember<bool> startRotation3D = new();
    public VariantMember<MinMaxCurve> startRotation = new();
    public VariantMember<MinMaxCurve> startRotationX = new();
    public VariantMember<MinMaxCurve> startRotationY = new();
    public VariantMember<MinMaxCurve> startRotationZ = new();
    public VariantMember<float> flipRotation = new();
    public VariantMember<MinMaxGradient> startColor = new();
    public VariantMember<MinMaxCurve> gravityModifier = new();
    /// <summary>
    /// Where the engine's property is an enum, recording turns it into this int and applying turns
    /// it back with Enum.ToObject, which also accepts a number that has no named member.
    /// </summary>
    public VariantMember<int> simulationSpace = new();
    public VariantMember<float> simulationSpeed = new();
    public VariantMember<bool> useUnscaledTime = new();
    public VariantMember<int> scalingMode = new();
    public VariantMember<bool> playOnAwake = new();
    public VariantMember<int> emitterVelocityMode = new();
    public VariantMember<int> maxParticles = new();
    public VariantMember<int> stopAction = new();
    public VariantMember<int> cullingMode = new();
    public VariantMember<int> ringBufferMode = new();
    public VariantMember<Vector2> ringBufferLoopRange = new();
}

/// <summary>The changed properties of the emission module.</summary>
public sealed class PSEmissionVariant
{
    /// <summary>
    /// Compared on its own like any other slot. When the rate changes but the module is switched on
    /// in both systems, the text holds the rate and no enabled member.
    /// </summary>
    public VariantMember<bool> enabled = new();
    /// <summary>
    /// The module's bursts are a list and have no slot here; PSSpecialVariant records and applies
    /// them.
    /// </summary>
    public VariantMember<MinMaxCurve> rateOverTime = new();
    public VariantMember<MinMaxCurve> rateOverDistance = new();
}

/// <summary>The changed properties of the shape module.</summary>
public sealed class PSShapeVariant
{
    public VariantMember<bool> enabled = new();
    public VariantMember<int> shapeType = new();
    public VariantMember<float> angle = new();
    public VariantMember<float> radius = new();
    public VariantMember<float> donutRadius = new();
    public VariantMember<float> radiusThickness = new();
    public VariantMember<float> arc = new();
    public VariantMember<int> arcMode = new();
    public VariantMember<float> arcSpread = new();
    public VariantMember<MinMaxCurve> arcSpeed = new();
    public VariantMember<float> length = new();
    /// <summary>
    /// A vector is compared and stored whole: moving the shape from (0, 0, 0) to (0, 5, 0) stores
    /// (0, 5, 0), not just the change in y.
    /// </summary>
    public VariantMember<Vector3> position = new();
    public VariantMember<Vector3> rotation = new();
    public VariantMember<Vector3> scale = new();
    public VariantMember<bool> alignToDirection = new();
    public VariantMember<float> randomDirectionAmount = new();
    public VariantMember<float> sphericalDirectionAmount = new();
    public VariantMember<float> randomPositionAmount = new();
}

/// <summary>The changed properties of velocity over lifetime.</summary>
public sealed class PSVelocityOverLifetimeVariant
{
    public VariantMember<bool> enabled = new();
    /// <summary>
    /// Property lookup ignores case, but the stored key must equal the field name exactly: "x"
    /// fills this slot, while "X" in a text is passed over.
    /// </summary>
    public VariantMember<MinMaxCurve> x = new();
    public VariantMember<MinMaxCurve> y = new();
    public VariantMember<MinMaxCurve> z = new();
    public VariantMember<int> space = new();
    public VariantMember<MinMaxCurve> orbitalX = new();
    public VariantMember<MinMaxCurve> orbitalY = new();
    public VariantMember<MinMaxCurve> orbitalZ = new();
    public VariantMember<MinMaxCurve> orbitalOffsetX = new();
    public VariantMember<MinMaxCurve> orbitalOffsetY = new();
    public VariantMember<MinMaxCurve> orbitalOffsetZ = new();
    public VariantMember<MinMaxCurve> radial = new();
    public VariantMember<MinMaxCurve> speedModifier = new();
}

/// <summary>The changed properties of limit velocity over lifetime.</summary>
public sealed class PSLimitVelocityOverLifetimeVariant
{
    public VariantMember<bool> enabled = new();
    public VariantMember<bool> separateAxes = new();
    /// <summary>
    /// The common limit is applied before limitX, limitY and limitZ, and after separateAxes,
    /// because slots are set from top to bottom.
    /// </summary>
    public VariantMember<MinMaxCurve> limit = new();
    public VariantMember<MinMaxCurve> limitX = new();
    public VariantMember<MinMaxCurve> limitY = new();
    public VariantMember<MinMaxCurve> limitZ = new();
    public VariantMember<int> space = new();
    public VariantMember<float> dampen = new();
    public VariantMember<MinMaxCurve> drag = new();
    public VariantMember<bool> multiplyDragByParticleSize = new();
    public VariantMember<bool> multiplyDragByParticleVelocity = new();
}

/// <summary>The changed properties of force over lifetime.</summary>
public sealed class PSForceOverLifetimeVariant
{
    public VariantMember<bool> enabled = new();
    public VariantMember<MinMaxCurve> x = new();
    public VariantMember<MinMaxCurve> y = new();
    public VariantMember<MinMaxCurve> z = new();
    public VariantMember<int> space = new();
    public VariantMember<bool> randomized = new();
}

/// <summary>The changed properties of colour over lifetime.</summary>
public sealed class PSColorOverLifetimeVariant
{
    public VariantMember<bool> enabled = new();
    /// <summary>
    /// A gradient rebuilt with the same content is not a change: when Equals says the two differ,
    /// VariantUtils still compares their ToString and JSON forms.
    /// </summary>
    public VariantMember<MinMaxGradient> color = new();
}

/// <summary>The changed properties of size over lifetime.</summary>
public sealed class PSSizeOverLifetimeVariant
{
    public VariantMember<bool> enabled = new();
    /// <summary>
    /// Stays unused when both systems already agree on it, even if the x, y or z curves changed.
    /// Such a text then relies on the target having the template's setting, so apply variants to a
    /// copy of the template they were compared with.
    /// </summary>
    public VariantMember<bool> separateAxes = new();
    public VariantMember<MinMaxCurve> size = new();
    public VariantMember<MinMaxCurve> x = new();
    public VariantMember<MinMaxCurve> y = new();
    public VariantMember<MinMaxCurve> z = new();
}

/// <summary>The changed properties of size by speed.</summary>
public sealed class PSSizeBySpeedVariant
{
    public VariantMember<bool> enabled = new();
    public VariantMember<bool> separateAxes = new();
    public VariantMember<MinMaxCurve> size = new();
    public VariantMember<MinMaxCurve> x = new();
    public VariantMember<MinMaxCurve> y = new();
    public VariantMember<MinMaxCurve> z = new();
    public VariantMember<Vector2> range = new();
}

/// <summary>The changed properties of rotation over lifetime.</summary>
public sealed class PSRotationOverLifetimeVariant
{
    public VariantMember<bool> enabled = new();
    public VariantMember<bool> separateAxes = new();
    public VariantMember<MinMaxCurve> x = new();
    public VariantMember<MinMaxCurve> y = new();
    public VariantMember<MinMaxCurve> z = new();
}

/// <summary>The changed properties of texture sheet animation.</summary>
public sealed class PSTextureSheetAnimationVariant
{
    public VariantMember<bool> enabled = new();
    public VariantMember<int> mode = new();
    public VariantMember<int> numTilesX = new();
    public VariantMember<int> numTilesY = new();
    public VariantMember<int> animation = new();
    public VariantMember<int> rowMode = new();
    public VariantMember<int> timeMode = new();
    public VariantMember<Vector2> speedRange = new();
    public VariantMember<MinMaxCurve> frameOverTime = new();
    /// <summary>
    /// Primitive slots are read directly by the JSON serializer, so a stored 12 becomes 12.0 here.
    /// Text that is no number is reported and leaves the slot used with the value 0.
    /// </summary>
    public VariantMember<float> fps = new();
    public VariantMember<MinMaxCurve> startFrame = new();
    public VariantMember<int> cycleCount = new();
    public VariantMember<int> uvChannelMask = new();
}

/// <summary>The changed properties of the particle renderer.</summary>
public sealed class PSRendererVariant
{
    /// <summary>
    /// This record is compared with and applied to the ParticleSystemRenderer component, not a
    /// module of the system. Without that component nothing is recorded or applied. The renderer's
    /// materials travel in PSSpecialVariant.
    /// </summary>
    public VariantMember<int> renderMode = new();
    public VariantMember<float> cameraVelocityScale = new();
    public VariantMember<float> velocityScale = new();
    public VariantMember<float> lengthScale = new();
    public VariantMember<float> normalDirection = new();
    public VariantMember<int> sortMode = new();
    public VariantMember<float> sortingFudge = new();
    public VariantMember<float> minParticleSize = new();
    public VariantMember<float> maxParticleSize = new();
    public VariantMember<int> alignment = new();
    public VariantMember<Vector3> flip = new();
    public VariantMember<bool> allowRoll = new();
    public VariantMember<Vector3> pivot = new();
    /// <summary>
    /// If the engine's property has another integer type, its value must fit an unsigned 32-bit
    /// number to be recorded; -1 fails the conversion and the slot stays unused.
    /// </summary>
    public VariantMember<uint> renderingLayerMask = new();
    public VariantMember<int> shadowCastingMode = new();
    public VariantMember<bool> receiveShadows = new();
    public VariantMember<float> shadowBias = new();
    public VariantMember<int> motionVectorGenerationMode = new();
    public VariantMember<int> sortingLayerID = new();
    /// <summary>
    /// Stored values are absolute, not offsets: a template at 3 edited to 5 stores 5, and a target
    /// standing at 10 then goes to 5.
    /// </summary>
    public VariantMember<int> sortingOrder = new();
    public VariantMember<int> lightProbeUsage = new();
    public VariantMember<int> reflectionProbeUsage = new();
}
