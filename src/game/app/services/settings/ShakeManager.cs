using Kestova.Haptics;

/// <summary>The fixed vibrations of named interface moments, silent while vibration is switched off.</summary>
public sealed class ShakeManager : Framework.Manager<ShakeManager>
{
    public bool ShakeClose => SettingManager.Instance.ShakeClose;

    /// <summary>Deliberately still: a success already has its sound and motion.</summary>
    public void ShakeSuccess() { }

    public void ShakeWarning() => Play(HapticTypes.Light);

    /// <summary>The home screen was forced back to its main page.</summary>
    public void SwitchHomeUI() => Play(HapticTypes.Selection);

    public void ShakeSelection() => Play(HapticTypes.Selection);

    /// <summary>Vibration was just switched on in the settings: the player feels that it works.</summary>
    public void OpenShake() => Play(HapticTypes.Medium);

    public void FailViewClick() => Play(HapticTypes.Light);

    private void Play(HapticTypes type)
    {
        if (!ShakeClose)
            HapticsManager.Haptics(type);
    }
}
