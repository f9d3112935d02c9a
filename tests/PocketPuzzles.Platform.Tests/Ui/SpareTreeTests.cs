using System.Numerics;
using System.Reflection;
using System.Text;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

/// <summary>
/// A spare component, built a piece at a time in quiet frames, is the component a build at once
/// makes: every component of every shipped package is built both ways and the two trees are
/// compared property by property, with their controllers, gears and transitions. What could make
/// them differ (another language, a package added) drops the spares.
/// </summary>
public sealed class SpareTreeTests
{
    [Fact]
    public void Every_shipped_component_built_in_pieces_equals_one_built_at_once()
    {
        using var f = new UiFixture(assetsRoot: AssetStore.LocateDefaultRoot());
        var packages = LoadShipped(f);
        var compared = 0;
        var differences = new List<string>();
        foreach (var pkg in packages)
        {
            foreach (var item in pkg.Items)
            {
                if (item.Kind != PackageItemKind.Component)
                {
                    continue;
                }
                f.Stage.Packages.KeepSpare(item);
                // The smallest budget: one piece per call, so every piece boundary is crossed.
                var pieces = 0;
                while (f.Stage.Packages.BuildSpares(1) && pieces < 100_000)
                {
                    pieces++;
                }
                // (A list's items are asked for as spares when the list goes, so others may be ready too.)
                var ready = f.Stage.Packages.SparesReady;
                var spare = f.Stage.Packages.CreateObject(pkg.Name, item.Name)!;
                Assert.Equal(ready - 1, f.Stage.Packages.SparesReady);
                var fresh = f.Stage.Packages.CreateObject(pkg.Name, item.Name)!;
                Assert.NotSame(spare, fresh);
                var a = Dump(spare);
                var b = Dump(fresh);
                if (a != b)
                {
                    differences.Add(item.NameUrl + ": " + FirstDifference(a, b));
                }
                spare.Dispose();
                fresh.Dispose();
                compared++;
            }
        }
        Assert.True(compared > 100, $"only {compared} components compared");
        Assert.True(differences.Count == 0, string.Join("\n", differences));
    }

    [Fact]
    public void A_spare_is_taken_once_and_dropped_when_a_build_would_differ()
    {
        using var f = new UiFixture(assetsRoot: AssetStore.LocateDefaultRoot());
        var packages = f.Stage.Packages;
        Assert.NotNull(packages.AddPackage("UI/UtilsPkg"));
        Assert.NotNull(packages.AddPackage("UI/TaskPkg"));
        var item = packages.GetItem("TaskPkg", "ChengjiuWnd")!;
        void Ready()
        {
            packages.KeepSpare(item);
            while (packages.BuildSpares(long.MaxValue))
            {
            }
        }

        Ready();
        Assert.Equal(1, packages.SparesReady);
        var spare = packages.CreateComponent("TaskPkg", "ChengjiuWnd")!;
        Assert.Equal(0, packages.SparesReady);
        // Taken means gone: the next making builds, and no spare is made again until asked for.
        Assert.False(packages.BuildSpares(long.MaxValue));
        Assert.NotSame(spare, packages.CreateComponent("TaskPkg", "ChengjiuWnd"));

        // Texts are measured for the stage's language when built.
        Ready();
        f.Stage.Language = f.Stage.Language == "ar" ? "ja" : "ar";
        var other = packages.CreateComponent("TaskPkg", "ChengjiuWnd")!;
        Assert.Equal(0, packages.SparesReady);
        Assert.False(other.IsDisposed);

        // A package added may hold an address that found nothing before.
        Ready();
        Assert.NotNull(packages.AddPackage("UI/Dice"));
        Assert.Equal(0, packages.SparesReady);

        // A package removed takes its items' wishes with it.
        Ready();
        Assert.True(packages.RemovePackage("TaskPkg"));
        Assert.Equal(0, packages.SparesReady);
        Assert.False(packages.BuildSpares(long.MaxValue));
    }

    private static List<UiPackage> LoadShipped(UiFixture f)
    {
        var dir = Path.Combine(AssetStore.LocateDefaultRoot(), "UI");
        var names = Directory.GetFiles(dir, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToList();
        // The shared package first: the others name its items by address.
        names.Remove("UtilsPkg");
        names.Insert(0, "UtilsPkg");
        var loaded = new List<UiPackage>();
        foreach (var name in names)
        {
            var pkg = f.Stage.Packages.AddPackage("UI/" + name);
            Assert.True(pkg != null, name + ": " + string.Join("\n", f.Stage.Packages.Messages));
            loaded.Add(pkg);
        }
        return loaded;
    }

    private static string FirstDifference(string a, string b)
    {
        var la = a.Split('\n');
        var lb = b.Split('\n');
        for (var i = 0; i < Math.Min(la.Length, lb.Length); i++)
        {
            if (la[i] != lb[i])
            {
                return "piecewise \"" + la[i] + "\" / at once \"" + lb[i] + "\"";
            }
        }
        return $"{la.Length} lines / {lb.Length} lines";
    }

    /// <summary>The tree as text: each object's plain public properties, its gears, controllers and transitions, and its children in order.</summary>
    private static string Dump(UiObject root)
    {
        var sb = new StringBuilder();
        Dump(root, 0, sb);
        return sb.ToString();
    }

    private static void Dump(UiObject o, int depth, StringBuilder sb)
    {
        var pad = new string(' ', depth * 2);
        sb.Append(pad).Append(o.GetType().Name).Append(' ').Append(o.Name).Append('\n');
        foreach (var p in o.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).OrderBy(p => p.Name, StringComparer.Ordinal))
        {
            if (p.GetIndexParameters().Length > 0 || !Plain(p.PropertyType))
            {
                continue;
            }
            string value;
            try
            {
                value = Convert.ToString(p.GetValue(o), System.Globalization.CultureInfo.InvariantCulture) ?? "null";
            }
            catch (TargetInvocationException e)
            {
                value = "throws " + e.InnerException?.GetType().Name;
            }
            sb.Append(pad).Append("  ").Append(p.Name).Append('=').Append(value).Append('\n');
        }
        foreach (var g in o.Gears ?? [])
        {
            sb.Append(pad).Append("  gear ").Append(g.Controller.Name).Append(' ').Append(g.Property).Append(' ').Append(g.TweenDuration).Append('\n');
        }
        if (o is UiComponent c)
        {
            foreach (var ctrl in c.Controllers)
            {
                sb.Append(pad).Append("  controller ").Append(ctrl.Name).Append(' ').Append(ctrl.SelectedIndex).Append('/').Append(ctrl.PageCount).Append('\n');
            }
            foreach (var t in c.Transitions)
            {
                sb.Append(pad).Append("  transition ").Append(t.Name).Append(' ').Append(t.Items.Count).Append(' ').Append(t.AutoPlay).Append(' ').Append(t.TotalDuration).Append('\n');
                foreach (var it in t.Items)
                {
                    sb.Append(pad).Append("    ").Append(it.Time).Append(' ').Append(it.Type).Append(' ').Append(it.TargetName).Append(' ').Append(it.From).Append(' ').Append(it.To).Append('\n');
                }
            }
            for (var i = 0; i < c.NumChildren; i++)
            {
                Dump(c.GetChildAt(i)!, depth + 1, sb);
            }
        }
    }

    private static bool Plain(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        return t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(Vector2) || t == typeof(PocketPuzzles.Platform.Graphics.Rgba)
            || t == typeof(PocketPuzzles.Platform.Text.TextStyle) || t == typeof(UiRelation) || t == typeof(decimal);
    }
}
