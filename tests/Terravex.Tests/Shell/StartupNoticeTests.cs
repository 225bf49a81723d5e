/*
 * Boots the game under a given system language and looks in the scene world for the object that
 * carries the notice.
 */
using Terravex.Platform.Localization;
using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.Tests.Support;

namespace Terravex.Tests.Shell;

[Collection(GameBootCollection.Name)]
public sealed class StartupNoticeTests
{
    [Theory]
    [InlineData(Language.ChineseSimplified, true, "适度游戏，注意休息。")]
    [InlineData(Language.English, false, null)]
    public void The_play_in_moderation_notice_shows_in_simplified_chinese_only_and_reads_in_it(Language language, bool shown, string? text)
    {
        using var game = new BootedGame(systemLanguage: language);
        game.Frames(2);

        var notice = GameEntry.World.Find("ImgFangChenMi");
        // Find gives null when the notice is absent, so the English case ends here and its null
        // text is never compared.
        Assert.Equal(shown, notice is not null);
        if (notice is not null)
        {
            Assert.Equal(text, notice.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Content);
        }
    }
}
