using Huerta.Engine;

/// <summary>An empty marker component.</summary>
public class findPlayerAI : Behaviour
{
}
