/*
 * Damages well-formed save and settings data at random and tallies how the two readers respond.
 * The top-level code picks the targets from the arguments, and each target builds a small corpus
 * of valid inputs with the real writer. It passes Run three functions: one that makes a mutated
 * input, one that reads it and says whether it was accepted, and one that renders it as text. One
 * Random per target drives both corpus and mutations, so the same seed and input count replay the
 * same inputs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Huerta.Engine;
using Huerta.Fuzz;

// Feeds the save reader and the settings reader damaged inputs and counts how each one answered.
// Run: dotnet run -c Release --project tools/Fuzz -- [save|settings|all] [INPUTS] [SEED]
// Every input must be read or refused with the reader's own failure (SaveFileException for the save;
// the settings reader throws nothing); anything else is printed with the input that caused it, and the
// program exits with code 1.
string what = args.Length > 0 ? args[0] : "all";
int inputs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1_000_000;
int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
int failures = 0;
if (what is "save" or "all")
{
    failures += Report("save reader", Fuzzer.Save(inputs, seed));
}
if (what is "settings" or "all")
{
    failures += Report("settings reader", Fuzzer.Settings(inputs, seed));
}
// Refusals do not count here; a single other exception from either reader is enough for exit code
// 1.
return failures == 0 ? 0 : 1;

static int Report(string name, FuzzResult r)
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name}: {r.Inputs} inputs in {r.Seconds:F1} s: {r.Read} read, {r.Refused} refused with the reader's own failure, {r.Other} other exceptions; {r.DistinctRefusals} kinds of refusal"));
    foreach (var (kind, sample) in r.OtherSamples)
    {
        Console.WriteLine($"  {kind}: {sample}");
    }
    return r.Other;
}

namespace Huerta.Fuzz
{
    /// <summary>
    /// Each input falls in exactly one group, so Inputs = Read + Refused + Other. OtherSamples
    /// holds one input per kind of exception and can be much shorter than Other.
    /// </summary>
    public sealed record FuzzResult(int Inputs, int Read, int Refused, int Other, int DistinctRefusals, double Seconds, IReadOnlyList<(string Kind, string Sample)> OtherSamples);

    /// <summary>Mutations of well-formed inputs: flipped bits, planted bytes and lengths, cuts, repeats, splices and noise.</summary>
    public static class Fuzzer
    {
        public static FuzzResult Save(int inputs, int seed)
        {
            var rng = new Random(seed);
            var corpus = new List<byte[]>();
            for (int i = 0; i < 16; i++)
            {
                // Sixteen saves with random numbers; cameraTwo is true for odd i, so both values
                // of the flag occur in the corpus.
                corpus.Add(PlayerDataCodec.Write(new PlayerData { score = rng.Next(int.MinValue, int.MaxValue), expTotal = rng.Next(), cameraTwo = (i & 1) == 1 }));
            }
            return Run(inputs, () => Mutate(rng, corpus[rng.Next(corpus.Count)], corpus), bytes =>
            {
                try
                {
                    PlayerDataCodec.Read(bytes);
                    return (true, null);
                }
                catch (SaveFileException e)
                {
                    // The kind of refusal is the type name of the wrapped exception, or the fixed
                    // text when there is none. Exceptions other than SaveFileException pass
                    // through to Run, which counts them as other.
                    return (false, e.InnerException?.GetType().Name ?? "the file is not a PlayerData");
                }
            }, b => Convert.ToHexString(b));
        }

        public static FuzzResult Settings(int inputs, int seed)
        {
            var rng = new Random(seed);
            var log = new Log { ToConsole = false };
            var store = new SettingsStore(null, log);
            for (int i = 0; i < 30; i++)
            {
                store.SetInt("item_" + i, rng.Next(int.MinValue, int.MaxValue));
            }
            store.SetFloat("MasterVolume", 0.75f);
            store.SetFloat("MusicVolume", float.Epsilon);
            store.SetInt("language", 5);
            byte[] good = Encoding.UTF8.GetBytes(store.Serialize());
            // The second entry is a file with a header and an end line counting 0, so mutations
            // also start from a nearly empty input.
            var corpus = new List<byte[]> { good, Encoding.UTF8.GetBytes(SettingsStore.Header + "\nend\t0\n") };
            return Run(inputs, () => Mutate(rng, corpus[rng.Next(corpus.Count)], corpus), bytes =>
            {
                // What the store does with a file's bytes: decode, then read line by line.
                var (kept, dropped) = new SettingsStore(null, log).Parse(Encoding.UTF8.GetString(bytes));
                // The reader reports damage by counts instead of throwing. One dropped line
                // already makes the input refused: 30 kept and 1 dropped gives "some lines kept".
                // UTF8.GetString replaces invalid bytes rather than failing, so broken encoding
                // reaches Parse as text.
                return (dropped == 0, dropped == 0 ? null : kept == 0 ? "nothing kept" : "some lines kept");
            }, b => Encoding.UTF8.GetString(b).Replace("\n", "\\n", StringComparison.Ordinal).Replace("\t", "\\t", StringComparison.Ordinal));
        }

        /// <summary>
        /// The caller's read function must turn the reader's own failure into (false, kind);
        /// whatever it throws is counted as other, and the loop goes on.
        /// </summary>
        private static FuzzResult Run(int inputs, Func<byte[]> make, Func<byte[], (bool Read, string? Refusal)> read, Func<byte[], string> show)
        {
            int ok = 0, refused = 0, other = 0;
            var refusals = new HashSet<string>(StringComparer.Ordinal);
            var samples = new Dictionary<string, string>(StringComparer.Ordinal);
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < inputs; i++)
            {
                byte[] input = make();
                try
                {
                    var (wasRead, refusal) = read(input);
                    if (wasRead)
                    {
                        ok++;
                    }
                    else
                    {
                        refused++;
                        refusals.Add(refusal ?? "");
                    }
                }
                catch (Exception e)
                {
                    other++;
                    // Digits are removed so that messages differing only in a position or length
                    // share a kind: "at 12" and "at 345" both become "at ". Just the first input
                    // of a kind is kept as its sample.
                    string kind = $"{e.GetType().Name}: {new string([.. FirstWords(e.Message).Where(c => !char.IsAsciiDigit(c))])}";
                    samples.TryAdd(kind, show(input));
                }
            }
            return new FuzzResult(inputs, ok, refused, other, refusals.Count, sw.Elapsed.TotalSeconds, [.. samples.Select(p => (p.Key, p.Value))]);
        }

        private static string FirstWords(string message) => message.Length > 60 ? message[..60] : message;

        private static readonly byte[] Interesting = [0x00, 0x01, 0x05, 0x0b, 0x0c, 0x7f, 0x80, 0xff, 0x09, 0x0a, 0x0d, (byte)'\t', (byte)'-', (byte)'e'];

        private static byte[] Mutate(Random rng, byte[] seed, List<byte[]> corpus)
        {
            // Works on a copy, so the corpus entries stay well formed for later inputs.
            var b = new List<byte>(seed);
            // The inner draw picks the bound: half the time 1 or 2 rounds, otherwise 1 to 8, so
            // lightly damaged inputs are common.
            int rounds = 1 + rng.Next(rng.Next(2) == 0 ? 2 : 8);
            for (int r = 0; r < rounds; r++)
            {
                int at = b.Count == 0 ? 0 : rng.Next(b.Count);
                // A case whose guard fails falls to default and inserts noise. The guards matter
                // because an earlier round may have emptied the list.
                switch (rng.Next(10))
                {
                    case 0 when b.Count > 0:
                        b[at] ^= (byte)(1 << rng.Next(8));
                        break;
                    case 1 when b.Count > 0:
                        b[at] = Interesting[rng.Next(Interesting.Length)];
                        break;
                    case 2:
                        b.Insert(at, (byte)rng.Next(256));
                        break;
                    case 3 when b.Count > 0:
                        // Removes 1 to 8 bytes, clipped at the end of the list.
                        b.RemoveRange(at, Math.Min(b.Count - at, 1 + rng.Next(8)));
                        break;
                    case 4:
                        // A 7-bit length prefix of a wild value.
                        uint v = (uint)rng.Next(int.MinValue, int.MaxValue);
                        var planted = new List<byte>();
                        do
                        {
                            // Low seven bits first, with the high bit set while more follow: 300
                            // becomes 0xAC 0x02. The loop tests at the end so that 0 still yields
                            // one byte, and a 32-bit value takes at most five.
                            planted.Add((byte)((v & 0x7fu) | (v > 0x7fu ? 0x80u : 0u)));
                            v >>= 7;
                        }
                        while (v != 0);
                        b.InsertRange(at, planted);
                        break;
                    case 5 when b.Count > 0:
                        // Cuts everything from at onward; at 0 leaves an empty input.
                        b.RemoveRange(at, b.Count - at);
                        break;
                    case 6 when b.Count > 4:
                        // An int32 of a wild value.
                        int where = rng.Next(b.Count - 4);
                        // Overwrites four bytes in place through the list's own storage, so the
                        // length stays the same. where is at most Count - 5, so they fit.
                        BitConverter.GetBytes(rng.Next(3) switch { 0 => -1, 1 => int.MaxValue, _ => rng.Next(int.MinValue, int.MaxValue) }).CopyTo(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b)[where..]);
                        break;
                    case 7:
                        var other = corpus[rng.Next(corpus.Count)];
                        int from = rng.Next(other.Length);
                        // Splices in 1 to 40 bytes from a corpus entry, fewer if that entry ends
                        // sooner.
                        b.InsertRange(at, other[from..Math.Min(other.Length, from + 1 + rng.Next(40))]);
                        break;
                    case 8 when b.Count > 2:
                        int len = 1 + rng.Next(Math.Min(32, b.Count - at));
                        // Repeats a run of 1 to 32 bytes right before itself. GetRange makes a
                        // separate list first, so inserting does not disturb its source.
                        b.InsertRange(at, b.GetRange(at, Math.Min(len, b.Count - at)));
                        break;
                    default:
                        var noise = new byte[rng.Next(16)];
                        rng.NextBytes(noise);
                        b.InsertRange(at, noise);
                        break;
                }
            }
            return [.. b];
        }
    }
}
