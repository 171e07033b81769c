using System.Numerics;
using Newtonsoft.Json;

namespace Home.Core;

// Field names are the documents' JSON keys, letter for letter.

/// <summary>The placement and active flag of one object of an effect instance, found by its path.</summary>
public sealed class TransformVariant
{
    public string path = "";
    public bool active = true;

    [JsonConverter(typeof(VectorJson))]
    public Vector3 pos;

    /// <summary>Euler angles in degrees.</summary>
    [JsonConverter(typeof(VectorJson))]
    public Vector3 rot;

    [JsonConverter(typeof(VectorJson))]
    public Vector3 scale = Vector3.One;
}

/// <summary>How one particle system of an effect instance differs from its template, as a variant text.</summary>
public sealed class ParticleSystemVariant
{
    public string path = "";
    public string json = "";
}
