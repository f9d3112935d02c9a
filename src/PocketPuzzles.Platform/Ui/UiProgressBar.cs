using System.Globalization;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// A bar from <see cref="Min"/> to <see cref="Max"/>. Its child "bar" (or "bar_v" for a vertical
/// bar) grows with the value: an image with a fill method fills, anything else is resized. The
/// child "title", when present, shows the value as <see cref="TitleType"/> says.
/// </summary>
public class UiProgressBar : UiComponent
{
    private double _min;
    private double _max = 100;
    private double _value;
    private double _shown;
    private float _barWidth = -1;
    private float _barHeight = -1;
    private ProgressTitleType _titleType;

    public double Min
    {
        get => _min;
        set
        {
            _min = value;
            Show(_value);
        }
    }

    public double Max
    {
        get => _max;
        set
        {
            _max = value;
            Show(_value);
        }
    }

    /// <summary>The value; setting it stops a running value tween and shows the value at once.</summary>
    public double Value
    {
        get => _value;
        set
        {
            Tweens.Kill(this, TweenProperty.ProgressValue);
            _value = value;
            Show(value);
        }
    }

    /// <summary>The value the bar shows now (differs from <see cref="Value"/> while tweening).</summary>
    public double ShownValue => _shown;

    public ProgressTitleType TitleType
    {
        get => _titleType;
        set
        {
            _titleType = value;
            Show(_shown);
        }
    }

    /// <summary>The bar grows from its right (or bottom) end.</summary>
    public bool Reverse { get; set; }

    /// <summary>Moves the bar to a value over some seconds; <see cref="Value"/> is the target at once.</summary>
    public Tween TweenValue(double value, float duration)
    {
        Tweens.Kill(this, TweenProperty.ProgressValue);
        var from = _shown;
        _value = value;
        return Tweens.To((float)from, (float)value, duration).SetTarget(this, TweenProperty.ProgressValue).SetEase(EaseType.Linear);
    }

    internal void SetValueFromTween(float v) => Show(v);

    /// <summary>Takes the full sizes of the bars from the package layout.</summary>
    internal void CaptureBars()
    {
        if (_barWidth >= 0 || _barHeight >= 0)
        {
            return;
        }
        var bar = FindChild("bar");
        var barV = FindChild("bar_v");
        _barWidth = bar?.Width ?? -1;
        _barHeight = barV?.Height ?? -1;
        Show(_value);
    }

    private void Show(double v)
    {
        _shown = v;
        if (_barWidth < 0 && _barHeight < 0 && (FindChild("bar") != null || FindChild("bar_v") != null))
        {
            CaptureBars();
            return;
        }
        var range = _max - _min;
        var ratio = range <= 0 ? 0f : (float)Math.Clamp((v - _min) / range, 0, 1);
        if (FindChild("bar") is { } bar && _barWidth >= 0)
        {
            Grow(bar, ratio, true);
        }
        if (FindChild("bar_v") is { } barV && _barHeight >= 0)
        {
            Grow(barV, ratio, false);
        }
        if (FindChild("title") is ITextHolder title)
        {
            title.Text = FormatTitle(v);
        }
    }

    private void Grow(UiObject bar, float ratio, bool horizontal)
    {
        if (bar is UiImage img && img.FillMethod != FillMethod.None)
        {
            img.FillAmount = ratio;
            return;
        }
        if (bar is UiLoader ld && ld.FillMethod != FillMethod.None)
        {
            ld.FillAmount = ratio;
            return;
        }
        if (horizontal)
        {
            var full = _barWidth;
            var w = full * ratio;
            if (Reverse)
            {
                var right = bar.X + bar.Width;
                bar.SetSize(w, bar.Height);
                bar.X = right - w;
            }
            else
            {
                bar.SetSize(w, bar.Height);
            }
        }
        else
        {
            var full = _barHeight;
            var h = full * ratio;
            if (Reverse)
            {
                bar.SetSize(bar.Width, h);
            }
            else
            {
                var bottom = bar.Y + bar.Height;
                bar.SetSize(bar.Width, h);
                bar.Y = bottom - h;
            }
        }
    }

    private string FormatTitle(double v)
    {
        var inv = CultureInfo.InvariantCulture;
        return _titleType switch
        {
            ProgressTitleType.Percent => Round(_max - _min <= 0 ? 0 : (v - _min) / (_max - _min) * 100).ToString(inv) + "%",
            ProgressTitleType.ValueAndMax => Round(v).ToString(inv) + "/" + Round(_max).ToString(inv),
            ProgressTitleType.Value => Round(v).ToString(inv),
            _ => Round(_max).ToString(inv),
        };

        static double Round(double x) => Math.Round(x, MidpointRounding.AwayFromZero);
    }
}
