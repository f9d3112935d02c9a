using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Core.Input;

namespace PocketPuzzles;

/// <summary>
/// Dims the screen and slows the frame loop after four minutes without a touch, and opens the idle
/// window; the next touch brings brightness and 60 frames per second back.
/// </summary>
public sealed class AutoBrightness : Component
{
    public const float DimBrightness = 0.01f;
    public const int ActiveFrameRate = 60;

    public float _MaxTime = 240f;
    public float _Current;
    public bool isAuto;

    public override void Update()
    {
        _Current += Engine.Clock.UnscaledDeltaTime;
        if (_Current > _MaxTime && !isAuto)
        {
            _Current = 0;
            isAuto = true;
            SDKUtils.inst?.SetApplicationBrightnessTo(DimBrightness);
            Engine.Clock.TargetFrameRate = 0;
            Msg.UmengLog("Brightness", "触发降低屏幕亮度");
            Msg.Send(MsgID.OpenStopWnd);
        }
        if (Touched())
        {
            if (isAuto)
            {
                isAuto = false;
                SDKUtils.inst?.SetApplicationBrightnessTo(-1f);
                Engine.Clock.TargetFrameRate = ActiveFrameRate;
            }
            _Current = 0;
        }
    }

    private static bool Touched()
    {
        var input = Engine.Input;
        if (input.IsDown)
        {
            return true;
        }
        var events = input.FrameEvents;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Kind is InputEventKind.TouchBegin or InputEventKind.Wheel)
            {
                return true;
            }
        }
        return false;
    }
}
