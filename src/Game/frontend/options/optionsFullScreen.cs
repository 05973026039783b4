namespace Talmaro.Core.Options;

/// <summary>Marks the graphics tab's window-mode row; the list on it is driven by <see cref="optionsWindowMode"/>.</summary>
public class optionsFullScreen : Huerta.Engine.Behaviour
{
}
