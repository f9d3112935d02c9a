using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>Opens the settings and language windows, the privacy page and the feedback mail.</summary>
public sealed class SettingMgr : MessagerBase, IMgr
{
    public const string FeedbackSetting = "feedbackAddress";

    public SettingWnd? _UI;
    public LanguageWnd? _LanguageWnd;

    public void InitMgr()
    {
        Bind(MsgID.OpenSettingWnd, OpenSetting);
        Bind(MsgID.OpenLanguageWnd, _ =>
        {
            _LanguageWnd ??= new LanguageWnd();
            _LanguageWnd.Open();
            return MsgRstInt.One;
        });
        Bind(MsgID.SendEmail, _ =>
        {
            SendEmail();
            return MsgRstInt.One;
        });
        Bind(MsgID.OpenHelpWnd, _ =>
        {
            Msg.Send(MsgID.OpenGuide, 0, 1);
            return MsgRstInt.One;
        });
        Bind(MsgID.OpenPrivacyURL, _ =>
        {
            OpenPrivacy();
            return MsgRstInt.One;
        });
    }

    private IMsgRst? OpenSetting(IMsg msg)
    {
        if (msg is MsgInt)
        {
            // Asked with an int: only closes, never opens.
            _UI?.Close();
            return MsgRstInt.One;
        }
        _UI ??= new SettingWnd();
        _UI.Open();
        return MsgRstInt.One;
    }

    /// <summary>The privacy page from the settings; without one the player is told so.</summary>
    public static void OpenPrivacy()
    {
        var url = AppParam._PrivacyURL;
        if (string.IsNullOrWhiteSpace(url))
        {
            Engine.Log.Info("no privacy page is set");
            Msg.Send(MsgID.TextTip, "暂无隐私政策页面");
            return;
        }
        Engine.OpenAddress(url);
    }

    /// <summary>The feedback mail: the player writes above the line, the build facts stay below it.</summary>
    public static void SendEmail()
    {
        var address = Engine.Settings.Get(FeedbackSetting);
        if (string.IsNullOrWhiteSpace(address))
        {
            Engine.Log.Info("no feedback address is set");
            Msg.Send(MsgID.TextTip, "暂无反馈邮箱");
            return;
        }
        var body = MailBody();
        SDKUtils.inst?.SendEmail(address, Tr("反馈"), body, Tr("您的手机没有可使用的邮件应用程序"));
    }

    public static string MailBody() =>
        "\n\n\n\n\n" + new string('-', 51) + "\n" + DesktopUtils.ProductTitle + "\n" + Tr("请勿修改水平线下方的内容，谢谢");

    private static string Tr(string key) => MutilLge.GetValue(key) ?? key;

    public override IMsgRst? _ScreenSwith(IMsg arg)
    {
        _UI?.Close();
        _LanguageWnd?.Close();
        return null;
    }
}
