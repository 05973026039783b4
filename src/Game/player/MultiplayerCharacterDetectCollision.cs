using Huerta.Engine;

/// <summary>Lets a scene binding (an animation event or a control) hurt the player.</summary>
public class MultiplayerCharacterDetectCollision : Behaviour
{
    public GameObject? Player;

    public void hitPlayer(int damage) => Player?.GetComponent<Player>()?.stats.TakeDamage(damage);
}
