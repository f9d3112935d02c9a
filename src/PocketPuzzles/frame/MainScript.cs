/*
 * Sets up input, screen and scaling in Awake, then builds the managers through MainRoot. GameMain
 * later receives the pixel sizes, stores them in AppParam through SetScreen and opens the splash
 * by message. Awake has to come first, since MainRoot creates the bus that carries that message.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.TamselStudio;

namespace PocketPuzzles;

/// <summary>The entry component on "main": fixes the screen, builds the root and takes the screen hand-over.</summary>
public sealed class MainScript : Component
{
    public static MainScript? iinst;

    public MainRoot? _Root;

    public bool ScreenHandedOver { get; private set; }

    public override void Awake()
    {
        iinst = this;
        Engine.Input.MultiTouch = false;
        Engine.Screen.NeverSleep = true;
        Engine.Screen.Portrait = true;
        ContentScaler.SetDesignResolution(720, 1280, ScreenMatchMode.MatchWidthOrHeight);
        _Root = new MainRoot();
        _Root.Init(Owner);
    }

    /// <summary>The platform bridge hands over width, height and the top cut-out, in pixels.</summary>
    public void GameMain(int[] value)
    {
        // A landscape pair such as 1280, 720 is swapped in the caller's own array, so that width
        // is the shorter side.
        if (value[1] < value[0])
        {
            (value[0], value[1]) = (value[1], value[0]);
        }
        SetScreen(value);
        ScreenHandedOver = true;
        // Sent after SetScreen so that splash handlers read the new sizes.
        Msg.Send(MsgID.OpenSplash);
    }

    public static void SetScreen(int[] value)
    {
        AppParam._ScreenWidth = value[0];
        AppParam._ScreenHeight = value[1] - value[2];
        var scale = ContentScaler.ScaleFactor;
        // With 720, 1280, 80 and a scale of 1 the usable height is 1200 and the centre is (360,
        // 680), half of 1200 plus the cut-out.
        AppParam.offxy = new Vector2(AppParam.GUIBaseWidth * 0.5f, (AppParam.GUIBaseHeight * 0.5f) + (value[2] / scale));
        Engine.Log.Info(AppParam._ScreenWidth.ToString(CultureInfo.InvariantCulture) + "," + AppParam._ScreenHeight.ToString(CultureInfo.InvariantCulture));
    }
}
