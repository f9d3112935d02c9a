/*
 * Drives the text, background and "show" animation of a tip component supplied by the caller. The
 * parts are looked up once in the constructor, and any that the component lacks is skipped. SetTip
 * then clears the tip, holds it still or plays it in.
 */
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>A tip bubble: a translated text that pops in with "show", or stays when long.</summary>
public sealed class TipsLabel
{
    private readonly UiComponent _com;
    private readonly KeyframeTransition? _show;
    private readonly UiText? _title;
    private readonly UiObject? _bg;

    public TipsLabel(UiComponent com)
    {
        _com = com;
        _show = com.GetTransition("show");
        _title = com.GetChild("title") as UiText;
        _bg = com.GetChild("bgimg");
    }

    public void SetTip(string txt) => SetTip(txt, false, null);

    /// <summary>
    /// An empty text hides the background and blanks the title; a long tip stays still at full
    /// opacity; any other plays "show". Arguments in strs are formatted into the text, while null
    /// or an empty array sets it as a plain key.
    /// </summary>
    public void SetTip(string txt, bool isLong, object?[]? strs)
    {
        try
        {
            if (string.IsNullOrEmpty(txt))
            {
                if (_bg != null)
                {
                    _bg.Visible = false;
                }
                _show?.Stop(false);
                if (_title != null)
                {
                    _title.Text = string.Empty;
                }
                return;
            }
            if (_bg != null)
            {
                _bg.Visible = true;
            }
            if (_title != null)
            {
                if (strs is { Length: > 0 })
                {
                    _title.MTextFormat(txt, strs);
                }
                else
                {
                    _title._MText = txt;
                }
            }
            if (isLong)
            {
                _show?.Stop(false);
                if (_title != null)
                {
                    // The stopped animation may have left the parts partly faded, so their opacity
                    // is set outright.
                    _title.Alpha = 1;
                }
                if (_bg != null)
                {
                    _bg.Alpha = 1;
                }
                return;
            }
            _show?.Play();
        }
        catch (InvalidOperationException)
        {
            // Logs the requested text and goes on, so a failed tip does not interrupt the caller.
            Engine.Log.Error(txt);
        }
    }

    public UiComponent Component => _com;
}
