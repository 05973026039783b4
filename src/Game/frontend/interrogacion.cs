#pragma warning disable CS8981 // the game keeps its historic lower-case class names
using Huerta.Engine;

/// <summary>Holds the question-mark picture that stands for an item not found yet.</summary>
public class interrogacion : Behaviour
{
    public Sprite? pregunta;
}
