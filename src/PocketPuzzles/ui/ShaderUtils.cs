/*
 * Lays a moving band of light over an image without touching the image itself. SetFlash removes an
 * earlier flash, puts a clipping frame directly above the image in the same parent and starts
 * Sweep, which moves the band across, waits and calls itself again. ResetShader finds the frame by
 * its name and place, and disposing the frame is what ends the loop.
 */
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.TamselStudio;

/// <summary>
/// The button flash: a bright band sweeping over an image at an angle, again and again with a pause.
/// Drawn as a soft band inside a clipping frame laid over the image.
/// </summary>
public sealed class ShaderUtils : IMgr
{
    private const string FrameName = "__flash";

    public void InitMgr()
    {
    }

    public static FlashMaterial GetFlashMat(Rgba _Color, Rgba _MainColor, int _FlashAngle, float _FlashWidth, float _LoopTime, int _TimeInterval) =>
        new(_Color, _MainColor, _FlashAngle, _FlashWidth, _LoopTime, _TimeInterval);

    public static void SetFlash(UiObject image, int _FlashAngle, float _FlashWidth, float _LoopTime, int _TimeInterval) =>
        SetFlash(image, Rgba.White, Rgba.White with { A = 0 }, _FlashAngle, _FlashWidth, _LoopTime, _TimeInterval);

    public static void SetFlash(UiObject image, Rgba _Color, Rgba _MainColor, int _FlashAngle, float _FlashWidth, float _LoopTime, int _TimeInterval)
    {
        // Without SDKUtils the version counts as -1, so the image simply stays without a flash.
        if ((SDKUtils.inst?.VersionNum ?? -1) < 24 || image.Parent == null || Stage.Current == null)
        {
            return;
        }
        ResetShader(image);
        var material = GetFlashMat(_Color, _MainColor, _FlashAngle, _FlashWidth, _LoopTime, _TimeInterval);
        var frame = new UiComponent { Name = FrameName, ClipChildren = true, Touchable = false, Data = material };
        // The frame is placed by its top left corner, so an image anchored at its pivot is shifted
        // back: X 100, width 80 and pivot 0.5 give 60.
        frame.SetXY(image.X - (image.PivotAsAnchor ? image.PivotX * image.Width : 0), image.Y - (image.PivotAsAnchor ? image.PivotY * image.Height : 0));
        frame.SetSize(image.Width, image.Height);
        var band = new UiImage { Url = "ui://UtilsPkg/flashBand", Touchable = false, Color = _Color };
        // The width is a share of the image, held to 5-100 % and at least 8 units: 0.2 of 200
        // gives 40, while 0.05 of 100 gives 5 and becomes 8.
        var bandWidth = Math.Max(8f, image.Width * Math.Clamp(_FlashWidth, 0.05f, 1f));
        band.SetSize(bandWidth, (image.Height + image.Width) * 1.5f);
        band.SetPivot(0.5f, 0.5f, asAnchor: true);
        band.Rotation = _FlashAngle;
        frame.AddChild(band);
        var parent = image.Parent;
        // ResetShader looks at this one index, so the frame has to sit right after the image.
        parent.AddChildAt(frame, Math.Min(parent.NumChildren, parent.GetChildIndex(image) + 1));
        Sweep(frame, band, material);
    }

    /// <summary>Removes a flash laid over an image.</summary>
    public static void ResetShader(UiObject img)
    {
        var parent = img.Parent;
        if (parent == null)
        {
            return;
        }
        var at = parent.GetChildIndex(img) + 1;
        if (at < parent.NumChildren && parent.GetChildAt(at) is UiComponent { Name: FrameName } frame)
        {
            if (frame.NumChildren > 0)
            {
                Tweens.Kill(frame.GetChildAt(0)!);
            }
            // A pending pause finds the frame gone and ends the loop.
            frame.Dispose();
        }
    }

    private static void Sweep(UiComponent frame, UiImage band, FlashMaterial m)
    {
        if (frame.IsDisposed)
        {
            return;
        }
        // For a 200 x 60 frame and a band 40 wide, the band's centre runs from -70 to 260, so it
        // starts and ends beyond the frame's edges.
        var travel = frame.Width + band.Width + frame.Height;
        band.SetXY(-band.Width - (frame.Height * 0.5f), frame.Height * 0.5f);
        band.TweenMoveX(travel - band.Width, Math.Max(0.05f, m._LoopTime)).SetEase(EaseType.Linear).OnComplete(() =>
            Tweens.DelayedCall(Math.Max(0, m._Interval), () => Sweep(frame, band, m)));
    }
}
