using Huerta.Engine;

/// <summary>A player that is not a person: it looks at the world and works the controls once a frame.</summary>
public interface IRunBot
{
    void Think(World world, IBotControls controls);
}
