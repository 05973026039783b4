using System.Globalization;
using System.Text;
using Huerta.Engine;

/// <summary>
/// A run kept as the input that played it: the seed, the frame rate, every change of the keys and mouse
/// buttons (and the mouse position) by frame, the hash of the simulation state at fixed frames, and the
/// outcome. Played back on the same seed, the same presses must give the same hashes and outcome. Saved as
/// text, one record a line:
/// <code>
/// huerta-replay 1
/// seed 3
/// fps 60
/// frames 600
/// k 12 +W +D      keys going down (+) and up (-) as frame 12 polls the devices
/// b 40 +Left      mouse buttons
/// m 40 640 360    the mouse position
/// h 60 9f2c...    the simulation hash after frame 60
/// end time enemies 27 score 40
/// </code>
/// </summary>
public sealed class Replay
{
    public const string Header = "huerta-replay 1";

    public int Seed { get; set; }
    public int FramesPerSecond { get; set; } = 60;
    public int Frames { get; set; }

    /// <summary>What changed on the devices, by frame (1 = the first frame stepped after the start).</summary>
    public List<ReplayEvent> Events { get; } = [];

    /// <summary>The simulation hash after the given frames.</summary>
    public SortedDictionary<int, ulong> Hashes { get; } = [];

    /// <summary>How the run stood after the last frame, in words (see <see cref="SimulationHash.Outcome"/>).</summary>
    public string Outcome { get; set; } = "";

    public float FrameTime => 1f / FramesPerSecond;

    public string Write()
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append(Header).Append('\n');
        sb.Append(inv, $"seed {Seed}\nfps {FramesPerSecond}\nframes {Frames}\n");
        foreach (var group in Events.GroupBy(e => (e.Frame, e.Kind)))
        {
            var (frame, kind) = group.Key;
            switch (kind)
            {
                case ReplayEventKind.Key:
                    sb.Append(inv, $"k {frame}");
                    foreach (var e in group)
                    {
                        sb.Append(' ').Append(e.Down ? '+' : '-').Append(((Key)e.Code).ToString());
                    }
                    break;
                case ReplayEventKind.Button:
                    sb.Append(inv, $"b {frame}");
                    foreach (var e in group)
                    {
                        sb.Append(' ').Append(e.Down ? '+' : '-').Append(((MouseButton)e.Code).ToString());
                    }
                    break;
                default:
                    var last = group.Last();
                    sb.Append(inv, $"m {frame} {last.X.ToString("R", inv)} {last.Y.ToString("R", inv)}");
                    break;
            }
            sb.Append('\n');
        }
        foreach (var (frame, hash) in Hashes)
        {
            sb.Append(inv, $"h {frame} {hash:x16}\n");
        }
        sb.Append("end ").Append(Outcome).Append('\n');
        return sb.ToString();
    }

    /// <summary>Reads a replay; throws <see cref="FormatException"/> naming the line that is wrong.</summary>
    public static Replay Parse(string text)
    {
        var replay = new Replay();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        if (lines.Length == 0 || lines[0].Trim() != Header)
        {
            throw new FormatException($"not a replay: the first line must be '{Header}'");
        }
        var inv = CultureInfo.InvariantCulture;
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            try
            {
                switch (parts[0])
                {
                    case "seed": replay.Seed = int.Parse(parts[1], inv); break;
                    case "fps": replay.FramesPerSecond = int.Parse(parts[1], inv); break;
                    case "frames": replay.Frames = int.Parse(parts[1], inv); break;
                    case "k":
                    case "b":
                        int frame = int.Parse(parts[1], inv);
                        for (int p = 2; p < parts.Length; p++)
                        {
                            bool down = parts[p][0] switch
                            {
                                '+' => true,
                                '-' => false,
                                _ => throw new FormatException($"'{parts[p]}' must start with + or -"),
                            };
                            string name = parts[p][1..];
                            int code = parts[0] == "k" ? (int)Enum.Parse<Key>(name) : (int)Enum.Parse<MouseButton>(name);
                            replay.Events.Add(new ReplayEvent(frame, parts[0] == "k" ? ReplayEventKind.Key : ReplayEventKind.Button, code, down, 0, 0));
                        }
                        break;
                    case "m":
                        replay.Events.Add(new ReplayEvent(int.Parse(parts[1], inv), ReplayEventKind.Mouse, 0, false, float.Parse(parts[2], inv), float.Parse(parts[3], inv)));
                        break;
                    case "h": replay.Hashes[int.Parse(parts[1], inv)] = ulong.Parse(parts[2], NumberStyles.HexNumber, inv); break;
                    case "end": replay.Outcome = line.Length > 4 ? line[4..] : ""; break;
                    default: throw new FormatException($"unknown record '{parts[0]}'");
                }
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or ArgumentException or OverflowException)
            {
                throw new FormatException($"replay line {i + 1} ('{line}'): {e.Message}", e);
            }
        }
        if (replay.FramesPerSecond <= 0 || replay.Frames <= 0)
        {
            throw new FormatException("a replay needs a positive 'fps' and 'frames'");
        }
        return replay;
    }
}

public enum ReplayEventKind
{
    Key,
    Button,
    Mouse,
}

/// <summary>One change on the devices: a key or mouse button going down or up, or the mouse moving to (X, Y).</summary>
public readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind, int Code, bool Down, float X, float Y);
