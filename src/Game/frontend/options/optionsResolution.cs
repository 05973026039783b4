namespace Talmaro.Core.Options;

/// <summary>Marks the graphics tab's window-size row; the list on it is driven by <see cref="optionsWindowSize"/>.</summary>
public class optionsResolution : Huerta.Engine.Behaviour
{
}
