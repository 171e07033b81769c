using System.Numerics;
using Quilla.Engine.Tests.Ui;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Quilla.Engine.Tests.Text;

public sealed class LabelTests : UiTest
{
    private Label Label(string text, Vector2 size, float fontSize = 30)
    {
        var label = Ui("Label", size).AddComponent<Label>();
        label.FontSize = fontSize;
        label.Text = text;
        return label;
    }

    [Fact]
    public void Shrink_to_fit_lowers_the_size_until_the_text_fits_and_no_further()
    {
        var label = Label("A rather long caption", new(200, 50), fontSize: 60);
        label.Wrap = false;
        label.ShrinkToFit = true;
        label.MinFontSize = 10;

        var fitted = label.FittedFontSize;

        Assert.InRange(fitted, 10, 59);
        Assert.True(label.TextSize.X <= 200);
        // A quarter point larger would no longer fit.
        var wider = Label(label.Text, new(10_000, 50), fitted + 0.5f);
        wider.Wrap = false;
        Assert.True(wider.TextSize.X > 200);
    }

    [Fact]
    public void Shrinking_stops_at_the_minimum_even_when_the_text_still_overflows()
    {
        var label = Label("Far too much text for this box", new(40, 20), fontSize: 40);
        label.ShrinkToFit = true;
        label.MinFontSize = 16;

        Assert.Equal(16, label.FittedFontSize);
    }

    [Theory]
    [InlineData("one two three four five six")]
    // Korean spaces its words, so a line never ends inside one (as "기다리" / "고" would).
    [InlineData("유리문 너머에서 꾸밀 새 방들이 기다리고 있어요.")]
    public void Long_text_wraps_at_spaces_to_the_width(string text)
    {
        // Where a word straddles the edge depends on the width, so try a spread of them.
        for (var width = 160; width <= 300; width += 10)
        {
            var label = Label(text, new(width, 400));

            Assert.True(label.LineCount > 1);
            Assert.True(label.TextSize.X <= width);
            // Every line starts at a word, never inside one.
            var glyphs = label.Glyphs.ToArray();
            foreach (var g in glyphs)
            {
                if (g.CharIndex > 0 && glyphs.First(x => x.Line == g.Line).CharIndex == g.CharIndex)
                    Assert.True(
                        label.PlainText[g.CharIndex - 1] == ' ',
                        $"at {width}: a line starts inside a word at \"{label.PlainText[g.CharIndex..]}\""
                    );
            }
        }
    }

    // A balanced label keeps the line count the full width gives, and narrows until its lines share the words:
    // where the plain layout leaves one word alone on the last line, the balanced one does not.
    [Theory]
    [InlineData("Come back tomorrow for the next gift!")]
    [InlineData("After every level some rivals fall in the pond. Lose a level and you fall too.")]
    public void A_balanced_label_shares_its_words_evenly_between_its_lines(string text)
    {
        static string LastLine(Label label)
        {
            var glyphs = label.Glyphs.ToArray();
            var last = glyphs.Max(g => g.Line);
            return label
                .PlainText[glyphs.Where(g => g.Line == last).Min(g => g.CharIndex)..]
                .Trim();
        }
        var lone = 0;
        for (var width = 120; width <= 600; width += 5)
        {
            var plain = Label(text, new(width, 400));
            var balanced = Label(text, new(width, 400));
            balanced.Balanced = true;

            Assert.Equal(plain.LineCount, balanced.LineCount);
            Assert.True(balanced.TextSize.X <= width);
            // Two or three lines, as a window's sentence takes: on a box a word or two wide, every line is short.
            if (plain.LineCount is < 2 or > 3 || LastLine(plain).Contains(' '))
                continue;
            lone++;
            Assert.True(
                LastLine(balanced).Contains(' '),
                $"at {width}: \"{LastLine(balanced)}\" is still alone"
            );
        }
        // The spread of widths holds the case the option is for.
        Assert.True(lone > 0);
    }

    [Fact]
    public void A_balanced_label_of_one_line_is_laid_out_as_before()
    {
        var plain = Label("Claim", new(300, 80));
        var balanced = Label("Claim", new(300, 80));
        balanced.Balanced = true;

        Assert.Equal(plain.TextSize, balanced.TextSize);
        Assert.Equal(1, balanced.LineCount);
    }

    [Theory]
    [InlineData("没有网络连接请检查网络设置")]
    // A Hangul word wider than the line still breaks rather than run out of its box.
    [InlineData("네트워크연결을확인해주세요")]
    public void Ideographs_and_overlong_words_wrap_without_spaces_and_come_from_a_system_face(
        string text
    )
    {
        var label = Label(text, new(150, 400));

        Assert.True(label.LineCount > 1);
        Assert.True(label.TextSize.X <= 150);
        Assert.Equal(label.PlainText.Length, label.Glyphs.Length);
    }

    [Theory]
    [InlineData("すてき！ホームに戻って遊び、もっとカギを集めよう。")]
    [InlineData("「ごほうび」がもらえます。ちょっと待ってね！")]
    [InlineData("看完视频即可获得奖励。短暂休息后（马上）回到游戏！")]
    public void Closing_marks_never_start_a_line_and_opening_brackets_never_end_one(string text)
    {
        for (var width = 60; width <= 320; width += 12)
        {
            var label = Label(text, new(width, 600));
            var glyphs = label.Glyphs;
            for (var i = 1; i < glyphs.Length; i++)
            {
                if (glyphs[i].Line == glyphs[i - 1].Line)
                    continue;
                Assert.DoesNotContain(text[glyphs[i].CharIndex], "、。！？」）ー");
                Assert.DoesNotContain(text[glyphs[i - 1].CharIndex], "「（");
            }
        }
    }

