using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Animation;

namespace KestSDK;

// Conveniences over the engine and the platform.
public static partial class Utils
{
    private const string NoAdvertisingId = "An advertising id is not available on this device.";

    /// <summary>Reads a text by URL or file path, waiting on the calling thread until it is there.</summary>
    public static string WWWLoadText(string fileName)
    {
        if (!Uri.TryCreate(fileName, UriKind.Absolute, out var uri) || uri.IsFile)
            return File.ReadAllText(uri?.LocalPath ?? fileName);
        using var client = new HttpClient();
        return client.GetStringAsync(uri).GetAwaiter().GetResult();
    }

    /// <summary>Snaps a building's turn about the vertical axis to the nearest quarter; the other angles stay.</summary>
    public static void AmendBuildingRotation(Transform? building)
    {
        if (building is null)
            return;
        var angles = building.LocalEulerAngles;
        var y = (angles.Y % 360 + 360) % 360;
        var snapped = y switch
        {
            <= 45 or > 315 => 0f,
            <= 135 => 90f,
            <= 225 => 180f,
            _ => 270f,
        };
        building.LocalEulerAngles = new Vector3(angles.X, snapped, angles.Z);
    }

    /// <summary>Plays an animator's state from a point of its length (0..1); a missing animator is ignored.</summary>
    public static void JumpToAnimation(
        Animator? animator,
        string stateName,
        float normalizedTime,
        int layer = 0
    ) => animator?.Play(stateName, layer, normalizedTime);

    /// <summary>Answers with the advertising id, tracking flag and error text; a desktop has no advertising id.</summary>
    public static void GetADIDByPlatformAsync(Action<string, bool, string>? callback) =>
        callback?.Invoke("", false, NoAdvertisingId);
}
