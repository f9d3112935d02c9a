/*
 * Builds a temporary asset folder from the shipped UI, effects and cfg files, puts the caller's
 * rows in as the task table, and runs a GameHarness over it. The constructor completes the folder
 * before it calls Start, because the harness is pointed at that folder. The store outlives a
 * harness, so Restart gives a new game that finds what the earlier one saved. The static accessors
 * go through MainScript.iinst and need a started game.
 */
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Tests.data;

namespace PocketPuzzles.Tests.meta;

/// <summary>
/// The whole game over a copy of the shipped assets whose task table is the test's own rows, so
/// the windows open as they do in the game while the chains stay small.
/// </summary>
internal sealed class TaskFixture : IDisposable
{
    public const string Header = "编号\t名称\t描述\t类型\t星\t每日\t奖励\t目标\t文字\t同显\t步\t成就\nID\tName\tDesc\tbType\tStarNum\tIsDaily\tReward\tIntParams\tStrParams\tUICoexist\tlv\tachievement\n";

    private readonly TempAssets _assets = new();

    public TaskFixture(string rows, IKeyValueStore? store = null)
    {
        Copy("UI");
        Copy("effects");
        Copy(Path.Combine("cfg", "locales"));
        foreach (var file in Directory.GetFiles(Path.Combine(RepoPaths.Assets, "cfg")))
        {
            // The shipped Task files stay out so that only the test's table is there. GetFiles
            // does not descend here, which is why the locales folder is copied separately above.
            if (!Path.GetFileName(file).StartsWith("Task", StringComparison.Ordinal))
            {
                File.Copy(file, Path.Combine(_assets.Root, "cfg", Path.GetFileName(file)));
            }
        }
        File.Copy(Path.Combine(RepoPaths.Assets, "settings.json"), Path.Combine(_assets.Root, "settings.json"));
        _assets.With("cfg/Task", Header + rows);
        Store = store ?? new MemoryKeyValueStore();
        Game = Start();
    }

    public IKeyValueStore Store { get; }

    public GameHarness Game { get; private set; }

    public static TaskMgr Tasks => (TaskMgr)MainScript.iinst!._Root!._MgrCtrl!._Data![2]!;

    public static ChengjiuMgr Achievements => (ChengjiuMgr)MainScript.iinst!._Root!._MgrCtrl!._Data![13]!;

    public static TaskData Task(int id) => Tasks._DataMgr._Data.Find(t => t._TaskID == id)!;

    /// <summary>
    /// With add the amount is added to the progress, without it the amount replaces it: 4 and then
    /// 2 leaves 2.
    /// </summary>
    public static void Report(TaskType kind, int amount, bool add = true) => Msg.Send(MsgID.CompleteTask, (int)kind, amount, add);

    /// <summary>Quits and starts the game again on the same store.</summary>
    public void Restart()
    {
        Game.Dispose();
        Game = Start();
    }

    public void Dispose()
    {
        Game.Dispose();
        _assets.Dispose();
    }

    private GameHarness Start()
    {
        var game = new GameHarness(Store, assets: _assets.Root, adverts: false);
        // Set before the managers come up, so the start leads to the menu and not to the guide.
        game.Store.SetInt("__DICE_GUIDE", 1);
        game.RunUntilManagers();
        game.RunSeconds(1);
        return game;
    }

    private void Copy(string relative)
    {
        var from = Path.Combine(RepoPaths.Assets, relative);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(_assets.Root, relative, Path.GetRelativePath(from, file));
            // File.Copy does not create folders, so each target folder is made first.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }
}
