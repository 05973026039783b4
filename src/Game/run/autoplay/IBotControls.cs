using Huerta.Engine;

/// <summary>What a bot may do each frame: hold the desktop keys that push the sticks and press the buttons.</summary>
public interface IBotControls
{
    /// <summary>Walk stick: forward (W) or back (S) and, in the classic mode, turn (A left, D right); each -1, 0 or 1.</summary>
    void Walk(int forward, int turn);

    /// <summary>One press of the shoot key (J).</summary>
    void Shoot();

    /// <summary>One press of the change-weapon key (L).</summary>
    void ChangeWeapon();

    /// <summary>One click on a button of the screen.</summary>
    void Click(Button button);
}
