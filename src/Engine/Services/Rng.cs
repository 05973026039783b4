namespace Huerta.Engine;

/// <summary>Static access to the current world's random generator.</summary>
public static class Rng
{
    public static int Range(int a, int b) => World.Current.Random.Range(a, b);
    public static float Range(float a, float b) => World.Current.Random.Range(a, b);
    public static float Value => World.Current.Random.Value;
}
