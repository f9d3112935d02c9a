using System.Reflection;
using PocketPuzzles.Platform.Ui;
using Xunit.Sdk;

namespace PocketPuzzles.Tests.ui;

/// <summary>
/// Fails a test when the game asked a package for an element it does not hold, anywhere in the
/// run: every scenario and the soak then prove the packages against what the game's code looks up
/// (lookups by tests and bots are theirs to make).
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class EveryLookupFoundAttribute : BeforeAfterTestAttribute
{
    private static readonly List<UiLookupMiss> Misses = [];

    public override void Before(MethodInfo methodUnderTest)
    {
        Misses.Clear();
        UiLookups.Missed = Record;
    }

    public override void After(MethodInfo methodUnderTest)
    {
        UiLookups.Missed = null;
        if (Misses.Count > 0)
        {
            var list = string.Join("\n", Misses.Take(20));
            Misses.Clear();
            throw new XunitException("the game looked up elements that no package holds:\n" + list);
        }
        Misses.Clear();
    }

    private static readonly Assembly Toolkit = typeof(UiLookups).Assembly;
    private static readonly Assembly Game = typeof(UIBase).Assembly;

    // Only the game's own lookups count: a test or a bot may probe for what a window might hold.
    private static void Record(UiLookupMiss miss)
    {
        var frames = new System.Diagnostics.StackTrace(1, false).GetFrames();
        var asker = frames.Select(f => f.GetMethod()?.DeclaringType?.Assembly).FirstOrDefault(a => a != Toolkit);
        if (asker == Game && !Misses.Contains(miss))
        {
            Misses.Add(miss);
        }
    }
}
