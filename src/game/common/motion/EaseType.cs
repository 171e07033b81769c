/*
 * Lists easing curves numbered by position, Linear 0 to Snap 19, so inserting or reordering
 * members renumbers later ones.
 */
namespace Framework.Motion;

/// <summary>The easing curve kinds, by number.</summary>
public enum EaseType
{
    Linear,
    QuadIn,
    QuadOut,
    QuadInOut,
    CubeIn,
    CubeOut,
    CubeInOut,
    BackIn,
    BackOut,
    BackInOut,
    ExpoIn,
    ExpoOut,
    ExpoInOut,
    SineIn,
    SineOut,
    SineInOut,
    ElasticIn,
    ElasticOut,
    ElasticInOut,
    Snap,
}
