/*
 * Uses reflection to keep SkiaSharp and HarfBuzzSharp types out of the signatures that the art
 * namespace shows to callers. The test walks the exported types, gathers the types each member
 * exposes and passes them to FromSkia. Offenders are collected first and asserted at the end, so
 * one run names them all.
 */
using System.Reflection;
using PocketPuzzles.Platform.Art;

namespace PocketPuzzles.Platform.Tests.Art;

public class ArtBoundaryTests
{
    /// <summary>
    /// Unwraps arrays, by-ref and pointer types and searches generic arguments, so a list of arrays
    /// of a Skia type is caught two levels down. Only then does the assembly name decide.
    /// </summary>
    private static bool FromSkia(Type t)
    {
        if (t.HasElementType)
        {
            return FromSkia(t.GetElementType()!);
        }
        if (t.IsGenericType && t.GetGenericArguments().Any(FromSkia))
        {
            return true;
        }
        var asm = t.Assembly.GetName().Name ?? string.Empty;
        return asm.StartsWith("SkiaSharp", StringComparison.Ordinal) || asm.StartsWith("HarfBuzzSharp", StringComparison.Ordinal);
    }

    [Fact]
    public void No_public_member_of_the_art_namespace_exposes_a_skia_type()
    {
        const BindingFlags visible = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var offenders = new List<string>();
        var types = typeof(VectorCanvas).Assembly.GetExportedTypes()
            .Where(t => t.Namespace != null && t.Namespace.StartsWith("PocketPuzzles.Platform.Art", StringComparison.Ordinal)).ToList();
        // Without these two checks, a renamed namespace would leave the list empty and the test
        // would pass having examined nothing.
        Assert.Contains(typeof(VectorCanvas), types);
        Assert.Contains(typeof(AtlasPictureFactory), types);
        foreach (var t in types)
        {
            if (t.BaseType != null && FromSkia(t.BaseType) || t.GetInterfaces().Any(FromSkia))
            {
                offenders.Add(t.Name + " (base)");
            }
            // NonPublic is needed to reach protected members, which subclasses can see; the switch
            // gives an empty list for private ones. DeclaredOnly leaves inherited members to the
            // type that declares them.
            foreach (var m in t.GetMembers(visible | BindingFlags.NonPublic))
            {
                var exposed = m switch
                {
                    FieldInfo f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly ? [f.FieldType] : [],
                    PropertyInfo p => p.GetAccessors(false).Length > 0 ? [p.PropertyType] : Array.Empty<Type>(),
                    MethodBase mb when mb.IsPublic || mb.IsFamily || mb.IsFamilyOrAssembly =>
                        mb.GetParameters().Select(x => x.ParameterType).Concat(mb is MethodInfo mi ? [mi.ReturnType] : []).ToArray(),
                    EventInfo e => e.AddMethod is { IsPublic: true } ? [e.EventHandlerType!] : [],
                    _ => [],
                };
                foreach (var x in exposed)
                {
                    if (FromSkia(x))
                    {
                        offenders.Add($"{t.Name}.{m.Name}: {x.Name}");
                    }
                }
            }
        }
        Assert.Empty(offenders);
    }
}
