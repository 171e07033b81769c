using Kestova;

/// <summary>The hints that the loading screen shows while it works, one picked at random.</summary>
public static class LoadingTips
{
    private static readonly string[] Keys =
    [
        "&key.UI_loading_tips_1",
        "&key.UI_loading_tips_2",
        "&key.UI_loading_tips_3",
        "&key.UI_loading_tips_4",
        "&key.UI_loading_tips_5",
    ];

    public static string Random() =>
        LocalizationManager.Instance.GetLocalizedString(
            Keys[System.Random.Shared.Next(Keys.Length)]
        );
}
