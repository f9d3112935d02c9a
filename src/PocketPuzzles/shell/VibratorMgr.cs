/*
 * Restores the vibration switch from the stored preference and answers three messages: one
 * vibrates while the switch is on, one sets and stores the switch, one reports it as 1 or 0.
 */
namespace PocketPuzzles;

/// <summary>Vibration through the platform bridge, behind its stored switch.</summary>
public sealed class VibratorMgr : MessagerBase, IMgr
{
    public bool _OpenVibrator = true;

    public void InitMgr()
    {
        _OpenVibrator = PlayerPrefsMgr.GetInt("OpenVibrator", 1) == 1;
        Bind(MsgID.SetVibrator, m =>
        {
            if (_OpenVibrator && m is MsgInt2 v)
            {
                SDKUtils.inst?.SetVibrator(v._Value1, v._Value2);
            }
            return MsgRstInt.Get(1);
        });
        Bind(MsgID.OpenVibrator, m =>
        {
            // A message of another type counts as 0, so it switches vibration off and stores that.
            var value = m is MsgInt i ? i._Value : 0;
            _OpenVibrator = value == 1;
            PlayerPrefsMgr.SetInt("OpenVibrator", value);
            return MsgRstInt.Get(1);
        });
        Bind(MsgID.VibratorStatus, _ => MsgRstInt.Get(_OpenVibrator ? 1 : 0));
    }
}
