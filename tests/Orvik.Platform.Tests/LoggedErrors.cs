using System.Reflection;
using Orvik.Platform.Services;
using Xunit.Sdk;

[assembly: Orvik.Platform.Tests.FailOnLoggedErrors]

namespace Orvik.Platform.Tests;

/// <summary>The test provokes error lines on purpose (and checks them itself); they do not fail it.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ExpectErrorsAttribute : Attribute
{
}

/// <summary>
/// The engine logs what a component throws and carries on, so a fault would pass unseen: every test fails
/// when any log wrote an error line while it ran, unless it is marked <see cref="ExpectErrorsAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FailOnLoggedErrorsAttribute : BeforeAfterTestAttribute
{
    // Per test: the lines flow with the test into the threads and tasks it starts, and no further.
    private static readonly AsyncLocal<List<string>?> seen = new();

    static FailOnLoggedErrorsAttribute() => Log.ErrorWritten += message =>
    {
        var lines = seen.Value;
        if (lines == null) return;
        lock (lines) lines.Add(message);
    };

    public override void Before(MethodInfo methodUnderTest) =>
        seen.Value = methodUnderTest.GetCustomAttribute<ExpectErrorsAttribute>() == null ? new List<string>() : null;

    public override void After(MethodInfo methodUnderTest)
    {
        var lines = seen.Value;
        seen.Value = null;
        if (lines == null || lines.Count == 0) return;
        throw new XunitException($"{lines.Count} error line(s) logged (mark the test [ExpectErrors] if they are meant):\n" + string.Join("\n", lines.Take(5)));
    }
}
