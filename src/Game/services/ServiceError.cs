/// <summary>
/// A failed request to an online service. <see cref="Message"/> is a readable sentence for the player: the
/// log-in screen shows it as it is, untranslated, on all three of its panels.
/// </summary>
public sealed record ServiceError(string Message)
{
    public override string ToString() => Message;
}
