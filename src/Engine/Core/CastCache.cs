using System.Reflection;

namespace Huerta.Engine;

/// <summary>
/// Grows the runtime's cast cache to its largest table before the first frame.
/// <para>The runtime remembers which type casts to which in one table of its own, shared by the whole
/// process. It starts at 128 entries and doubles (256, 512, ... 4,096) whenever a new pair of types finds its
/// little bucket of the table full, each time allocating the new table: the last step is one array of
/// 98,352 bytes. Which pair fills a bucket depends on where the types happen to lie in memory, so in some
/// runs the last step fell mid-fight, in the first moment of a kind of enemy or pickup (a <c>GetComponent</c>
/// of a kind met for the first time is a cast the table has not seen). At its largest size the table never
/// grows again: a new pair takes the place of an old one.</para>
/// <para>Asking whether each of enough distinct pairs of types can be cast one to the other goes through the
/// same table, and more distinct pairs than all the smaller tables together can hold leave it at its largest
/// size. Nothing here changes what any cast answers.</para>
/// </summary>
public static class CastCache
{
    /// <summary>The runtime's largest table, in entries.</summary>
    public const int LargestTable = 4096;

    // The smaller tables hold 128 + 256 + ... + 2,048 = 3,968 entries at most: twice the largest table is
    // comfortably more distinct pairs than they can take, whatever was cached before.
    private const int PairsToAsk = 2 * LargestTable;

    private static readonly ManualResetEventSlim Grown = new(false);
    private static int _queued;
    private static int _asked;

    /// <summary>
    /// Grows the table on a pool thread, once per process: about 15 ms of reflection kept off the way to the
    /// first frame. Every world asks as it is built; the first fight is seconds away.
    /// </summary>
    public static void GrowSoon()
    {
        if (Interlocked.Exchange(ref _queued, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static _ =>
            {
                Volatile.Write(ref _asked, Fill());
                Grown.Set();
            }, null);
        }
    }

    /// <summary>
    /// Waits for the growth a world started: how many distinct pairs of types it asked about, or 0 when none
    /// was started or it is not done within <paramref name="timeout"/>.
    /// </summary>
    public static int WaitUntilGrown(TimeSpan timeout) => Grown.Wait(timeout) ? Volatile.Read(ref _asked) : 0;

    private static int Fill()
    {
        try
        {
            Type[] sources = LoadableTypes(typeof(CastCache).Assembly);
            Type[] targets = Targets();
            int asked = 0;
            foreach (Type target in targets)
            {
                foreach (Type source in sources)
                {
                    if (source != target)
                    {
                        _ = target.IsAssignableFrom(source);
                        if (++asked == PairsToAsk)
                        {
                            return asked;
                        }
                    }
                }
            }
            return asked;
        }
        catch (Exception)
        {
            // Only a cost moved: the game plays the same without it, and a pool thread must not throw.
            return 0;
        }
    }

    /// <summary>
    /// Interfaces of the runtime's own number and collection types: many distinct types that no type of the
    /// engine implements, so every pair is one the table has not seen.
    /// </summary>
    private static Type[] Targets()
    {
        var targets = new HashSet<Type>();
        foreach (Type t in new[]
        {
            typeof(int), typeof(long), typeof(short), typeof(sbyte), typeof(uint), typeof(ulong), typeof(ushort),
            typeof(byte), typeof(float), typeof(double), typeof(decimal), typeof(Half), typeof(Int128),
            typeof(UInt128), typeof(char), typeof(string), typeof(DateTime), typeof(TimeSpan), typeof(Guid),
            typeof(List<int>), typeof(Dictionary<int, int>), typeof(int[]),
        })
        {
            targets.UnionWith(t.GetInterfaces());
        }
        var ordered = targets.ToList();
        ordered.Sort(static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        return [.. ordered];
    }

    private static Type[] LoadableTypes(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = [.. e.Types.OfType<Type>()];
        }
        return [.. types.Where(static t => !t.ContainsGenericParameters && !t.IsByRefLike && !t.IsPointer)];
    }
}
