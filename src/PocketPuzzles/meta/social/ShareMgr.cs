using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>Sharing through the clipboard, the video channel and the share window.</summary>
public sealed class ShareMgr : MessagerBase, IMgr
{
    /// <summary>Setting that holds the video channel's handle.</summary>
    public const string ChannelSetting = "channelHandle";

    public ShareFriendWnd? _Wnd;

    public void InitMgr()
    {
        Bind(MsgID.OnShare, OnShare);
        Bind(MsgID.OnYoutube, OnYoutube);
        Bind(MsgID.OpenShareFriend, _ =>
        {
            _Wnd ??= new ShareFriendWnd();
            _Wnd.Open();
            return MsgRstInt.One;
        });
    }

    private static IMsgRst? OnShare(IMsg msg)
    {
        SDKUtils.inst?.Clipboard(Text("分享"), Text("据说IQ 130的才能可以达到这个水平！"));
        // A desktop has no share sheet: tell the player where the text went.
        Msg.Send(MsgID.TextTip, "已复制到剪贴板，快分享给朋友吧！");
        Msg.Send(MsgID.CompleteTask, (int)TaskType.Daily_Share, 1, true);
        return MsgRstInt.One;
    }

    private static IMsgRst? OnYoutube(IMsg msg)
    {
        SDKUtils.inst?.JumpYoutubeURL(Engine.Settings.Get(ChannelSetting));
        Msg.Send(MsgID.CompleteTask, (int)TaskType.Youtube, 1, true);
        Msg.UmengLog("youtube", "任务点击跳转YOUTUBE");
        return null;
    }

    public override IMsgRst? _ScreenSwith(IMsg arg)
    {
        _Wnd?.Close();
        return null;
    }

    private static string Text(string key)
    {
        var v = MutilLge.GetValue(key);
        return string.IsNullOrEmpty(v) ? key : v;
    }
}
