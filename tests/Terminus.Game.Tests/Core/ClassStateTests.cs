using System.Reflection;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Game.Tests.Core;

[Collection(Menus.GameStatics.Name)]
public sealed class ClassStateTests
{
    // Every static a behaviour keeps outlives its scene; a new one missing from the reset
    // would leak from one test (or one run in the process) into the next.
    [Fact]
    public void The_reset_clears_every_class_level_field_of_every_behaviour()
    {
        var fields = typeof(ClassState).Assembly.GetTypes()
            .Where(t => typeof(Behaviour).IsAssignableFrom(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral && !f.Name.Contains('<'))
            .ToList();
        Assert.NotEmpty(fields);
        try
        {
            foreach (var f in fields) f.SetValue(null, Dirty(f.FieldType));
            ClassState.Reset();
            var left = fields.Where(f => !Equals(f.GetValue(null), Default(f.FieldType))).Select(f => $"{f.DeclaringType!.Name}.{f.Name}");
            Assert.Empty(left);
        }
        finally
        {
            ClassState.Reset();
        }
    }

    private static object? Default(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

    // A value no fresh process has: true, 7, or an unstarted behaviour of the field's type.
    private static object Dirty(Type t) =>
        t == typeof(bool) ? true
        : t == typeof(int) ? 7
        : typeof(Behaviour).IsAssignableFrom(t) ? Activator.CreateInstance(t)!
        : throw new InvalidOperationException($"The test does not know how to dirty a static of type {t.Name}; teach it.");
}
