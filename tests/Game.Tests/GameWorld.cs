using Huerta.Engine;

namespace Huerta.Game.Tests;

/// <summary>
/// A game world for one test: the game's state reset, a fresh data folder in temp (or none), the game's
/// scenes in the build list, scripted input and a silent audio backend that records what played. A test
/// fails when the world logs an error it did not expect (see <see cref="LoggedErrors"/>).
/// </summary>
public sealed class GameWorld : IDisposable
{
    private readonly int _seed;
    private readonly bool _furnishedRun;
    private readonly TempFolder? _folder;

    /// <param name="seed">Seed of the world's random generator.</param>
    /// <param name="dataFolder">False keeps settings in memory and writes no files.</param>
    /// <param name="furnishedRun">False builds the run scene's floor without enemies or hazards.</param>
    /// <param name="audio">The sound backend; by default a silent one that remembers every voice.</param>
    public GameWorld(int seed = 1, bool dataFolder = true, bool furnishedRun = true, SilentAudioBackend? audio = null)
    {
        Audio = audio ?? new SilentAudioBackend();
        _seed = seed;
        _furnishedRun = furnishedRun;
        _folder = dataFolder ? new TempFolder() : null;
        World = Start();
    }

    public World World { get; private set; }
    public SilentAudioBackend Audio { get; }
    public ScriptedInputBackend Keys { get; } = new();

    /// <summary>The data folder (throws for a world without one).</summary>
    public string Folder => _folder?.Path ?? throw new InvalidOperationException("this world has no data folder");

    public string File(string name) => Path.Combine(Folder, name);

    /// <summary>A program start again: the world ends and a new one opens over the same data folder.</summary>
    public World Restart()
    {
        World.Dispose();
        World = Start();
        return World;
    }

    private World Start()
    {
        GameState.Reset();
        var world = new World(new WorldOptions { DataFolder = _folder?.Path, Seed = _seed, Audio = Audio });
        GameScenes.Register(world, _furnishedRun);
        InputSystem.Install(world, Keys);
        return world;
    }

    public void Dispose()
    {
        World.Dispose();
        GameState.Reset();
        _folder?.Dispose();
    }
}
