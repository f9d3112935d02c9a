/*
 * Keeps one cell's status, colour and hint, and copies them to a view if there is one, so the
 * board rules run the same without it. Changes go through the property setters, which store the
 * value first and then update whichever controllers exist. Attach makes or reuses the view and
 * pushes the held state into it; Reset detaches the view and blanks the state, and Dispose drops
 * the view. ElsPanelUI tests cells through _CanPush and saves them through GetKey.
 */
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// One block cell, of the board or of a piece. The rules read and write its state; when a view is
/// attached ("elsunit" of the block package) its controllers mirror that state.
/// </summary>
public sealed class ElsUnitUI : IPool, IPoolReady
{
    public int _X;
    public int _Y;
    public int _Index;
    public int _Color;
    /// <summary>
    /// An ElsStatus held as an int. _CanPush reads it only in READY_BOM, where NONE leaves the cell
    /// free for a piece and FILL does not.
    /// </summary>
    public int _PreStatus;
    /// <summary>
    /// While true, _CanPush is false even for an empty cell. SetNone and Reset clear it; SetStatus
    /// leaves it as it is.
    /// </summary>
    public bool _Ready2Fill;
    public int _MinDisBom;
    public UiComponent? _Com;

    private ElsStatus _status;
    private Tips _tips;
    private UiController? _statusCtrl;
    private UiController? _colorCtrl;
    private UiController? _tipsCtrl;
    private KeyframeTransition? _show;

    public PoolType _PoolType => PoolType.ElsUnitUI;

    public bool _Reseted { get; set; }

    public ElsStatus _Status
    {
        get => _status;
        set
        {
            _status = value;
            if (value == ElsStatus.FILL)
            {
                // A filled cell can't be a place to drop a piece, so its hint ends here.
                tips = Tips.NONE;
            }
            if (_statusCtrl != null)
            {
                _statusCtrl.SelectedIndex = (int)value;
            }
            if (_Com != null)
            {
                _Com.Alpha = value == ElsStatus.HIGHLIGHT ? 0.6f : 1f;
            }
        }
    }

    public Tips tips
    {
        get => _tips;
        set
        {
            _tips = value;
            if (_tipsCtrl != null)
            {
                _tipsCtrl.SelectedIndex = (int)value;
            }
            if (_show == null)
            {
                return;
            }
            if (value == Tips.TIPS)
            {
                // Setting the same hint again must not restart a running animation.
                if (!_show.IsPlaying)
                {
                    _show.Play(null, -1);
                }
            }
            else if (_show.IsPlaying)
            {
                _show.Stop();
            }
        }
    }

    public int Color
    {
        get => _Color;
        set
        {
            _Color = value;
            if (_colorCtrl != null)
            {
                // Only the controller page is limited, to 0..8; _Color and the stored key keep the
                // raw value.
                _colorCtrl.SelectedIndex = Math.Clamp(value, 0, ElsParams._ColorMax - 1);
            }
        }
    }

    /// <summary>Free for a piece: empty, or only previewed, and not being settled on.</summary>
    public bool _CanPush => _status switch
    {
        ElsStatus.NONE or ElsStatus.HIGHLIGHT => !_Ready2Fill,
        ElsStatus.READY_BOM => _PreStatus == (int)ElsStatus.NONE && !_Ready2Fill,
        _ => false,
    };

    /// <summary>Stored form: colour × 256 + status + 1, previews stored as filled.</summary>
    public int GetKey()
    {
        // Colour 3 filled gives 3 × 256 + 1 + 1 = 770, and so does the same cell while previewed.
        var code = _status is ElsStatus.HIGHLIGHT or ElsStatus.READY_BOM ? (int)ElsStatus.FILL : (int)_status;
        return _Color * 256 + code + 1;
    }

    public void SetNone()
    {
        // The colour is kept, so an emptied cell still carries it in GetKey.
        _Status = ElsStatus.NONE;
        _PreStatus = (int)ElsStatus.NONE;
        _Ready2Fill = false;
    }

    public void SetStatus(ElsStatus status, int colorindex)
    {
        Color = colorindex;
        _Status = status;
    }

    public void SetHighlight(int colorIndex)
    {
        Color = colorIndex;
        _Status = ElsStatus.HIGHLIGHT;
    }

    public Vector2 Position => _Com?.Position ?? Vector2.Zero;

    /// <summary>Puts the cell's view under parent at xy, making the view when it has none.</summary>
    public void Attach(UiComponent parent, Vector2 xy)
    {
        MakeReady();
        if (_Com == null)
        {
            return;
        }
        Tweens.Kill(_Com);
        parent.AddChild(_Com);
        _Com.SetXY(xy.X, xy.Y);
        _Com.SetScale(1f, 1f);
        _Com.Grayed = false;
        _Com.Visible = true;
        _Com.Touchable = false;
        // These self-assignments run the setters, which skipped the controllers while there was no
        // view. Status goes before tips, because FILL clears the hint.
        Color = _Color;
        _Status = _status;
        tips = _tips;
    }

    /// <summary>Makes the view when the cell has none (or its view went with a closed window).</summary>
    public void MakeReady()
    {
        if (_Com == null || _Com.IsDisposed)
        {
            _Com = Stage.Current?.Packages.CreateComponent("Els1010", "elsunit");
            // Controllers and transition belong to one view, so they are looked up again with each
            // new one; without a Stage all stay null.
            _statusCtrl = _Com?.GetController("Status");
            _colorCtrl = _Com?.GetController("color");
            _tipsCtrl = _Com?.GetController("Tips");
            _show = _Com?.GetTransition("show");
        }
    }

    public void SetGray(bool gray)
    {
        if (_Com != null)
        {
            _Com.Grayed = gray;
        }
    }

    public void Reset()
    {
        if (_Com != null)
        {
            Tweens.Kill(_Com);
            _show?.Stop();
            _Com.RemoveFromParent();
            _Com.Grayed = false;
        }
        _X = 0;
        _Y = 0;
        _Index = 0;
        _MinDisBom = 0;
        // Written to the fields directly, so the kept view shows its old pages until Attach pushes
        // the state again.
        _tips = Tips.NONE;
        _status = ElsStatus.NONE;
        _Color = 0;
        _PreStatus = 0;
        _Ready2Fill = false;
    }

    public void Dispose()
    {
        _Com?.Dispose();
        _Com = null;
    }
}
