/*
 * Makes and reuses the objects of one kind. The constructor matches the enum member's name to a
 * class and compiles a factory for it; Get hands out the longest-waiting object or makes one, and
 * the inherited Reset queues it again. Enum member and class must keep the same name, or building
 * the pool throws.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace PocketPuzzles;

/// <summary>The pool of one kind, making objects of the class named after the kind.</summary>
public sealed class PoolsGeneral : PoolBase
{
    private static Dictionary<string, Type>? _pooledClasses;
    private readonly Func<IPool> _make;

    public PoolsGeneral(int _type)
    {
        type = _type;
        var name = ((PoolType)_type).ToString();
        if (!PooledClasses().TryGetValue(name, out var cls))
        {
            throw new InvalidOperationException("no pooled class named " + name);
        }
        t = cls;
        var ctor = cls.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException(name + " has no constructor without arguments");
        // Compiled once per pool, so later makes call a delegate instead of going through
        // reflection.
        _make = Expression.Lambda<Func<IPool>>(Expression.Convert(Expression.New(ctor), typeof(IPool))).Compile();
    }

    public Type t { get; }

    public override IPool Get()
    {
        if (queue.Count == 0)
        {
            return Make();
        }
        var obj = queue.Dequeue();
        // Reset queues only objects whose flag is false; left true, this one would never return to
        // the queue.
        obj._Reseted = false;
        return obj;
    }

    public override IPool Make()
    {
        // Counts objects ever made, not those waiting; PoolsMgr.ReadyValue loops until this
        // reaches its target.
        CreateCount++;
        var obj = _make();
        obj._Reseted = false;
        return obj;
    }

    /// <summary>Every concrete class of the game that implements <see cref="IPool"/>, by its short name.</summary>
    private static Dictionary<string, Type> PooledClasses()
    {
        if (_pooledClasses != null)
        {
            return _pooledClasses;
        }
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var cls in typeof(PoolsGeneral).Assembly.GetTypes())
        {
            if (cls.IsClass && !cls.IsAbstract && typeof(IPool).IsAssignableFrom(cls))
            {
                // If two classes share a short name, the first one enumerated keeps it.
                map.TryAdd(cls.Name, cls);
            }
        }
        _pooledClasses = map;
        return map;
    }
}
