/*
 * Checks the privacy, feedback and store links, with and without an address configured. Capture
 * starts the managers and puts a list into the static AddressOpener.Captured, where opened
 * addresses are collected for the test to read. Tests that use it set the field back to null in a
 * finally block.
 */
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Net;

namespace PocketPuzzles.Tests.shell;

public class SettingLinksTests
{
    /// <summary>
    /// The managers must be running before messages are sent, so they are started first. The
    /// returned list is the very one the opener fills.
    /// </summary>
    private static List<string> Capture(GameHarness game)
    {
        game.RunUntilManagers();
        var opened = new List<string>();
        AddressOpener.Captured = opened;
        return opened;
    }

    [Fact]
    public void Privacy_and_feedback_open_their_addresses_and_open_nothing_while_unset()
    {
        using var game = new GameHarness();
        var opened = Capture(game);
        try
        {
            // Set after startup, which shows that the addresses are looked up when the message
            // arrives. Both messages answer 1 even though nothing is opened.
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
            AddressOpener.Captured = null;
        }
    }

    [Fact]
    public void The_mail_body_leaves_room_above_a_line_of_51_hyphens_and_the_product_below()
    {
        using var game = new GameHarness();
        game.RunUntilManagers();
        // Five line breaks come before the hyphens, so entries 0 to 4 are empty, 5 is the rule, 6
        // the product title and 7 the translated note.
        var lines = SettingMgr.MailBody().Split('\n');
        Assert.Equal(["", "", "", "", ""], lines[..5]);
        Assert.Equal(new string('-', 51), lines[5]);
        Assert.Equal(DesktopUtils.ProductTitle, lines[6]);
        Assert.Equal(MutilLge.GetValue("请勿修改水平线下方的内容，谢谢"), lines[7]);
    }

    [Fact]
    public void Privacy_contact_and_rate_buttons_with_no_address_set_tell_the_player_so()
    {
        var store = new Platform.Storage.MemoryKeyValueStore();
        store.SetInt("__DICE_GUIDE", 1);
        store.SetInt(Dice.DailyGiftMgr.OldIndexKey, Dice.DailyGiftMgr.TodayStamp);
        // Interstitials are off so that none gets in the way when the settings close and the
        // rating window has to be the last one.
        using var game = new GameHarness(store, interstitials: false);
        var opened = Capture(game);
        try
        {
            game.RunSeconds(3);
            Engine.Settings.Set("privacyUrl", "");
            Engine.Settings.Set(SettingMgr.FeedbackSetting, "");
            Engine.Settings.Set("storeUrl", "");
            var tip = PocketPuzzles.Tests.meta.MetaHarness.Mgr<TextMgr>(19);
            Msg.Send(MsgID.OpenSettingWnd);
            game.RunSeconds(0.6);
            var settings = (SettingWnd)UIRoot.GetLast()!;

            // The two messages have different keys, so a tip left over from the first button
            // cannot pass for the second.
            foreach (var (button, key) in new[] { (settings._YinSi!, "暂无隐私政策页面"), (settings._ContactUs!, "暂无反馈邮箱") })
            {
                var b = button.GlobalBounds;
                game.Tap(b.X + b.Width / 2, b.Y + b.Height / 2);
                Assert.Equal(MutilLge.GetValue(key), tip._Label!.Text);
            }
            settings.Close();
            game.RunSeconds(0.6);

            Msg.Send(MsgID.OpenGoodWnd, 1);
            game.RunSeconds(0.6);
            var rate = ((GoodWnd)UIRoot.GetLast()!)._GoodBtn!.GlobalBounds;
            game.Tap(rate.X + rate.Width / 2, rate.Y + rate.Height / 2);
            Assert.Equal(MutilLge.GetValue("暂无应用商店页面"), tip._Label!.Text);
            Assert.Empty(opened);
        }
        finally
        {
            AddressOpener.Captured = null;
        }
    }
}
