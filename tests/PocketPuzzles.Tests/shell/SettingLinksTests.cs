/*
 * Drives the settings links through the message bus and checks which addresses would be opened.
 * Capture starts the managers, then puts a list into the static AddressOpener.Captured, where
 * opened addresses land in call order. Because that field is static, the test that sets it clears
 * it again at the end.
 */
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Net;

namespace PocketPuzzles.Tests.shell;

public class SettingLinksTests
{
    private static List<string> Capture(GameHarness game)
    {
        game.RunUntilManagers();
        var opened = new List<string>();
        AddressOpener.Captured = opened;
        return opened;
    }

    [Fact]
    public void Privacy_and_feedback_open_their_addresses_and_do_nothing_while_unset()
    {
        using var game = new GameHarness();
        var opened = Capture(game);
        try
        {
            // Both addresses are blank here, and each message still answers 1 while the list stays
            // empty.
            Engine.Settings.Set("privacyUrl", "");
            Engine.Settings.Set(SettingMgr.FeedbackSetting, "");
            Assert.Equal(1, Msg.Send(MsgID.OpenPrivacyURL)!._I);
            Assert.Equal(1, Msg.Send(MsgID.SendEmail)!._I);
            Assert.Empty(opened);

            Engine.Settings.Set("privacyUrl", "https://example.org/privacy");
            Engine.Settings.Set(SettingMgr.FeedbackSetting, "help@example.org");
            Msg.Send(MsgID.OpenPrivacyURL);
            Msg.Send(MsgID.SendEmail);
            Assert.Equal("https://example.org/privacy", opened[0]);
            Assert.StartsWith("mailto:help@example.org", opened[1], StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion throws, so later tests don't write into this list.
            AddressOpener.Captured = null;
        }
    }

    [Fact]
    public void The_mail_body_leaves_room_above_a_line_of_51_hyphens_and_the_product_below()
    {
        using var game = new GameHarness();
        game.RunUntilManagers();
        var lines = SettingMgr.MailBody().Split('\n');
        // Five empty entries mean the body starts with five line breaks, which puts the hyphens at
        // index 5.
        Assert.Equal(["", "", "", "", ""], lines[..5]);
        Assert.Equal(new string('-', 51), lines[5]);
        Assert.Equal(DesktopUtils.ProductTitle, lines[6]);
        Assert.Equal(MutilLge.GetValue("请勿修改水平线下方的内容，谢谢"), lines[7]);
    }
}
