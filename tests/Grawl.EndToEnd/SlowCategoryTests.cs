using System.Reflection;

namespace Grawl.EndToEnd;

/// <summary>`dotnet test --filter "Category!=Slow"` is the quick run while working: it must never open a window.</summary>
public sealed class SlowCategoryTests
{
    [Fact]
    public void EveryWindowTestIsInTheSlowCategory()
    {
        // The window tests are the skippable ones: they skip themselves where there is no display.
        var windowTests = typeof(SlowCategoryTests).Assembly.GetTypes()
            .SelectMany(type => type.GetMethods())
            .Where(method => method.IsDefined(typeof(SkippableFactAttribute)) || method.IsDefined(typeof(SkippableTheoryAttribute)))
            .ToList();

        Assert.NotEmpty(windowTests);
        Assert.Empty(windowTests.Where(method => !IsSlow(method) && !IsSlow(method.DeclaringType!))
            .Select(method => $"{method.DeclaringType!.Name}.{method.Name}"));
    }

    // A trait keeps no properties of its own; its name and value are its constructor's arguments.
    private static bool IsSlow(MemberInfo member) => member.CustomAttributes.Any(attribute =>
        attribute.AttributeType == typeof(TraitAttribute)
        && attribute.ConstructorArguments is [{ Value: "Category" }, { Value: "Slow" }]);
}
