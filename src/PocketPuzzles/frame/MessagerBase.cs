using System.Runtime.CompilerServices;

namespace PocketPuzzles;

/// <summary>
/// The base of every handler set. Construction binds the theme and screen-switch ids through the
/// virtual handlers (so overrides are what runs), then <see cref="InitBind"/> registers the set.
/// </summary>
public class MessagerBase : IMessager
{
    protected Dictionary<MsgID, MsgHandler> _Data;

    public MessagerBase()
    {
        _Data = [];
        Bind(MsgID.ScreenSwitch, _ScreenSwith);
        Bind(MsgID.ChangeTheme, _UpdateTheme);
#pragma warning disable CA2214 // the set registers itself through an overridable hook by design
        InitBind();
#pragma warning restore CA2214
    }

    public virtual bool TryValue(MsgID id, out MsgHandler? fun) => _Data.TryGetValue(id, out fun);

    public virtual IMsgRst? _UpdateTheme(IMsg arg) => null;

    public virtual IMsgRst? _ScreenSwith(IMsg arg) => null;

    /// <summary>Registers the set with the bus; an override binds its own ids first.</summary>
    public virtual void InitBind() => MessageCenter._BindMessger(this);

    /// <summary>Binds a handler unless the id is bound already: the first bind wins.</summary>
    /// <param name="binder">Filled in by the compiler: the file of the bind, whose folder must own the id (<see cref="BusContract"/>).</param>
    public virtual void Bind(MsgID id, MsgHandler msg, [CallerFilePath] string binder = "")
    {
        if (BusContract.Checked)
        {
            BusContract.CheckBind(id, GetType(), binder);
        }
        _Data.TryAdd(id, msg);
    }
}
