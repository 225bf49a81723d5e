/*
 * Draws a two-line notice into a draw list without a window and checks the font and position of
 * the resulting text commands.
 */
using Terravex.Platform.Rendering;
using Terravex.Platform.UI;
using Terravex.Shell;

namespace Terravex.Tests.Shell;

public sealed class NoticeTextTests
{
    [Fact]
    public void A_japanese_notice_draws_its_cjk_in_the_cjk_font_and_its_path_in_the_latin_one_line_under_line()
    {
        var ui = new UiDrawList();
        var rect = new Rect(10f, 10f, 500f, 60f);

        NoticeText.Add(ui, rect, ["進行状況は保存されていません：", "/saves/GameInfo.json"], 18f, 22f, Color.White, UiFonts.Default, new HeadlessFontMetrics());

        var texts = ui.Commands.Where(c => c.Kind == UiDrawKind.Text).ToList();
        Assert.All(texts.Where(c => c.Text!.Any(UiFonts.IsCjk)), c => Assert.Equal(UiFonts.CjkAsset, c.Font));
        var path = Assert.Single(texts, c => c.Text == "/saves/GameInfo.json");
        Assert.Equal(UiFonts.LatinAsset, path.Font);
        Assert.Equal(rect.X, path.Rect.X);
        // Lines are stacked downwards from the top edge in steps of the 22 line height: with the
        // top at 70, the Japanese line sits at 48 and the path at 26.
        Assert.All(texts.Where(c => c != path), c => Assert.Equal(rect.YMax - 22f, c.Rect.Y));
        Assert.Equal(rect.YMax - 44f, path.Rect.Y);
    }
}
