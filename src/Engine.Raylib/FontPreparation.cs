namespace Huerta.Engine.Raylib;

/// <summary>
/// The font made ready away from the window: its files found (<see cref="FontLocator"/>) and read, and every
/// code point's glyph drawn into an atlas on a worker thread from the program's start, so opening the window
/// only uploads the atlas (<see cref="GameFont(Log, FontPreparation)"/>). Needs no window.
/// </summary>
public sealed unsafe class FontPreparation
{
    private readonly Task<(GameFont.Files Files, GameFont.Atlas? Atlas)> _work;
    private int _taken;

    private FontPreparation(Task<(GameFont.Files, GameFont.Atlas?)> work) => _work = work;

    /// <summary>Starts finding, reading and drawing the font on a worker thread (overrides as in <see cref="FontLocator.Find"/>).</summary>
    public static FontPreparation Start(string? cjkOverride, string? latinOverride, Func<IEnumerable<int>> codepoints) =>
        new(Task.Run(() =>
        {
            var (cjk, latin) = FontLocator.Find(cjkOverride, latinOverride);
            var files = GameFont.Files.Read(cjk, latin, codepoints());
            GameFont.Atlas? atlas = files.CjkData is null && files.LatinData is null
                ? null
                : GameFont.Rasterise(files.CjkData, files.LatinData, files.Codepoints);
            return (files, atlas);
        }));

    /// <summary>Done when the atlas is drawn.</summary>
    public Task Completion => _work;

    /// <summary>The prepared font, waited for; it can be taken once (its atlas then belongs to the font made of it).</summary>
    /// <exception cref="InvalidOperationException">It was taken already.</exception>
    internal (GameFont.Files Files, GameFont.Atlas? Atlas) Take()
    {
        if (Interlocked.Exchange(ref _taken, 1) != 0)
        {
            throw new InvalidOperationException("the prepared font was taken already");
        }
        return _work.GetAwaiter().GetResult();
    }
}
