namespace PocketPuzzles;

/// <summary>The "Task" table: the task chains and the achievements built on them.</summary>
public sealed class TaskManager : TableBaseManager
{
    private static readonly Type[] Types = [typeof(Task[]), typeof(Task)];
    private static TaskManager? _inst;

    public static TaskManager Instance => _inst ??= new TaskManager();

    public override bool Open => true;

    public override string GetTableName() => "Task";

    public override Type[] GetTableType() => Types;

    public static Task? GetSingleData(int key) => Instance._GetSingleData(key) as Task;

    /// <summary>All tasks in file order; empty when the table did not load.</summary>
    public static Task[] GetDatas() => Instance._GetData() as Task[] ?? [];
}
