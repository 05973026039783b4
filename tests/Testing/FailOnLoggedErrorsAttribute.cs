using System.Reflection;
using Xunit.Sdk;

namespace Huerta.Testing;

/// <summary>Put on a test assembly: every test fails when a world it made logged an error it did not expect (see <see cref="LoggedErrors"/>).</summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnLoggedErrorsAttribute : BeforeAfterTestAttribute
{
    // Made when xunit collects a test's attributes, before the test class is built: the hook is in place
    // for a world made in the constructor.
    public FailOnLoggedErrorsAttribute() => LoggedErrors.Install();

    public override void Before(MethodInfo methodUnderTest) => LoggedErrors.Begin();

    public override void After(MethodInfo methodUnderTest) => LoggedErrors.End();
}
