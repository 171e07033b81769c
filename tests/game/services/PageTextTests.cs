/*
 * Checks how PageText.FromHtml turns a page into a title and a body of lines with light markup.
 */
namespace Quilla.Game.Tests.Services;

/// <summary>A page that ships with the game, read for its window.</summary>
public sealed class PageTextTests
{
    [Fact]
    public void A_page_reads_as_its_heading_and_paragraphs_with_bold_headings_and_bulleted_items()
    {
        var page = PageText.FromHtml(
            """
            <!DOCTYPE html>
            <html><head><title>Quilla – Terms</title><style>p { color: red }</style></head>
            <body><h1>Terms   of Service</h1>
            <p>Fair &amp; square,
            for all.</p>
            <h2>Playing</h2>
            <ul><li>One <em>item</em></li><li>Two &lt;b&gt;</li></ul>
            <p>Line one<br>line two</p>
            </body></html>
            """
        );

        Assert.Equal("Terms of Service", page.Title);
        Assert.Equal(
            "Fair & square, for all.\n<b>Playing</b>\n\u2022 One item\n\u2022 Two \u2039b>\nLine one\nline two",
            page.Body
        );
    }

    [Fact]
    public void A_page_without_a_heading_takes_its_document_title() =>
        Assert.Equal("Updates", PageText.FromHtml("<title>Updates</title><p>x</p>").Title);
}
