using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>Holds the game-services account on an engine object of its own.</summary>
public sealed class UserSDKMgr : IMgr
{
    public static UserSDKMgr? inst;

    /// <summary>The account in use; the base answers success to everything.</summary>
    public UserSDK? UserSDK;

    /// <summary>Makes the account; the leaderboard side sets its own service here.</summary>
    public static Func<UserSDK> MakeService { get; set; } = static () => new UserSDK();

    public void InitMgr()
    {
        inst = this;
        UserSDK = Engine.Scene.CreateObject("UserSDK").AddComponent(MakeService());
    }
}
