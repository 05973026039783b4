using Huerta.Engine;
using Xunit.Sdk;

namespace Huerta.Testing;

/// <summary>
/// Fails a test when a world it made logged an error the test did not expect. The runtime logs and
/// swallows what a behaviour throws, so without this watch a behaviour could fail every frame unseen.
/// </summary>
/// <remarks>
/// A watch belongs to one test's flow of execution: it starts with the first world the test makes (in its
/// class's constructor too) or at <see cref="FailOnLoggedErrorsAttribute"/>'s start, whichever is first.
/// </remarks>
public static class LoggedErrors
{
    private static readonly AsyncLocal<Watcher?> Current = new();

    static LoggedErrors() => World.Created += world => Ensure().Attach(world, logged: true);

    /// <summary>Hooks the watch into the runtime; safe to call more than once.</summary>
    public static void Install()
    {
    }

    /// <summary>Errors whose text contains <paramref name="fragment"/> are part of what this test expects.</summary>
    public static void Expect(string fragment) => Ensure().Expect(fragment);

    /// <summary>Watches a world made outside this test (a shared fixture's) until the test ends; safe to repeat.</summary>
    public static void Watch(World world) => Ensure().Attach(world, logged: false);

    internal static void Begin() => Ensure();

    /// <summary>Ends this test's watch; throws when an unexpected error was logged.</summary>
    public static void End()
    {
        var watch = Current.Value;
        Current.Value = null;
        watch?.Finish();
    }

    private static Watcher Ensure() => Current.Value ??= new Watcher();

    private sealed class Watcher
    {
        private const int Shown = 3;
        private readonly Lock _gate = new();
        private readonly List<string> _errors = [];
        private readonly List<string> _expected = [];
        private readonly List<(Log Log, Action<LogLevel, string> Handler)> _attached = [];

        public void Expect(string fragment)
        {
            lock (_gate)
            {
                _expected.Add(fragment);
            }
        }

        /// <param name="world">The world to watch.</param>
        /// <param name="logged">Whether what the world logged before now counts too.</param>
        public void Attach(World world, bool logged)
        {
            lock (_gate)
            {
                if (_attached.Exists(a => a.Log == world.Log))
                {
                    return;
                }
            }
            void OnWritten(LogLevel level, string text)
            {
                if (level == LogLevel.Error)
                {
                    lock (_gate)
                    {
                        _errors.Add(text);
                    }
                }
            }
            world.Log.Written += OnWritten;
            lock (_gate)
            {
                _attached.Add((world.Log, OnWritten));
                // What a new world logged while it was being made (a damaged settings file) came before the hook.
                foreach (var (level, text) in logged ? world.Log.Lines : [])
                {
                    if (level == LogLevel.Error)
                    {
                        _errors.Add(text);
                    }
                }
            }
        }

        public void Finish()
        {
            List<string> unexpected;
            lock (_gate)
            {
                foreach (var (log, handler) in _attached)
                {
                    log.Written -= handler;
                }
                _attached.Clear();
                unexpected = _errors.FindAll(e => !_expected.Exists(f => e.Contains(f, StringComparison.Ordinal)));
                // Reported once: a test that ends its watch itself is not failed again by the attribute.
                _errors.Clear();
            }
            if (unexpected.Count > 0)
            {
                string shown = string.Join("\n---\n", unexpected.Take(Shown).Select(e => e.Length > 1500 ? e[..1500] + " ..." : e));
                throw new XunitException($"{unexpected.Count} error(s) logged that the test did not expect:\n{shown}");
            }
        }
    }
}