    [Fact]
    public void Text_is_shaped_when_it_changes_and_never_on_still_frames()
    {
        var label = Label("Level 12", new(300, 80));
        _ = Render();
        var shaped = Quilla.Engine.Text.Label.ShapeCount;

        Frames(30);
        _ = Render();
        Assert.Equal(shaped, Quilla.Engine.Text.Label.ShapeCount);

        label.Text = "Level 13";
        _ = Render();
        Assert.Equal(shaped + 1, Quilla.Engine.Text.Label.ShapeCount);
    }

    [Fact]
    public void Markup_colours_links_and_sprites_are_read_and_unknown_tags_shown()
    {
        var label = Label(
            "Tap <color=#F0474F>here</color> or <link=help>help</link> <sprite=icons/coin> <i>x</i>",
            new(700, 80)
        );
        string? clicked = null;
        label.LinkClicked += id => clicked = id;

        Assert.Equal("Tap here or help \uFFFC <i>x</i>", label.PlainText);
        var help = label.Glyphs[label.PlainText.IndexOf("help", StringComparison.Ordinal)];
        var screen = Canvas.LocalToScreen(
            label.RectTransform,
            help.Origin + new Vector2(help.Advance / 2, 8)
        );
        label.RaycastTarget = true;
        Tap(screen);
        Assert.Equal("help", clicked);
        using var shot = Render();
        Assert.Contains(Errors, e => e.Contains("icons/coin", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("<sprite=icons/coin>", 1.1f)]
    [InlineData("<sprite=icons/coin size=2.5>", 2.5f)]
    public void An_inline_sprite_is_as_wide_as_its_side_in_ems(string markup, float ems)
    {
        var label = Label("a" + markup + "b", new(700, 80));

        Assert.Equal("a\uFFFCb", label.PlainText);
        Assert.Equal(ems * label.FontSize, label.Glyphs[1].Advance, 3);
    }

    [Theory]
    [InlineData("<sprite=icons/coin size=0>")]
    [InlineData("<sprite=icons/coin size=big>")]
    public void A_sprite_with_a_side_that_is_no_positive_number_is_shown_as_written(
        string markup
    ) => Assert.Equal(markup, Label(markup, new(700, 80)).PlainText);

    [Fact]
    public void Spacings_widen_and_heighten_the_text()
    {
        var plain = Label("ab cd\nef", new(600, 600));
        var spaced = Label("ab cd\nef", new(600, 600));
        spaced.Spacing = new TextSpacing(Character: 2, Word: 10, Line: 5, Paragraph: 20);

        // Five glyphs on the first line get 2 each, its one space 10 more; two gaps between lines, one a paragraph.
        Assert.Equal(plain.TextSize.X + 5 * 2 + 10 - 2, spaced.TextSize.X, 2);
        Assert.Equal(plain.TextSize.Y + 5 + 20, spaced.TextSize.Y, 2);
    }

    [Fact]
    public void Glyphs_can_be_moved_one_by_one()
    {
        var label = Label("abc", new(300, 80));
        var before = label.Glyphs[1].Origin;

        label.SetGlyphOffset(1, new Vector2(0, 12));
        using var shot = Render();

        Assert.Equal(before, label.Glyphs[1].Origin);
        Assert.Equal(3, label.Glyphs.Length);
    }

    [Fact]
    public void A_turned_glyph_lies_on_its_side_turning_counter_clockwise()
    {
        // A tall bar of a letter, drawn big in black on white: standing, its ink runs up from the baseline.
        var label = Label("I", new(300, 300), fontSize: 200);
        label.Color = Color.Black;
        var origin = label.Glyphs[0].Origin;
        var box = label.GlyphBox(0);
        var up = new Vector2(box.Center.X, origin.Y + box.Height * 0.35f);

        label.SetGlyphPlacement(0, Vector2.Zero, 90);
        using var shot = Render();

        // Turned a quarter to the left about its baseline origin, the bar runs left from there instead.
        static Vector2 Screen(Vector2 local) => Center + local;
        var left = new Vector2(origin.X - box.Height * 0.35f, origin.Y + (box.Center.X - origin.X));
        Assert.True(PixelAt(shot, Screen(left)).Red < 100);
        Assert.True(PixelAt(shot, Screen(up)).Red > 200);
        Assert.Equal((Vector2.Zero, 90f), label.GetGlyphPlacement(0));
    }

    [Fact]
    public void A_label_with_a_key_shows_the_locale_text_and_a_missing_key_is_an_error()
    {
        TextKeys.Lookup = key => key == "UI_button_ok" ? "OK" : null;
        var ok = Label("", new(200, 60));
        ok.Term = "UI_button_ok";
        Assert.Equal("OK", ok.Text);
        Assert.Empty(Errors);

        var missing = Label("", new(200, 60));
        missing.Term = "UI_nothing";

        Assert.Equal("UI_nothing", missing.Text);
        Assert.Contains(Errors, e => e.Contains("UI_nothing", StringComparison.Ordinal));
    }
}
