using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Text;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The effect gallery (--effects): once the game is up, a dark sheet over it on which every pooled
/// effect plays in turn at the centre, named by its template, so each can be judged in the real window.
/// </summary>
public sealed class EffectShowcase : Component
{
    // Fixed times, so a screenshot after a known number of frames catches a known effect:
    // effect i starts at FirstAt + i * Every seconds of game time.
    public const float FirstAt = 2f;
    public const float Every = 1.5f;
    private const int Count = 17;

    private UiComponent? _sheet;
    private UiText? _label;
    private int _index;

    public override void Update()
    {
        if (_sheet == null)
        {
            if (MainScript.iinst?._Root?._MgrCtrl?._Data == null || Stage.Current == null)
            {
                return;
            }
            Build(Stage.Current);
        }
        var due = (int)Math.Floor((Engine.Clock.Time - FirstAt) / Every);
        if (due >= _index)
        {
            _label!.Text = Play(_index % Count)._GetComName;
            _index = due + 1;
        }
    }

    private void Build(Stage stage)
    {
        // Above the first screen, below the effects that are added to the root after it.
        _sheet = new UiComponent { Name = "EffectShowcase", Touchable = false };
        _sheet.SetSize(stage.Root.Width, stage.Root.Height);
        var shade = new UiGraph();
        shade.SetSize(stage.Root.Width, stage.Root.Height);
        shade.DrawRect(0, Rgba.Transparent, new Rgba(18, 20, 38, 235));
        _sheet.AddChild(shade);
        _label = new UiText
        {
            Style = new TextStyle { Size = 34, Bold = true, Color = new Rgba(220, 226, 255, 255), Align = TextAlign.Center },
            AutoSize = TextAutoSize.None,
        };
        _label.SetSize(stage.Root.Width, 50);
        _label.SetXY(0, stage.Root.Height - 170);
        _sheet.AddChild(_label);
        stage.Root.AddChild(_sheet);
    }

    private static PooledEffect Play(int index)
    {
        var centre = new Vector2(Stage.Current!.Root.Width * 0.5f, Stage.Current.Root.Height * 0.45f);
        switch (index)
        {
            case < 8:
                return CrashBox.Get(index, centre);
            case 8:
                return Boom.Get(centre);
            case 9:
                return RocketEffect.Get(centre.X, centre.Y, true);
            case 10:
                return EndCaidai.Get(centre, 1f, 1f);
            case 11:
                return StarEffect.Get(centre, 1f, 1f);
            case 12:
                Victory_Left.Get(centre - new Vector2(160, 0), 1f, 1f);
                return Victory_Right.Get(centre + new Vector2(160, 0), 1f, 1f);
            case 13:
                var flare = (FlareStar)PoolsMgr.Get(PoolType.FlareStar);
                flare.SetValue(centre + new Vector2(-220, 260), centre + new Vector2(220, -260));
                return flare;
            case 14:
                return FlareColor.Get(centre, 3);
            case 15:
                return FlareColor.Get(centre, 9);
            default:
                var firework = (Firework)PoolsMgr.Get(PoolType.Firework);
                firework.SetValue();
                return firework;
        }
    }
}
