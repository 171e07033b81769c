using System.Globalization;
using Kestova;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>The controls of one copy's card in the progress windows: its button and the labels of its summary.</summary>
public sealed record ProgressGroup(
    Button? Button,
    Label? Coins,
    Label? Level,
    Label? Time,
    Label? DecorateProps
)
{
    public const string LevelKey = "UI_common_text_LevelLabel";
    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The card under <paramref name="root"/>; the confirm window's cards show no decoration keys.</summary>
    public static ProgressGroup Find(
        UIWindowController window,
        string root,
        bool withKeys = true
    ) =>
        new(
            window.GetItem<Button>(root + "/Button"),
            window.GetItem<Label>(root + "/Diamonds/Textcontent/Text"),
            window.GetItem<Label>(root + "/Level"),
            window.GetItem<Label>(root + "/Time"),
            withKeys ? window.GetItem<Label>(root + "/UITacks/UITxt_Group/UITxt_content") : null
        );

    /// <summary>Shows a copy; <paramref name="levelSuffix"/> follows the level, as the confirm window adds where the copy lies.</summary>
    public void Show(ChooseProgressData data, int levelShown, string levelSuffix = "")
    {
        if (Coins is not null)
            Coins.Text = data.CoinNum.ToString(CultureInfo.InvariantCulture);
        if (Level is not null)
            Level.Text =
                LocalizationManager.Instance.GetLocalizedString(LevelKey)
                + " "
                + levelShown.ToString(CultureInfo.InvariantCulture)
                + levelSuffix;
        if (Time is not null)
            Time.Text = KestSDK.Utils.GetTimeStampDateString((long)data.Time, TimeFormat);
        if (DecorateProps is not null)
            DecorateProps.Text = data.DecoratePropsNum.ToString(CultureInfo.InvariantCulture);
    }
}
