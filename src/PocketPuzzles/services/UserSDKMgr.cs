using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>Holds the game-services account on an engine object of its own.</summary>
public sealed class UserSDKMgr : IMgr
{
    public static UserSDKMgr? inst;

    /// <summary>The account in use.</summary>
    public UserSDK? UserSDK;

    /// <summary>Makes the account: the game service of the desktop unless a test puts another in.</summary>
    public static Func<UserSDK> MakeService { get; set; } = static () => new GoogleSDK();

    public void InitMgr()
    {
        inst = this;
        UserSDK = Engine.Scene.CreateObject("UserSDK").AddComponent(MakeService());
    }
}
