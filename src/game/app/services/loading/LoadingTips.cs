using Kestova;

/// <summary>The hints that the loading screen shows while it works, one picked at random.</summary>
public static class LoadingTips
{
    private static readonly string[] Keys =
    [
        "&key.UI_tips_text1",
        "&key.UI_tips_text2",
        "&key.UI_tips_text3",
    ];

    public static string Random() =>
        LocalizationManager.Instance.GetLocalizedString(
            Keys[System.Random.Shared.Next(Keys.Length)]
        );
}
