namespace Huerta.Engine.Tests.Core;

/// <summary>The watch every test runs under: what a behaviour throws, the runtime logs and swallows, and the test fails.</summary>
public sealed class LoggedErrorsTests
{
    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_behaviour_that_throws_fails_the_test_unless_the_test_expects_it()
    {
        using (var world = new World())
        {
            world.CreateObject("bad").AddComponent<Thrower>();
            world.RunFrames(3);

            var failure = Assert.ThrowsAny<Exception>(LoggedErrors.End);
            Assert.Contains("Update of Thrower on 'bad' failed", failure.Message, StringComparison.Ordinal);
        }

        using (var world = new World())
        {
            LoggedErrors.Expect("boom");
            world.CreateObject("bad").AddComponent<Thrower>();
            world.RunFrames(3);
            LoggedErrors.End();
        }
    }
}
