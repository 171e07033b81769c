using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// A label that takes link and picture markup from text that arrives from the server. A link is drawn green and
/// opens its web address when tapped; a picture shows a sprite of the game's own. Nothing in the text can open
/// anything but an http or https page, or name a sprite outside the game's atlases.
/// </summary>
public sealed partial class LinkImageText : Behaviour
{
    public const string LinkColor = "#3ca74b";

    private Label? label;
    private string text = "";

    /// <summary>Finds a sprite by name; the game's sprite library when not set.</summary>
    public Func<string, Sprite?>? SpriteLoader { get; set; }

    /// <summary>The text with its markup as given; the label shows it converted.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            if (Label() is { } target)
                target.Text = Convert(text, SpriteLoader ?? SpriteLibrary.Get, target.FontSize);
        }
    }

    /// <summary>Every web address of the text in the order it appears, as the links carry them.</summary>
    public IReadOnlyList<string> Links =>
        [.. LinkMarkup().Matches(text).Select(m => m.Groups[1].Value)];

    protected override void OnCreate() => Label();

    private Label? Label()
    {
        if (label is not null)
            return label;
        label = GetComponent<Label>();
        if (label is not null)
            label.LinkClicked += OnLink;
        return label;
    }

    /// <summary>Opens a tapped link: a web page only, and only through the host's browser call.</summary>
    public static void OnLink(string address) => WebPages.OpenWeb(address);

    /// <summary>
    /// The label's markup for a server text: links become the label's own links in the link colour; pictures become
    /// inline sprites when their name is a plain sprite path that exists, and vanish otherwise. A picture is a
    /// square whose side is its size, in canvas units or, with "%", in hundredths of the label's
    /// <paramref name="fontSize"/>. The label's own link and sprite tags, should the text carry them, are dropped:
    /// only the two forms above make either.
    /// </summary>
    public static string Convert(string source, Func<string, Sprite?> findSprite, float fontSize)
    {
        var escaped = OwnMarkup().Replace(source, "");
        var withLinks = LinkMarkup()
            .Replace(
                escaped,
                m =>
                    Uri.TryCreate(m.Groups[1].Value, UriKind.Absolute, out var uri)
                    && Quilla.Engine.Platform.WebAddress.IsWeb(uri)
                        ? $"<link={uri.AbsoluteUri}><color={LinkColor}>{m.Groups[2].Value}</color></link>"
                        : m.Groups[2].Value
            );
        return QuadMarkup()
            .Replace(
                withLinks,
                m =>
                    SpriteName().IsMatch(m.Groups[1].Value)
                    && SideInEms(m.Groups[2].Value, fontSize) > 0
                    && findSprite(m.Groups[1].Value) is not null
                        ? string.Create(
                            CultureInfo.InvariantCulture,
                            $"<sprite={m.Groups[1].Value} size={SideInEms(m.Groups[2].Value, fontSize):0.###}>"
                        )
                        : ""
            );
    }

    // The pattern lets through only digits with one optional point and a trailing "%", so the number always reads.
    private static float SideInEms(string size, float fontSize)
    {
        var percent = size.EndsWith('%');
        var value = float.Parse(
            percent ? size[..^1] : size,
            NumberStyles.Float,
            CultureInfo.InvariantCulture
        );
        return percent ? value / 100f : value / MathF.Max(fontSize, 1f);
    }

    /// <summary>Wraps every web address of a support reply in link markup, where it stands.</summary>
    public static string WrapAddresses(string message) =>
        WebAddressPattern()
            .Replace(message, m => string.Format(null, "<a href={0}>{0}</a>", m.Value));

    [GeneratedRegex(@"</?link(=[^>]*)?>|<sprite=[^>]*>", RegexOptions.IgnoreCase)]
    private static partial Regex OwnMarkup();

    [GeneratedRegex(@"<a href=([^>\n\s]+)>(.*?)(</a>)")]
    private static partial Regex LinkMarkup();

    [GeneratedRegex(@"<quad name=(.+?) size=(\d*\.?\d+%?) width=(\d*\.?\d+%?) />")]
    private static partial Regex QuadMarkup();

    [GeneratedRegex(@"(?<url>http(s)?://([\w-]+\.)+[\w-]+(/[\w-./?%&=]*)?)")]
    private static partial Regex WebAddressPattern();

    // An atlas and a sprite: letters, digits, '_' and '-' only, so no name climbs out of the atlases.
    [GeneratedRegex(@"^[A-Za-z0-9_-]+(/[A-Za-z0-9_-]+)?$")]
    private static partial Regex SpriteName();
}
