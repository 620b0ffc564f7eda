/*
 * Compares the ComponentHookTable rows of the engine and game assemblies with what reflection
 * finds in the same assemblies. Nameable narrows the reflected types to those the tables are
 * expected to hold.
 */
namespace Shooter.Engine.Tests.Core;

public class ComponentHookTests
{
    /// <summary>
    /// Walks outward through the declaring types, so a public class nested in a private one is
    /// refused.
    /// </summary>
    private static bool Nameable(Type t)
    {
        for (var n = t; n != null; n = n.DeclaringType)
            if (!(n.IsPublic || n.IsNestedPublic || n.IsNotPublic || n.IsNestedAssembly)) return false;
        return true;
    }

    // The tables written at build time must list every component type they can name, with the hooks the
    // type's methods show.
    [Fact]
    public void The_built_tables_list_every_nameable_component_type_with_the_hooks_reflection_finds()
    {
        var tables = new[]
        {
            (typeof(Component).Assembly, ComponentHookTable.Rows()),
            (typeof(Shooter.Game.GameSetup).Assembly, Shooter.Game.ComponentHookTable.Rows()),
        };
        foreach (var (assembly, rows) in tables)
        {
            var listed = rows.ToDictionary(r => r.Type, r => r.Hooks);
            var types = assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Component)) && !t.ContainsGenericParameters && Nameable(t)).ToList();
            // Guards against a filter that matches almost nothing, which would let the checks
            // below pass emptily.
            Assert.True(types.Count > 5, $"{types.Count} component types in {assembly.GetName().Name}");
            // Equal counts, with each type looked up below, rule out surplus rows as well as
            // missing ones.
            Assert.Equal(types.Count, listed.Count);
            Assert.All(types, t => Assert.Equal((t.FullName, ComponentTypeInfo.Reflected(t)), (t.FullName, listed[t])));
            Assert.Contains(listed.Values, h => h != 0);
        }
    }
}
