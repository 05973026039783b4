using System.Collections;

namespace Huerta.Engine.Tests.Core;

public sealed class CastCacheTests
{
    /// <summary>
    /// Once a world is made, casts between pairs of types never cast before (what the first moment of a new
    /// kind of enemy does) make no garbage: the runtime's cast table has reached its largest size, so it never
    /// allocates a bigger one mid-fight (98 KB in one frame). Measured in a new process, as the game starts:
    /// the test runner's own reflection grows the table long before any test runs. Without a world the same
    /// casts grow the table, which shows the measure can see it.
    /// </summary>
    [Theory]
    [InlineData("bare", false)]
    [InlineData("world", true)]
    public void Casts_between_types_never_met_before_make_no_garbage_once_a_world_is_made(string mode, bool garbageFree)
    {
        string output = FreshProcess.Run(typeof(CastCacheTests).Assembly, TimeSpan.FromSeconds(60), "cast-probe", mode);

        long bytes = long.Parse(output, System.Globalization.CultureInfo.InvariantCulture);
        if (garbageFree)
        {
            Assert.Equal(0, bytes);
        }
        else
        {
            Assert.True(bytes > 0, "a new process's cast table should grow under these casts");
        }
    }

    /// <summary>Bytes allocated by casts between thousands of pairs of runtime types never cast before.</summary>
    internal static long BytesOfNewCasts(bool withWorld)
    {
        if (withWorld)
        {
            using (new World())
            {
            }
            // Without a growth started by the world this waits in vain, and the casts below show the cost.
            _ = CastCache.WaitUntilGrown(TimeSpan.FromSeconds(10));
        }
        Type[] sources = [.. typeof(object).Assembly.GetTypes().Where(static t => !t.ContainsGenericParameters && !t.IsByRefLike && !t.IsPointer)];
        Type[] targets = [typeof(IDisposable), typeof(IEnumerable), typeof(ICloneable), typeof(IAsyncDisposable)];
        _ = targets[0].IsAssignableFrom(targets[1]);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int yes = 0;
        foreach (Type target in targets)
        {
            foreach (Type source in sources)
            {
                yes += target.IsAssignableFrom(source) ? 1 : 0;
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return yes > 0 ? allocated : -1;
    }
}
